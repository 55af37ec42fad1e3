/// <summary>
/// What the background maze costs: it rebuilds and carves all its walls on every physics step, so one step's
/// rebuild, the frame it lands in and the drawing of its walls must leave room in the 20 ms between two steps.
/// </summary>
static class BackgroundMazeBenchmark
{
    const double StepMs = 20;

    public static void Run()
    {
        Size(CreditsScene.MazeRows, CreditsScene.MazeColumns);
        Size(Maze1.LargestSide, Maze1.LargestSide);
    }

    static void Size(int rows, int columns)
    {
        var registry = new SceneRegistry().Add("credits", scene =>
        {
            var camera = scene.Create("camera").AddComponent<Camera>();
            camera.OrthographicSize = columns / 2f + 0.5f;
            camera.transform.Position = new Vector3((rows - 1) / 2f, (columns - 1) / 2f, -10);
            var wall = scene.CreateTemplate("Wall");
            wall.AddComponent<SpriteRenderer>().Size = new Vector2(0.1f, 1.1f);
            var maze = scene.Create("background").AddComponent<Maze1>();
            (maze.Rows, maze.Columns, maze.Wall) = (rows, columns, wall);
        });
        var runtime = new Runtime(registry);
        runtime.Start("credits");
        var list = new DrawList();
        runtime.Draw = scene => { list.Clear(); SceneDrawer.Collect(scene, list); };

        // a frame of 0.02 s holds exactly one physics step, so one rebuild
        Measure.Median($"background maze {rows} × {columns}: a frame with its rebuild and drawing", 200, () => runtime.RunFrame(0.02f), budgetMs: StepMs);
        var maze = runtime.Scene.FindObjectOfType<Maze1>()!;
        Measure.Median($"background maze {rows} × {columns}: the rebuild alone", 200, maze.GenerateGrid, budgetMs: StepMs);
        Console.WriteLine($"  {rows * columns * 4} walls a build; {list.Commands.Count} standing walls on a 540 × 960 screen");
    }
}
