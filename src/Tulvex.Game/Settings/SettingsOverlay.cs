using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Look;
using Tulvex.Game.Maze;
using Tulvex.Game.Menus;
using Tulvex.Game.Play;
using Tulvex.Game.Sounds;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Settings;

/// <summary>
/// The settings over the pause card, so that the paused level waits underneath instead of being left. While the card
/// shows, the level's own keys (Escape to the menu, P to resume) stand aside; they come back a frame after it closes,
/// so the Escape that closed it does not also leave the level.
/// </summary>
public sealed class SettingsOverlay : Component
{
    public ModalCard? card;
    public ViewTabs? tabs;

    readonly List<Component> standAside = new();
    bool giveBack;

    /// <summary>Builds the hidden card in the play scene; <paramref name="opener"/> is the pause card's button that opens it.</summary>
    public static SettingsOverlay Build(Scene scene, Button opener)
    {
        var overlay = scene.Create("settings overlay").AddComponent<SettingsOverlay>();
        overlay.card = ModalCard.Build(scene, overlay.gameObject, "settings",
            shade => overlay.tabs = SettingsCard.Build(scene, shade, overlay.close).gameObject.GetComponent<ViewTabs>());
        // the card's Back and Escape are its own page's: they close it through this
        overlay.card.ClosesOnEscape = false;
        overlay.card.FocusBack = opener;
        opener.OnClick = overlay.open;
        return overlay;
    }

    public void open()
    {
        SoundRegistry.PlayIn(Scene, SoundNames.Button);
        standAside.Clear();
        if (Scene.FindObjectOfType<PlayField>() is { } maze) standAside.Add(maze);
        if (Scene.FindObjectOfType<PauseKeys>() is { } keys) standAside.Add(keys);
        foreach (var c in standAside) c.Enabled = false;
        giveBack = false;
        card!.Open();
        tabs?.Show(0);
    }

    public void close()
    {
        card!.Close();
        giveBack = true;
    }

    protected override void OnFrame()
    {
        if (!giveBack) return;
        giveBack = false;
        foreach (var c in standAside) c.Enabled = true;
    }
}
