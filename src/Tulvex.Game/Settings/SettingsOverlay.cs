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
    public GameObject? dialog;
    public ViewTabs? tabs;
    public Button? opener;

    readonly List<Component> standAside = new();
    bool giveBack;

    /// <summary>Builds the hidden card in the play scene; <paramref name="opener"/> is the pause card's button that opens it.</summary>
    public static SettingsOverlay Build(Scene scene, Button opener)
    {
        var overlay = scene.Create("settings overlay").AddComponent<SettingsOverlay>();
        var dialog = MenuWidgets.Dialog(scene, "settings dialog");
        var shade = MenuWidgets.Shade(scene, dialog, "settings shade").gameObject;
        var menu = SettingsCard.Build(scene, shade, overlay.close);
        overlay.dialog = dialog;
        overlay.tabs = menu.gameObject.GetComponent<ViewTabs>();
        overlay.opener = opener;
        opener.OnClick = overlay.open;
        dialog.SetActive(false);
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
        dialog!.SetActive(true);
        tabs?.Show(0);
    }

    public void close()
    {
        dialog!.SetActive(false);
        giveBack = true;
        if (opener != null) Scene.Ui.Focus(opener);
    }

    protected override void OnFrame()
    {
        if (!giveBack) return;
        giveBack = false;
        foreach (var c in standAside) c.Enabled = true;
    }
}
