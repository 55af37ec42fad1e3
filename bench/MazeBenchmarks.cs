using System.Diagnostics;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Maze;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;

namespace Tulvex.Bench;

/// <summary>
/// The carving with the quick hunt against the full scan from (0, 0), and the largest maze a player can type in:
/// its rebuild, and a frame of play in it, against one frame at 60 Hz.
/// </summary>
static class MazeBenchmarks
{
    sealed class Carver : MazeCarver;

    public static void Run()
    {
        foreach (var side in new[] { 22, 100 })
        {
            var runs = side > 50 ? 15 : 201;
            // the optimising compiler takes over after a while of running: time the code a player's game runs
            WarmUp(() => Carve(side, fullScan: false, 3), () => Carve(side, fullScan: true, 3));
            var fast = Carve(side, fullScan: false, runs);
            var literal = Carve(side, fullScan: true, runs);
            Console.WriteLine($"carve {side} x {side}: quick hunt median {fast,8:0.000} ms, full scan {literal,8:0.000} ms, scan / quick {literal / fast,5:0.0}x");
        }

        // level 50's load and its frames of play are the "scene-load" and "play" benchmarks
        var prefs = new Preferences();
        new Progress(prefs).ChooseLevel(50);

        // the largest maze a player can ask for: a single hitch when the button is pressed
        Measure.Median("make maze 100 x 100: rebuild, carve, first step", 9, () => TypedHundredSquare(prefs).RunFrame(GameTime.PhysicsStep));

        var big = TypedHundredSquare(prefs);
        big.RunFrames(5);
        Measure.Median("100 x 100: a frame of play with a physics step", 100, () => big.RunFrame(GameTime.PhysicsStep), budgetMs: 16.7);
    }

    /// <summary>A play scene whose "Make maze" was just pressed with 100 x 100 typed in: the rebuild comes with the next step.</summary>
    static Runtime TypedHundredSquare(Preferences prefs)
    {
        var runtime = new Runtime(new SceneRegistry().Add(PlayScene.Name, PlayScene.Build), prefs, random: new SeededRandom(7));
        runtime.Start(PlayScene.Name);
        runtime.RunFrame(0);
        var maze = runtime.Scene.Find("qwe")!.GetComponent<PlayField>()!;
        maze.HeightField!.Text = maze.WidthField!.Text = "100";
        maze.Regenerate();
        return runtime;
    }

    static void WarmUp(params Action[] actions)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 1.5)
            foreach (var action in actions) action();
    }

    /// <summary>Median of <paramref name="runs"/> carves, each on a fresh grid whose walls are made outside the timing.</summary>
    static double Carve(int side, bool fullScan, int runs)
    {
        var times = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            var carver = FreshGrid(side, run + 100);
            carver.FullScanHunt = fullScan;
            var clock = Stopwatch.StartNew();
            carver.HuntAndKill();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
    }

    static Carver FreshGrid(int side, int seed)
    {
        var runtime = new Runtime(new SceneRegistry().Add("carve", _ => { }), random: new SeededRandom(seed));
        runtime.Start("carve");
        var carver = runtime.Scene.Create("maze").AddComponent<Carver>();
        carver.Rows = carver.Columns = side;
        carver.Grid = new MazeCell[side, side];
        for (var r = 0; r < side; r++)
            for (var c = 0; c < side; c++)
                carver.Grid[r, c] = new MazeCell
                {
                    UpWall = runtime.Scene.Create("up"), DownWall = runtime.Scene.Create("down"),
                    LeftWall = runtime.Scene.Create("left"), RightWall = runtime.Scene.Create("right"),
                };
        return carver;
    }
}
