using Tulvex.Engine.Scenes;
using Tulvex.Game.Look;

namespace Tulvex.Autopilot;

/// <summary>The line that tells a watcher the game is playing itself, and how to take over.</summary>
public static class DemoBanner
{
    public const string Text = "Demo \u00b7 press any key to play";

    public static void Show(Scene scene)
    {
        var canvas = UiParts.Canvas(scene, "demo banner");
        var plate = UiParts.Panel(scene, canvas, "demo plate", new Vector2(380, 44), new Vector2(0, -136), Palette.Panel, new Vector2(0.5f, 1), corner: 22);
        plate.CatchesPointer = false;
        UiParts.Text(scene, plate.gameObject, "demo text", Text, 22, Palette.Text, new Vector2(360, 36), Vector2.Zero);
    }
}
