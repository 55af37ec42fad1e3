/// <summary>
/// The play camera: sized to the maze at scene start; every frame a one-pointer drag pans it, a pinch or the wheel
/// zooms it within limits, and the object carrying this is put back on <see cref="col"/> when it leaves the rectangle.
/// </summary>
public sealed class PanZoom : Component
{
    public float zoomOutMin = 1;
    public float zoomOutMax = 8;
    public float minX = -10;
    public float maxX = 20;
    public float minY = -12;
    public float maxY = 12;
    public int col;

    Vector3 touchStart;
    SceneGaps gaps = new();

    protected override void OnCopied() => gaps = new SceneGaps();

    protected override void OnSceneStart()
    {
        var maze = FindMaze();
        if (maze == null) return;
        col = maze.Rows;
        var camera = Scene.MainCamera;
        if (gaps.Missing(this, camera, "main camera")) return;
        camera!.OrthographicSize = col + 1;
    }

    protected override void OnFrame()
    {
        var maze = FindMaze();
        if (maze == null) return;
        col = maze.Columns;
        bound();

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
            zoom((now - before) * 0.01f);
        }
        else if (Input.PointerHeld)
        {
            // keeps the world point that was under the pointer at the press under it while it drags
            var d = touchStart - PointerWorldPoint(camera!);
            camera!.transform.Position += d;
        }

        zoom(Input.GetAxis("Mouse ScrollWheel"));
    }

    void zoom(float increment)
    {
        if (float.IsNaN(increment))
        {
            gaps.Once(this, "got a zoom that is not a number; left the view as it was");
            return;
        }
        var camera = Scene.MainCamera;
        if (gaps.Missing(this, camera, "main camera")) return;
        var size = camera!.OrthographicSize - increment;
        camera.OrthographicSize = size < zoomOutMin ? zoomOutMin : size > zoomOutMax ? zoomOutMax : size;
    }

    // Every check writes back the place read once at the start: with both coordinates out, x is put right a frame later.
    void bound()
    {
        var p = transform.Position;
        if (p.X < minX) transform.Position = new Vector3(col, p.Y, p.Z);
        if (p.X > maxX) transform.Position = new Vector3(col, p.Y, p.Z);
        if (p.Y < minY) transform.Position = new Vector3(p.X, col, p.Z);
        if (p.Y > maxY) transform.Position = new Vector3(p.X, col, p.Z);
    }

    Maze? FindMaze()
    {
        var maze = Find("qwe")?.GetComponent<Maze>();
        return gaps.Missing(this, maze, "maze (an object \"qwe\" with a Maze)") ? null : maze;
    }

    Vector3 PointerWorldPoint(Camera camera)
    {
        var screen = Input.PointerPosition;
        return camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
    }
}
