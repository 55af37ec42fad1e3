using System.Diagnostics;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Maze;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;

namespace Tulvex.Bench;

/// <summary>
/// The carving of the play field with the quick hunt against the full scan from (0, 0), and "Make maze" with sizes typed in up to the
/// largest a player can ask for, against one frame at 60 Hz: at 22, 50 and 100 on a side, so that growth shows.
/// </summary>
static class MazeBenchmarks
{
    const double FrameMs = 1000.0 / 60;
    static readonly int[] Sides = [22, 50, 100];

    public static void Run()
    {
        var carves = new Dictionary<int, double>();
        foreach (var side in Sides)
        {
            var runs = side > 50 ? 31 : side > 22 ? 101 : 201;
            // time the code a player's game runs, compiled at full speed ahead of time
            WarmUpUntilCompiled(() => Carve(side, fullScan: false, 3), () => Carve(side, fullScan: true, 3));
            var fast = carves[side] = Carve(side, fullScan: false, runs);
            var literal = Carve(side, fullScan: true, runs);
            Console.WriteLine($"carve {side} x {side}: quick hunt median {fast,8:0.000} ms, full scan {literal,8:0.000} ms, scan / quick {literal / fast,5:0.0}x");
        }
        Console.WriteLine($"carve growth 22 -> 100 ({100 * 100 / (22.0 * 22):0.0}x the cells): {carves[100] / carves[22]:0.0}x the time");

        // level 50's load and its frames of play are the "scene-load" and "play" benchmarks
        var prefs = new Preferences();
        new Progress(prefs).ChooseLevel(50);

        // "Make maze" with a size typed in: the press frame (rebuild, carve, draw, destroys), then the next frame
        // (starts, wall runs, patrol lines, the first step with every body, draw): the hitch a player sees
        var builds = new Dictionary<int, double>();
        foreach (var side in Sides)
        {
            var runs = side > 50 ? 15 : side > 22 ? 41 : 101;
            WarmUp(() => MakeMaze(prefs, side));
            var press = new double[runs];
            var next = new double[runs];
            var gen2 = GC.CollectionCount(2);
            var paused = GC.GetTotalPauseDuration();
            long bytes = 0;
            for (var i = 0; i < runs; i++)
            {
                var (p, n, b) = MakeMaze(prefs, side);
                (press[i], next[i], bytes) = (p, n, bytes + b);
            }
            gen2 = GC.CollectionCount(2) - gen2;
            var pausedMs = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds / runs;
            var total = press.Zip(next, (a, b) => a + b).Order().ToArray();
            builds[side] = total[runs / 2];
            Console.WriteLine($"make maze {side} x {side}, median of {runs}: press frame {Median(press),8:0.000} ms, next frame {Median(next),8:0.000} ms, " +
                              $"both {total[runs / 2],8:0.000} ms ({total[runs / 2] / FrameMs:0.00} frames), p90 {total[runs * 9 / 10]:0.000} ms ({total[runs * 9 / 10] / FrameMs:0.00} frames); " +
                              $"{bytes / (double)runs / 1024 / 1024:0.00} MB a build, collections pausing {pausedMs:0.0} ms a build, {gen2} gen-2 collections");
        }
        Console.WriteLine($"build growth 22 -> 100: {builds[100] / builds[22]:0.0}x the time");

        var big = TypedSquare(prefs, 100);
        big.Scene.Find("qwe")!.GetComponent<PlayField>()!.Regenerate();
        big.RunFrames(5);
        Measure.Median("100 x 100: a frame of play with a physics step and its draw list", 100, () => big.RunFrame(GameTime.PhysicsStep), budgetMs: 16.7);
    }

    static double Median(double[] times) => times.Order().ElementAt(times.Length / 2);

    /// <summary>Times one press of "Make maze" with a side typed in, on a level 50 already played a few frames.</summary>
    static (double Press, double Next, long Bytes) MakeMaze(Preferences prefs, int side)
    {
        var runtime = TypedSquare(prefs, side);
        runtime.RunFrames(3);
        var maze = runtime.Scene.Find("qwe")!.GetComponent<PlayField>()!;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        maze.Regenerate();
        runtime.RunFrame(0);
        var press = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        runtime.RunFrame(GameTime.PhysicsStep);
        return (press, clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    /// <summary>A play scene at level 50 with a side typed into both fields, drawn into a list every frame as the window does.</summary>
    static Runtime TypedSquare(Preferences prefs, int side)
    {
        var runtime = new Runtime(new SceneRegistry().Add(PlayScene.Name, PlayScene.Build), prefs, random: new SeededRandom(7));
        var list = new DrawList();
        runtime.Draw = scene =>
        {
            list.Clear();
            SceneDrawer.Collect(scene, list);
        };
        runtime.Start(PlayScene.Name);
        runtime.RunFrame(0);
        var maze = runtime.Scene.Find("qwe")!.GetComponent<PlayField>()!;
        maze.HeightField!.Text = maze.WidthField!.Text = side.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return runtime;
    }

    static void WarmUp(params Action[] actions)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 1.5)
            foreach (var action in actions) action();
    }

    /// <summary>
    /// Runs the actions until the runtime has compiled nothing for half a second. It compiles a method at full speed only
    /// once it has gone a while without compiling new ones, and a small carve loops too few times to be taken over while
    /// it runs: after a fixed warm-up of fresh levels, most of what was timed at 22 x 22 was the carve as first compiled.
    /// </summary>
    static void WarmUpUntilCompiled(params Action[] actions)
    {
        var clock = Stopwatch.StartNew();
        var quiet = Stopwatch.StartNew();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        while (clock.Elapsed.TotalSeconds < 1.5 || (quiet.Elapsed.TotalSeconds < 0.5 && clock.Elapsed.TotalSeconds < 30))
        {
            foreach (var action in actions) action();
            if (System.Runtime.JitInfo.GetCompiledMethodCount() is var now && now != compiled)
            {
                compiled = now;
                quiet.Restart();
            }
        }
    }

    /// <summary>Median of <paramref name="runs"/> carves, each of a fresh level 50 field at that side, built outside the timing.</summary>
    static double Carve(int side, bool fullScan, int runs)
    {
        var prefs = new Preferences();
        new Progress(prefs).ChooseLevel(50);
        var times = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            var carver = FreshGrid(prefs, side, run + 100);
            carver.FullScanHunt = fullScan;
            var clock = Stopwatch.StartNew();
            carver.HuntAndKill();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>The play field's grid as a new maze starts it, all walls standing: the stream is seeded, so both hunts carve the same maze.</summary>
    static PlayField FreshGrid(Preferences prefs, int side, int seed)
    {
        var runtime = new Runtime(new SceneRegistry().Add(PlayScene.Name, PlayScene.Build), prefs, random: new SeededRandom(seed));
        runtime.Start(PlayScene.Name);
        runtime.RunFrame(0);
        var field = runtime.Scene.Find("qwe")!.GetComponent<PlayField>()!;
        field.Rows = field.Columns = side;
        field.CreateGrid();
        (field.CurrentRow, field.CurrentColumn, field.ScanComplete) = (0, 0, false);
        return field;
    }
}
