using Tulvex.Engine.Frames;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;
using Tulvex.Game.Scenes;

namespace Tulvex.Bench;

/// <summary>
/// What the background maze of the credits costs: it rebuilds and carves all its walls on every physics step, so one
/// step's rebuild, and the frame it lands in, must leave room in the 20 ms between two steps. Without drawing: the
/// windowed draw cost is measured on its own.
/// </summary>
static class BackgroundMazeBenchmark
{
    const double StepMs = GameTime.PhysicsStep * 1000;
    const int WarmUpSteps = 300;
    const int MeasuredSteps = 1000;

    public static void Run()
    {
        var runtime = new Runtime(GameScenes.Registry(), random: new SeededRandom(7));
        runtime.Start(CreditsScene.Name);
        // a frame of 0.02 s holds exactly one physics step, so one rebuild
        for (var i = 0; i < WarmUpSteps; i++) runtime.RunFrame(GameTime.PhysicsStep);
        var maze = runtime.Scene.FindObjectOfType<BackgroundMaze>()!;
        Measure.Runs($"background maze {maze.Rows} x {maze.Columns}: a frame with its rebuild", MeasuredSteps, () => runtime.RunFrame(GameTime.PhysicsStep), StepMs);
        Measure.Runs($"background maze {maze.Rows} x {maze.Columns}: the rebuild alone", MeasuredSteps, maze.GenerateGrid, StepMs);
        var standing = maze.Grid.Cast<MazeCell>().Sum(cell => Enumerable.Range(0, 4).Count(cell.WallStands));
        Console.WriteLine($"  {maze.Rows * maze.Columns * 4} walls a build, {standing} left standing by the carving");

        // the largest a player may type in
        (maze.Rows, maze.Columns) = (BackgroundMaze.LargestSide, BackgroundMaze.LargestSide);
        for (var i = 0; i < WarmUpSteps / 3; i++) runtime.RunFrame(GameTime.PhysicsStep);
        Measure.Runs($"background maze {BackgroundMaze.LargestSide} x {BackgroundMaze.LargestSide}: a frame with its rebuild", MeasuredSteps / 3, () => runtime.RunFrame(GameTime.PhysicsStep), StepMs);
    }
}
