using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Cameras;

/// <summary>
/// Keeps the whole play field in view, centred on the world origin, for play with the on-screen joystick: there a drag
/// steers the ball instead of panning.
/// Space is kept free above and below the field for the bars of the screen.
/// </summary>
public sealed class FieldView : Component
{
    /// <summary>Screen pixels kept free at the top and at the bottom.</summary>
    public float BarPixels = 130;
    /// <summary>World units of room around the field.</summary>
    public float Margin = 0.4f;

    [NotCopied] SceneGaps gaps = new();

    protected override void OnFrame()
    {
        var maze = Find(ObjectNames.PlayField)?.GetComponent<PlayField>();
        if (gaps.Missing(this, maze, $"maze (an object \"{ObjectNames.PlayField}\" with a {nameof(PlayField)})")) return;
        var camera = Scene.MainCamera;
        if (gaps.Missing(this, camera, "main camera")) return;
        if (maze!.Grid.Length == 0 || maze.Grid[0, 0]?.UpWall is not { } firstWall) return;

        // cell (0, 0)'s up wall lies half a cell before its centre, on the field's edge
        var first = firstWall.Transform.Position;
        Vector2 low = new(first.X, first.Y - 0.5f), high = low + new Vector2(maze.Rows, maze.Columns);
        var halfWidth = MathF.Max(MathF.Abs(low.X), MathF.Abs(high.X)) + Margin;
        var halfHeight = MathF.Max(MathF.Abs(low.Y), MathF.Abs(high.Y)) + Margin;

        var screen = Runtime.Screen;
        var freeHeight = MathF.Max(screen.Height - 2 * BarPixels, screen.Height * 0.25f);
        camera!.OrthographicSize = MathF.Max(halfHeight * screen.Height / freeHeight, halfWidth * screen.Height / MathF.Max(1, screen.Width));
        var at = camera.transform.Position;
        camera.transform.Position = new Vector3(0, 0, at.Z);
    }
}
