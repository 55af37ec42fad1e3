/// <summary>
/// What the background maze costs: it rebuilds and carves all its walls on every physics step, so one step's
/// rebuild, the frame it lands in and the drawing of its walls must leave room in the 20 ms between two steps.
/// </summary>
static class BackgroundMazeBenchmark
{
    const int Rows = 16, Columns = 28;
    const double StepMs = 20;

    public static void Run()
    {
        var registry = new SceneRegistry().Add("credits", scene =>
        {
            var camera = scene.Create("camera").AddComponent<Camera>();
            camera.OrthographicSize = 14.5f;
            camera.transform.Position = new Vector3(7.5f, 13.5f, -10);
            var wall = scene.CreateTemplate("Wall");
            wall.AddComponent<SpriteRenderer>().Size = new Vector2(0.1f, 1.1f);
            var maze = scene.Create("background").AddComponent<Maze1>();
            (maze.Rows, maze.Columns, maze.Wall) = (Rows, Columns, wall);
        });
        var runtime = new Runtime(registry);
        runtime.Start("credits");
        var list = new DrawList();
        runtime.Draw = scene => { list.Clear(); SceneDrawer.Collect(scene, list); };

        // exactly one physics step in each timed frame
        Measure.Median($"background maze {Rows} × {Columns}: a frame with its rebuild and drawing", 200, () => runtime.RunFrame(0.02f), budgetMs: StepMs);
        var maze = runtime.Scene.FindObjectOfType<Maze1>()!;
        Measure.Median($"background maze {Rows} × {Columns}: the rebuild alone", 200, () => maze.GenerateGrid(), budgetMs: StepMs);
        Console.WriteLine($"  {list.Commands.Count} walls drawn, {runtime.Scene.Objects.Count} objects in the scene after a frame");
    }
}
