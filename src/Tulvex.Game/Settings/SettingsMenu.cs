using System.Globalization;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Look;
using Tulvex.Game.Saves;
using Tulvex.Game.Sounds;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Settings;

/// <summary>A key button of the settings: the slot of an action it shows and sets.</summary>
public sealed record KeyChip(Button Button, TextLabel Caption, int Action, int Slot);

/// <summary>
/// The settings screen's workings: the toggles and their captions, the volume, the window, and the key buttons,
/// which ask for a key (Escape or the gamepad's B keeps the old one, Delete clears it). Escape or B leaves,
/// except while a key is asked for.
/// </summary>
public sealed class SettingsMenu : Component
{
    public const float SmallWindow = 0.5f, MediumWindow = 0.7f, LargeWindow = 0.9f;
    /// <summary>The caption of a key button with no key: a word, as "-" is a key of its own.</summary>
    public const string EmptySlot = "Add";
    // a window is one of the sizes when within a few pixels of it: the window manager rounds, borders take a little
    const float WindowShareSlack = 0.02f;

    public Action? leave;
    public Slider? volume;
    public TextLabel? volumeCaption, muteCaption, fullScreenCaption, motionCaption, coloursCaption, status;
    public List<KeyChip> chips = new();
    /// <summary>The window size buttons with the share of the display each asks for.</summary>
    public List<(Button Button, float Share)> windowSizes = new();

    int asking = -1;
    long askedAt;
    bool shownFullScreen;
    float? shownShare;

    /// <summary>A key is being asked for.</summary>
    public bool Asking => asking >= 0;

    protected override void OnSceneStart()
    {
        if (volume != null)
        {
            volume.SetValueWithoutNotify(PlayerSettings.Volume(Runtime.Settings));
            volume.OnValueChanged += v => { PlayerSettings.SetVolume(Runtime, v); ShowSound(); };
        }
        ShowAll();
    }

    protected override void OnFrame()
    {
        if (Asking)
        {
            TakeKey();
            return;
        }
        if (Input.EscapeWentDown)
        {
            back();
            return;
        }
        // the full screen key works here too, and the window may be dragged to another size
        if (Runtime.Platform.FullScreen != shownFullScreen || Runtime.Platform.WindowShare != shownShare) ShowAll();
    }

    public void back()
    {
        Click();
        leave?.Invoke();
    }

    public void mute()
    {
        Click();
        PlayerSettings.SetMuted(Runtime, !PlayerSettings.Muted(Runtime.Settings));
        ShowSound();
    }

    public void fullScreen()
    {
        Click();
        Runtime.Platform.FullScreen = !Runtime.Platform.FullScreen;
        ShowAll();
    }

    public void window(float share)
    {
        Click();
        Runtime.Platform.ResizeWindow(share);
        ShowAll();
    }

    public void reduceMotion()
    {
        Click();
        PlayerSettings.Set(Runtime.Settings, PlayerSettings.ReduceMotionKey, !PlayerSettings.ReduceMotion(Runtime.Settings));
        ShowAll();
    }

    public void colours()
    {
        Click();
        PlayerSettings.Set(Runtime.Settings, PlayerSettings.ClearColoursKey, !PlayerSettings.ClearColours(Runtime.Settings));
        // a level under the pause card changes its colours at once
        ClearColours.Apply(Scene);
        ShowAll();
    }

    public void resetKeys()
    {
        Click();
        StopAsking();
        KeyBindingTable.Reset(Runtime);
        ShowKeys();
        Say("Every key is back as it came.");
    }

    /// <summary>Asks for a key for that chip's slot.</summary>
    public void ask(int chip)
    {
        asking = chip;
        askedAt = Time.FrameCount;
        // the arrows may be what the player wants to bind
        Scene.Ui.KeyboardNavigation = false;
        ShowKeys();
        chips[chip].Caption.Text = "...";
        Say($"Press a key for {KeyBindingTable.Actions[chips[chip].Action].Label}. Esc keeps it, Delete clears it.");
    }

    void TakeKey()
    {
        // the Enter that asked is no answer
        if (askedAt == Time.FrameCount) return;
        var key = Input.PressedKey;
        if (Input.PointerWentDown && key == null)
        {
            StopAsking();
            Say("Kept as it was.");
            return;
        }
        if (key == "Escape" || (key == null && Input.EscapeWentDown))
        {
            StopAsking();
            Say("Kept as it was.");
            return;
        }
        if (key == null) return;
        var chip = chips[asking];
        var problem = key == "Delete"
            ? KeyBindingTable.Clear(Runtime, chip.Action, chip.Slot)
            : KeyBindingTable.Bind(Runtime, chip.Action, chip.Slot, key);
        if (problem != null)
        {
            Say(problem + ". Press another key.");
            return;
        }
        StopAsking();
        Say(key == "Delete" ? "Cleared." : $"{KeyBindingTable.Actions[chip.Action].Label}: {KeyNames.Caption(key)}");
        Scene.Ui.Focus(chip.Button);
    }

    void StopAsking()
    {
        asking = -1;
        Scene.Ui.KeyboardNavigation = true;
        ShowKeys();
    }

    void ShowAll()
    {
        var settings = Runtime.Settings;
        shownFullScreen = Runtime.Platform.FullScreen;
        shownShare = Runtime.Platform.WindowShare;
        ShowSound();
        ShowWindowSize();
        Caption(fullScreenCaption, "Full screen", shownFullScreen);
        Caption(motionCaption, "Reduce motion", PlayerSettings.ReduceMotion(settings));
        Caption(coloursCaption, "Colour-blind palette", PlayerSettings.ClearColours(settings));
        ShowKeys();
    }

    void ShowSound()
    {
        var muted = PlayerSettings.Muted(Runtime.Settings);
        if (volumeCaption != null)
            volumeCaption.Text = muted ? "Volume: muted" : $"Volume {(PlayerSettings.Volume(Runtime.Settings) * 100).ToString("0", CultureInfo.InvariantCulture)}%";
        if (muteCaption != null) muteCaption.Text = muted ? "Unmute" : "Mute";
    }

    /// <summary>The size the window has now is marked; a window dragged to a size of its own marks none.</summary>
    void ShowWindowSize()
    {
        foreach (var (button, share) in windowSizes)
            UiParts.Look(button, primary: !shownFullScreen && shownShare is { } now && MathF.Abs(now - share) < WindowShareSlack);
    }

    void ShowKeys()
    {
        var all = KeyBindingTable.Read(Runtime.Settings);
        foreach (var chip in chips)
        {
            var keys = all[chip.Action];
            chip.Caption.Text = chip.Slot < keys.Length ? KeyNames.Caption(keys[chip.Slot]) : EmptySlot;
        }
    }

    void Say(string line)
    {
        if (status != null) status.Text = line;
    }

    static void Caption(TextLabel? label, string what, bool on)
    {
        if (label != null) label.Text = $"{what}: {(on ? "On" : "Off")}";
    }

    void Click() => SoundRegistry.PlayIn(Scene, SoundNames.Button);
}
