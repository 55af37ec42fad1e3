using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Cameras;

/// <summary>
/// Keeps the whole play field in view between the HUD's bars, for play with the on-screen joystick: there a drag
/// steers the ball instead of panning.
/// </summary>
public sealed class FieldView : Component
{
    [NotCopied] SceneGaps gaps = new();

    protected override void OnFrame()
    {
        var maze = Find(ObjectNames.PlayField)?.GetComponent<PlayField>();
        if (gaps.Missing(this, maze, $"maze (an object \"{ObjectNames.PlayField}\" with a {nameof(PlayField)})")) return;
        var camera = Scene.MainCamera;
        if (gaps.Missing(this, camera, "main camera")) return;
        if (maze!.Grid.Length == 0) return;
        var (at, size) = FieldFit.Whole(maze, Scene);
        camera!.OrthographicSize = size;
        camera.transform.Position = new Vector3(at, camera.transform.Position.Z);
    }
}
