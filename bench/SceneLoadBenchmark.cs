using System.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.TestSupport;

namespace Tulvex.Bench;

/// <summary>
/// What starting level 50 costs, against one frame at 60 Hz: the scene builder, the build and carving of the maze at
/// scene start, and the first physics step, where the wall runs, the patrol lines and every body join the world. In the
/// game a load lands at the end of a frame and the rest comes with the next one, so the sum is one hitch. The loads
/// follow one another in one game, as a player's do: each one also takes the last level down.
/// </summary>
static class SceneLoadBenchmark
{
    const double FrameMs = 1000.0 / 60;
    const int Loads = 101;

    public static void Run()
    {
        var prefs = new Preferences();
        new Progress(prefs).ChooseLevelForDirectStart(50);
        // the optimising compiler takes over after a while of running: time the code a player's game runs
        var clock = Stopwatch.StartNew();
        var game = new Runtime(GameScenes.Registry(), prefs, new ScriptedInput(), new SeededRandom(7));
        while (clock.Elapsed.TotalSeconds < 2) Load(game, seed: 7);

        var build = new Phase[Loads];
        var start = new Phase[Loads];
        var step = new Phase[Loads];
        var total = new Phase[Loads];
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        for (var i = 0; i < Loads; i++)
        {
            (build[i], start[i], step[i]) = Load(game, seed: 7 + i);
            total[i] = new Phase(build[i].Ms + start[i].Ms + step[i].Ms, build[i].Bytes + start[i].Bytes + step[i].Bytes);
        }
        gen0 = GC.CollectionCount(0) - gen0;
        gen1 = GC.CollectionCount(1) - gen1;
        gen2 = GC.CollectionCount(2) - gen2;

        Console.WriteLine($"scene load of \"{PlayScene.Name}\" at level 50 (22 x 22), median of {Loads} loads:");
        Line("scene builder (objects, templates, creation calls)", build);
        Line("scene start: maze build and carving", start);
        Line("first physics step: wall runs, lines, bodies", step);
        Line("the whole load", total);
        // a count includes the older generations' collections
        Console.WriteLine($"  collections in {Loads} loads: {gen0} gen-0, {gen1} gen-1, {gen2} gen-2");
    }

    readonly record struct Phase(double Ms, long Bytes);

    static void Line(string label, Phase[] phases)
    {
        var sorted = phases.Select(p => p.Ms).Order().ToArray();
        var median = sorted[sorted.Length / 2];
        var megabytes = phases.Average(p => p.Bytes) / 1024 / 1024;
        Console.WriteLine($"  {label,-52} {median,8:0.000} ms ({median / FrameMs * 100,5:0.0}% of a frame), " +
                          $"p90 {sorted[sorted.Length * 9 / 10],8:0.000} ms, p99 {sorted[Math.Min(sorted.Length - 1, sorted.Length * 99 / 100)],8:0.000} ms, {megabytes,5:0.00} MB");
    }

    static (Phase Build, Phase Start, Phase Step) Load(Runtime runtime, int seed)
    {
        runtime.Random = new SeededRandom(seed);
        return (Time(() => runtime.Start(PlayScene.Name)), Time(() => runtime.RunFrame(0)), Time(() => runtime.RunFrame(GameTime.PhysicsStep)));
    }

    static Phase Time(Action phase)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        phase();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return new Phase(ms, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}
