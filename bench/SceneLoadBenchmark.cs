using System.Diagnostics;

/// <summary>
/// What starting level 50 costs, against one frame at 60 Hz: the scene builder, the build and carving of the maze at
/// scene start, and the first physics step, where the wall runs, the patrol lines and every body join the world. In the
/// game a load lands at the end of a frame and the rest comes with the next one, so the sum is one hitch.
/// </summary>
static class SceneLoadBenchmark
{
    const double FrameMs = 1000.0 / 60;
    const int Loads = 101;

    public static void Run()
    {
        var prefs = new Preferences();
        LevelChoice.StoreForDirectStart(prefs, 50);
        // the optimising compiler takes over after a while of running: time the code a player's game runs
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 2) Load(prefs, seed: 7);

        var build = new double[Loads];
        var start = new double[Loads];
        var step = new double[Loads];
        var total = new double[Loads];
        long bytes = 0;
        var gen2 = GC.CollectionCount(2);
        for (var i = 0; i < Loads; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            (build[i], start[i], step[i]) = Load(prefs, seed: 7 + i);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            total[i] = build[i] + start[i] + step[i];
        }
        gen2 = GC.CollectionCount(2) - gen2;

        Console.WriteLine($"scene load of \"{PlayScene.Name}\" at level 50 (22 x 22), median of {Loads} loads:");
        Line("scene builder (objects, templates, creation calls)", build);
        Line("scene start: maze build and carving", start);
        Line("first physics step: wall runs, lines, bodies", step);
        Line("the whole load", total);
        Console.WriteLine($"  allocated {bytes / Loads / 1024.0 / 1024:0.00} MB a load; {gen2} gen-2 collections in {Loads} loads");
    }

    static void Line(string label, double[] times)
    {
        var sorted = times.Order().ToArray();
        var median = sorted[sorted.Length / 2];
        Console.WriteLine($"  {label,-52} {median,8:0.000} ms ({median / FrameMs * 100,5:0.0}% of a frame), p90 {sorted[sorted.Length * 9 / 10],8:0.000} ms");
    }

    static (double Build, double Start, double Step) Load(Preferences prefs, int seed)
    {
        var runtime = new Runtime(GameScenes.Registry(), prefs, new ScriptedInput(), new SeededRandom(seed));
        var t0 = Stopwatch.GetTimestamp();
        runtime.Start(PlayScene.Name);
        var t1 = Stopwatch.GetTimestamp();
        runtime.RunFrame(0);
        var t2 = Stopwatch.GetTimestamp();
        runtime.RunFrame(GameTime.PhysicsStep);
        var t3 = Stopwatch.GetTimestamp();
        return (Ms(t0, t1), Ms(t1, t2), Ms(t2, t3));
    }

    static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
