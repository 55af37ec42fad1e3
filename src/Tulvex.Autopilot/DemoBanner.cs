using Tulvex.Engine.Scenes;
using Tulvex.Game.Look;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Autopilot;

/// <summary>The line that tells a watcher the game is playing itself, and how to take over.</summary>
public static class DemoBanner
{
    public const string Text = "Demo \u00b7 press any key to play";

    /// <summary>In the place of the play scene's line of keys, which any key would make untrue: it hands the game back.</summary>
    public static void Show(Scene scene)
    {
        scene.Find(ObjectNames.PlayKeysHint)?.SetActive(false);
        var canvas = UiParts.Canvas(scene, "demo banner");
        var plate = UiParts.Panel(scene, canvas, "demo plate", new Vector2(380, 44), new Vector2(0, -124), Palette.Panel, new Vector2(0.5f, 1), corner: 22);
        plate.CatchesPointer = false;
        UiParts.Text(scene, plate.gameObject, "demo text", Text, 22, Palette.Text, new Vector2(360, 36), Vector2.Zero);
    }
}
