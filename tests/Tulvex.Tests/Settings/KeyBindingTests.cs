/*
 * Tests the table of keys per action on three levels: binding and clearing on a live runtime,
 * reading keys from stored text, and the settings screen that drives both. Bind and Clear answer
 * null when they succeed and a sentence for the player when they refuse, so the tests compare that
 * sentence. An action is addressed by its index in the table and has slots 0 and 1 for its keys.
 * Accepted changes show in the runtime's key list at once, while Reset takes the stored entries
 * away.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Engine.Ui;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Settings;
using Tulvex.Game.Vocabulary;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Settings;

/// <summary>Keys put on actions: a key serves one action, the menus' keys stay theirs, and Reset brings back the keys as they came.</summary>
public class KeyBindingTests
{
    /// <summary>
    /// Tests name actions and look the index up, so reordering the table does not break them; an
    /// unknown name would give -1.
    /// </summary>
    static int Index(string action) => Array.FindIndex(KeyBindingTable.Actions, a => a.Name == action);

    /// <summary>
    /// Apply runs before any test touches the keys, so the runtime starts with the default bindings
    /// in force.
    /// </summary>
    static Runtime Fresh()
    {
        var runtime = new Runtime(new SceneRegistry());
        PlayerSettings.Apply(runtime);
        return runtime;
    }

    /// <summary>
    /// The sentences use the names shown to players, not the stored ones: Escape reads Esc and D2
    /// reads 2. The P case shows that a key already on the same action's other slot is refused as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(KeyActions.Pause, 0, "W", "W is already on Tilt up")]
    [InlineData(KeyActions.Pause, 1, "P", "P is already on Pause")]
    [InlineData(KeyActions.ZoomIn, 0, "Escape", "Esc is already on Back")]
    [InlineData(KeyActions.Back, 0, "Enter", "Enter is kept for the menus")]
    [InlineData(KeyActions.TurnLeft, 0, "Space", "Space is kept for the menus")]
    // the keys of the host, the way hint and the replays are in the same list
    [InlineData(KeyActions.Pause, 1, "H", "H is already on Show the way")]
    [InlineData(KeyActions.TiltUp, 1, "F11", "F11 is already on Full screen")]
    [InlineData(KeyActions.ZoomIn, 1, "R", "R is already on Replay again")]
    [InlineData(KeyActions.Help, 0, "D2", "2 is already on Replay at 2\u00d7")]
    [InlineData(ReplayKeys.Again, 0, "F12", "F12 is already on Screenshot")]
    public void A_key_cannot_be_bound_twice_nor_take_a_menu_key(string action, int slot, string key, string problem)
    {
        var runtime = Fresh();
        // Read before and after, as a refused bind must leave the whole table as it was, not only
        // the slot asked for.
        var before = KeyBindingTable.Read(runtime.Settings);
        Assert.Equal(problem, KeyBindingTable.Bind(runtime, Index(action), slot, key));
        Assert.Equal(before, KeyBindingTable.Read(runtime.Settings));
    }

    [Fact]
    public void A_new_key_reaches_the_host_at_once_and_reset_brings_every_default_back()
    {
        var runtime = Fresh();
        var version = runtime.Keys.Version;
        Assert.Null(KeyBindingTable.Bind(runtime, Index(KeyActions.Pause), 0, "K"));
        Assert.Null(KeyBindingTable.Bind(runtime, Index(KeyActions.TurnLeft), 1, "Z"));
        Assert.True(runtime.Keys.Version > version, "the host reads the bindings again only when they change");
        Assert.Equal(["K"], runtime.Keys.Of(KeyActions.Pause));
        // Q is the default in slot 0 and stays, because Z went into slot 1.
        Assert.Equal(["Q", "Z"], runtime.Keys.Of(KeyActions.TurnLeft));
        // P is free again, so another action may have it
        Assert.Null(KeyBindingTable.Bind(runtime, Index(KeyActions.Screenshot), 1, "P"));

        // K is the only key of Pause, so clearing it is refused. TurnLeft holds Q and Z and may
        // lose Q, which leaves Z.
        Assert.Equal("Pause needs a key", KeyBindingTable.Clear(runtime, Index(KeyActions.Pause), 0));
        Assert.Null(KeyBindingTable.Clear(runtime, Index(KeyActions.TurnLeft), 0));
        Assert.Equal(["Z"], runtime.Keys.Of(KeyActions.TurnLeft));

        KeyBindingTable.Reset(runtime);
        foreach (var action in KeyBindingTable.Actions) Assert.Equal(action.Defaults, runtime.Keys.Of(action.Name));
        // Reset removes the stored entries instead of writing the defaults into them, so no key
        // with the prefix may remain.
        Assert.DoesNotContain(runtime.Settings.All.Keys, k => k.StartsWith(KeyBindingTable.Prefix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_hand_edited_file_that_binds_a_key_twice_or_a_menu_key_keeps_the_first_and_drops_the_menu_key()
    {
        var settings = new Preferences();
        // Keys are stored as names parted by spaces. Space is dropped as a menu key, and K stays
        // here because TiltUp claims it before Pause does.
        settings.SetText("key TiltUp", "Up K Space");
        settings.SetText("key Pause", "K");
        var all = KeyBindingTable.Read(settings);
        Assert.Equal(["Up", "K"], all[Index(KeyActions.TiltUp)]);
        // Pause is left with no key at all: its stored text replaces the default P even when the
        // one key in it is lost to another action.
        Assert.Empty(all[Index(KeyActions.Pause)]);
    }

    [Fact]
    public void A_settings_file_of_before_the_way_and_replay_keys_loads_with_the_players_keys_kept()
    {
        // H and R were free to take then: the player's choice stands, the newer actions give those defaults up
        var settings = new Preferences();
        // Stored keys win over defaults: H goes to Pause and R to ZoomIn, so Help and Again end up
        // empty, while F11, which nobody took, stays on FullScreen.
        settings.SetText("key Pause", "H");
        settings.SetText("key ZoomIn", "OemPlus R");
        settings.SetText("key Back", "Escape");
        var all = KeyBindingTable.Read(settings);
        Assert.Equal(["H"], all[Index(KeyActions.Pause)]);
        Assert.Equal(["OemPlus", "R"], all[Index(KeyActions.ZoomIn)]);
        Assert.Empty(all[Index(KeyActions.Help)]);
        Assert.Empty(all[Index(ReplayKeys.Again)]);
        Assert.Equal(["F11"], all[Index(KeyActions.FullScreen)]);
        Assert.Equal(["Escape"], all[Index(KeyActions.Back)]);
        // Flattens the table to check the rule over all actions at once: no key may appear twice.
        var keys = all.SelectMany(k => k).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    /// <summary>The settings screen played with the keys alone, as the desktop's keyboard reports them.</summary>
    sealed class Screen : ScriptedScreen
    {
        public Screen()
        {
            // The empty "main" scene gives the settings screen somewhere to go when it is left,
            // which the last step of the test relies on.
            var registry = new SceneRegistry().Add(SettingsScene.Name, SettingsScene.Build).Add("main", _ => { });
            Runtime = new Runtime(registry, input: Input);
            PlayerSettings.Apply(Runtime);
            Runtime.Start(SettingsScene.Name);
            Frames(2);
        }

        public SettingsMenu Menu => Scene.FindObjectOfType<SettingsMenu>()!;
        public string Caption(string chip) => Scene.Find(chip)!.GetComponent<TextLabel>()!.Text;
        public string Status => Scene.Find("settings status")!.GetComponent<TextLabel>()!.Text;

        /// <summary>
        /// Queues the key and runs one frame, so the screen has reacted when this returns.
        /// </summary>
        public void Key(string name)
        {
            Input.PressKey(name);
            Frame();
        }

        /// <summary>
        /// Focuses the button directly and submits it, so a test needs no arrow keys to reach it.
        /// </summary>
        public void Ask(string chip)
        {
            Scene.Ui.Focus(Scene.Find(chip)!.GetComponent<Button>());
            Press(Buttons.Submit);
        }
    }

    [Fact]
    public void On_the_keys_page_a_key_button_takes_the_next_key_and_escape_keeps_the_old_one_without_leaving()
    {
        var screen = new Screen();
        screen.Ask("Keys tab");
        // Key buttons are named by action index and slot, here slot 0 of Pause.
        var pause = $"key {Index(KeyActions.Pause)} 0";
        screen.Ask(pause);
        Assert.Equal("...", screen.Caption(pause));
        // arrows are keys to bind now, not the way round the screen
        Assert.False(screen.Scene.Ui.KeyboardNavigation);

        // A refused key does not end the wait: the status asks for another, and K is taken without
        // choosing the button again.
        screen.Key("W");
        Assert.Equal("W is already on Tilt up. Press another key.", screen.Status);
        screen.Key("K");
        Assert.Equal("K", screen.Caption(pause));
        Assert.Equal(["K"], screen.Runtime.Keys.Of(KeyActions.Pause));

        screen.Ask(pause);
        // Escape arrives in two ways within the same frame, as the back signal and as a key name.
        // Neither may leave the page or be bound; together they only end the wait.
        screen.Input.PressEscape();
        screen.Key("Escape");
        Assert.Equal((SettingsScene.Name, "K"), (screen.Scene.Name, screen.Caption(pause)));
        Assert.True(screen.Scene.Ui.KeyboardNavigation);

        var second = $"key {Index(KeyActions.TiltUp)} 1";
        screen.Ask(second);
        // While a slot waits for a key, Delete empties it instead of being bound.
        screen.Key("Delete");
        Assert.Equal(SettingsMenu.EmptySlot, screen.Caption(second));

        screen.Ask("reset keys 0");
        Assert.Equal(("P", "W"), (screen.Caption(pause), screen.Caption(second)));

        // With no slot waiting, the same Escape now leaves for the main scene.
        screen.Input.PressEscape();
        screen.Frames(2);
        Assert.Equal("main", screen.Scene.Name);
    }
}
