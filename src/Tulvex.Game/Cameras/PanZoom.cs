using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Cameras;

/// <summary>
/// The play camera: sized to the maze at scene start; every frame a one-pointer drag pans it, a pinch or the wheel
/// zooms it within limits (never short of the whole field), and so do the zoom keys and shoulder buttons; the object carrying this is put back on <see cref="Home"/> when it leaves the rectangle.
/// A zoom closes in on the ball, and the view is kept on the field, with no room beside it where more of the field
/// would fit.
/// </summary>
public sealed class PanZoom : Component
{
    public float ZoomOutMin = 1;
    public float ZoomOutMax = 8;
    public float MinX = -10;
    public float MaxX = 20;
    public float MinY = -12;
    public float MaxY = 12;
    /// <summary>Where the object is put back on the axis it left the rectangle by: the maze's side, in cells.</summary>
    public int Home;

    Vector3 touchStart;
    [NotCopied] SceneGaps gaps = new();

    protected override void OnSceneStart()
    {
        var maze = FindMaze();
        if (maze == null) return;
        Home = maze.Rows;
        var camera = Scene.MainCamera;
        if (gaps.Missing(this, camera, "main camera")) return;
        camera!.OrthographicSize = Home + 1;
    }

    protected override void OnFrame()
    {
        var maze = FindMaze();
        if (maze == null) return;
        Home = maze.Columns;
        KeepInBounds();

        var camera = Scene.MainCamera;
        if (gaps.Missing(this, camera, "main camera")) return;
        if (Input.PointerWentDown) touchStart = PointerWorldPoint(camera!);

        var touches = Input.Touches;
        if (touches.Count == 2)
        {
            Vector2 p0 = touches[0].Position, p1 = touches[1].Position;
            Vector2 q0 = p0 - touches[0].Movement, q1 = p1 - touches[1].Movement;
            var before = (q0 - q1).Length();
            var now = (p0 - p1).Length();
            Zoom((now - before) * 0.01f);
        }
        else if (Input.PointerHeld)
        {
            // keeps the world point that was under the pointer at the press under it while it drags
            var d = touchStart - PointerWorldPoint(camera!);
            camera!.transform.Position += d;
        }

        if (Input.ButtonWentDown(Buttons.ZoomIn)) Zoom(camera!.OrthographicSize * KeyZoom);
        if (Input.ButtonWentDown(Buttons.ZoomOut)) Zoom(-camera!.OrthographicSize * KeyZoom);
        Zoom(Input.GetAxis(Axes.ScrollWheel));

        // after the drag and the zoom, and every frame, as the window's shape can change under a still view; on the
        // camera's place on its rig, which rests on the origin, so that the shake's jolt still shows on top
        if (maze.Grid.Length == 0) return;
        var eye = camera!.transform.LocalPosition;
        var kept = new Vector3(FieldFit.Keep(new Vector2(eye.X, eye.Y), camera.OrthographicSize, maze, Scene), eye.Z);
        camera.transform.LocalPosition = kept;
        // a drag held past the field's edge takes hold of the point now under the pointer, so that the way back
        // moves the field at once
        touchStart += kept - eye;
    }

    /// <summary>The share of the view one press of a zoom key or shoulder button takes off or adds.</summary>
    const float KeyZoom = 0.25f;

    void Zoom(float increment)
    {
        if (float.IsNaN(increment))
        {
            gaps.Once(this, "got a zoom that is not a number; left the view as it was");
            return;
        }
        var camera = Scene.MainCamera;
        if (gaps.Missing(this, camera, "main camera")) return;
        var size = camera!.OrthographicSize - increment;
        // however large the field and whatever the window's shape, the player can always zoom out to all of it
        var most = MathF.Max(ZoomOutMax, WholeFieldSize());
        var was = camera.OrthographicSize;
        camera.OrthographicSize = size < ZoomOutMin ? ZoomOutMin : size > most ? most : size;
        if (Find(ObjectNames.Ball) is { } ball && was > 0)
        {
            // the ball keeps its place on screen: a zoom closes in on the ball, not on whatever the view's middle shows
            var at = ball.Transform.Position;
            var eye = camera.transform.Position;
            var k = camera.OrthographicSize / was;
            camera.transform.Position = new Vector3(at.X + (eye.X - at.X) * k, at.Y + (eye.Y - at.Y) * k, eye.Z);
        }
    }

    // Every check writes back the place read once at the start: with both coordinates out, x is put right a frame later.
    void KeepInBounds()
    {
        var p = transform.Position;
        if (p.X < MinX) transform.Position = new Vector3(Home, p.Y, p.Z);
        if (p.X > MaxX) transform.Position = new Vector3(Home, p.Y, p.Z);
        if (p.Y < MinY) transform.Position = new Vector3(p.X, Home, p.Z);
        if (p.Y > MaxY) transform.Position = new Vector3(p.X, Home, p.Z);
    }

    float WholeFieldSize() =>
        Find(ObjectNames.PlayField)?.GetComponent<PlayField>() is { Grid.Length: > 0 } field ? FieldFit.Whole(field, Scene).Size : 0;

    PlayField? FindMaze()
    {
        var maze = Find(ObjectNames.PlayField)?.GetComponent<PlayField>();
        return gaps.Missing(this, maze, $"maze (an object \"{ObjectNames.PlayField}\" with a {nameof(PlayField)})") ? null : maze;
    }

    Vector3 PointerWorldPoint(Camera camera)
    {
        var screen = Input.PointerPosition;
        return camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
    }
}
