using System.Diagnostics;
using nkast.Aether.Physics2D.Collision;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Maze;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;

namespace Tulvex.Bench;

/// <summary>
/// The carving of the play field, and "Make maze" with sizes typed in up to the largest a player can ask for, against
/// one frame at 60 Hz: at 22, 50 and 100 on a side, so that growth shows.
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
            WarmUp(() => Carve(side, 3));
            var median = carves[side] = Carve(side, runs);
            Console.WriteLine($"carve {side} x {side}: median {median,8:0.000} ms");
        }
        Console.WriteLine($"carve growth 22 -> 100 ({100 * 100 / (22.0 * 22):0.0}x the cells): {carves[100] / carves[22]:0.0}x the time");

        // level 50's load and its frames of play are the "scene-load" and "play" benchmarks
        var prefs = new Preferences();
        new Progress(prefs).ChooseLevel(50);

        // "Make maze" with a size typed in: the press frame (rebuild, carve, draw, destroys), then the next frame
        // (starts, wall runs, patrol lines, the first step with every body, draw): the hitch a player sees. The sizes take
        // turns round by round, so that whatever else the machine is doing weighs on all of them alike and the growth is
        // a ratio from the same stretch of time
        foreach (var side in Sides) WarmUp(() => MakeMaze(prefs, side));
        var builds = Sides.ToDictionary(side => side, _ => new List<Build>());
        for (var round = 0; round < BuildRounds; round++)
            foreach (var side in Sides)
                for (var i = 0; i < BuildsPerRound(side); i++)
                    builds[side].Add(MakeMaze(prefs, side));
        foreach (var side in Sides)
        {
            var runs = builds[side];
            var total = runs.Select(b => b.Total).Order().ToArray();
            var median = total[total.Length / 2];
            var p90 = total[total.Length * 9 / 10];
            var p99 = P99(total);
            Console.WriteLine($"make maze {side} x {side}, median of {runs.Count}: press frame {Median(runs.Select(b => b.Press)),8:0.000} ms, next frame {Median(runs.Select(b => b.Next)),8:0.000} ms, " +
                              $"both {median,8:0.000} ms ({median / FrameMs:0.00} frames), p90 {p90:0.000} ms ({p90 / FrameMs:0.00} frames), p99 {p99:0.000} ms ({p99 / FrameMs:0.00} frames); " +
                              $"{runs.Average(b => b.Bytes) / 1024 / 1024:0.00} MB a build, collections inside it pausing {runs.Average(b => b.PausedMs):0.0} ms a build, " +
                              $"{runs.Sum(b => b.Gen2)} gen-2 collections inside the {runs.Count} builds");
        }
        // the same ratio over each third of the rounds on its own shows how far the noise moves it
        var thirds = Enumerable.Range(0, 3).Select(third => GrowthOver(builds, third * BuildRounds / 3, (third + 1) * BuildRounds / 3));
        Console.WriteLine($"build growth 22 -> 100: {GrowthOver(builds, 0, BuildRounds):0.0}x the time (each third of the rounds: {string.Join(", ", thirds.Select(g => $"{g:0.0}x"))})");

        // the physics library's tree alone, given the wall shapes of each size as boxes in the order they join it (what of
        // the build grew faster than the cells), and the same boxes packed at once as the game's broad phase now does
        var inserts = Sides.ToDictionary(side => side, side => TreeInserts(prefs, side));
        foreach (var (side, (shapes, ms, packed)) in inserts)
            Console.WriteLine($"tree inserts alone {side} x {side}: {shapes} wall shapes, median {ms,8:0.000} ms, {ms * 1000 / shapes:0.000} us each; packed at once {packed,8:0.000} ms, {packed * 1000 / shapes:0.000} us each");
        Console.WriteLine($"tree growth 22 -> 100: {inserts[100].Ms / inserts[22].Ms:0.0}x the time for {inserts[100].Shapes / (double)inserts[22].Shapes:0.0}x the shapes; " +
                          $"packed {inserts[100].Packed / inserts[22].Packed:0.0}x");

        // pressed again and again in one game, each press taking the last maze of its size down, its garbage and
        // collections as they come, the two sizes in turn
        var games = new[] { 22, 100 }.ToDictionary(side => side, side => TypedSquare(prefs, side));
        var again = games.Keys.ToDictionary(side => side, _ => new List<double>());
        for (var press = -5; press < AgainPresses; press++)
            foreach (var (side, game) in games)
            {
                var (p, n) = PressAgain(game);
                if (press >= 0) again[side].Add(p + n);
            }
        foreach (var (side, times) in again)
        {
            var sorted = times.Order().ToArray();
            Console.WriteLine($"make maze {side} x {side} again in one game, median of {sorted.Length}: {sorted[sorted.Length / 2],8:0.000} ms ({sorted[sorted.Length / 2] / FrameMs:0.00} frames), " +
                              $"p90 {sorted[sorted.Length * 9 / 10]:0.000} ms ({sorted[sorted.Length * 9 / 10] / FrameMs:0.00} frames), p99 {P99(sorted):0.000} ms ({P99(sorted) / FrameMs:0.00} frames)");
        }
        Console.WriteLine($"growth 22 -> 100 again in one game: {Median(again[100]) / Median(again[22]):0.0}x the time");

        var big = TypedSquare(prefs, 100);
        big.Scene.Find("qwe")!.GetComponent<PlayField>()!.Regenerate();
        big.RunFrames(5);
        Measure.Median("100 x 100: a frame of play with a physics step and its draw list", 100, () => big.RunFrame(GameTime.PhysicsStep), budgetMs: 16.7);
    }

    const int BuildRounds = 45;

    // the small builds are short and the noise weighs on them most
    static int BuildsPerRound(int side) => side > 22 ? 1 : 3;

    static double Median(IEnumerable<double> times) => times.Order().ElementAt(times.Count() / 2);

    // the nearest rank: of fewer than a hundred builds, the slowest
    static double P99(double[] sorted) => sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1];

    static double GrowthOver(Dictionary<int, List<Build>> builds, int fromRound, int toRound)
    {
        double Within(int side) => Median(builds[side].Skip(fromRound * BuildsPerRound(side)).Take((toRound - fromRound) * BuildsPerRound(side)).Select(b => b.Total));
        return Within(100) / Within(22);
    }

    readonly record struct Build(double Press, double Next, long Bytes, double PausedMs, int Gen2)
    {
        public double Total => Press + Next;
    }

    /// <summary>
    /// Times one press of "Make maze" with a side typed in, on a level 50 already played a few frames. The heap is
    /// settled first, outside the timing: each build pays for the collections its own garbage brings, not for the dead
    /// games of the builds before it (each build here starts a game of its own; a player's heap holds no pile of them).
    /// </summary>
    static Build MakeMaze(Preferences prefs, int side)
    {
        var runtime = TypedSquare(prefs, side);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // frames after the collection, as a player's come before the press: it leaves the caches cold
        runtime.RunFrames(3);
        var maze = runtime.Scene.Find("qwe")!.GetComponent<PlayField>()!;
        var gen2 = GC.CollectionCount(2);
        var paused = GC.GetTotalPauseDuration();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var (press, next) = TimePress(runtime, maze);
        return new Build(press, next, GC.GetAllocatedBytesForCurrentThread() - bytes, (GC.GetTotalPauseDuration() - paused).TotalMilliseconds,
                         GC.CollectionCount(2) - gen2);
    }

    /// <summary>
    /// Median time to put the wall shapes of one maze of that side into an empty tree of the physics library, and to pack
    /// them into a tree at once.
    /// </summary>
    static (int Shapes, double Ms, double Packed) TreeInserts(Preferences prefs, int side)
    {
        var game = TypedSquare(prefs, side);
        game.Scene.Find("qwe")!.GetComponent<PlayField>()!.Regenerate();
        game.RunFrames(2);
        var boxes = game.Scene.Find("qwe")!.GetComponent<WallColliders>()!.Shapes!.Shapes.Select(Bounds).ToArray();
        double Insert()
        {
            var tree = new DynamicTree<int>();
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < boxes.Length; i++) tree.AddProxy(ref boxes[i]);
            return clock.Elapsed.TotalMilliseconds;
        }
        var packing = new PackedTree();
        double Pack()
        {
            // the last maze's boxes taken away, as a new maze's are packed in the same world
            for (var slot = 0; slot < packing.Count; slot++)
                if (packing.IdAt(slot) >= 0) packing.TakeAway(slot);
            var clock = Stopwatch.StartNew();
            packing.Unpack();
            for (var i = 0; i < boxes.Length; i++) packing.Lay(i, boxes[i]);
            packing.Pack();
            return clock.Elapsed.TotalMilliseconds;
        }
        WarmUp(() => Insert(), () => Pack());
        return (boxes.Length, Median(Enumerable.Range(0, 41).Select(_ => Insert()).ToArray()), Median(Enumerable.Range(0, 41).Select(_ => Pack()).ToArray()));

        static AABB Bounds(StaticShapes.Shape s)
        {
            var half = s.IsCircle ? new Vector2(s.Radius) : s.Size / 2;
            return new AABB(new(s.LocalPosition.X - half.X, s.LocalPosition.Y - half.Y), new(s.LocalPosition.X + half.X, s.LocalPosition.Y + half.Y));
        }
    }

    const int AgainPresses = 45;

    /// <summary>Times one more press of "Make maze" in a game that has pressed it before, then plays a few frames.</summary>
    static (double Press, double Next) PressAgain(Runtime game)
    {
        var times = TimePress(game, game.Scene.Find("qwe")!.GetComponent<PlayField>()!);
        game.RunFrames(3);
        return times;
    }

    /// <summary>"Make maze" pressed: the press frame, then the next frame, each timed.</summary>
    static (double Press, double Next) TimePress(Runtime game, PlayField maze)
    {
        var clock = Stopwatch.StartNew();
        maze.Regenerate();
        game.RunFrame(0);
        var press = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        game.RunFrame(GameTime.PhysicsStep);
        return (press, clock.Elapsed.TotalMilliseconds);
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

    /// <summary>
    /// Runs the actions until the runtime has compiled nothing for half a second. It compiles a method at full speed only
    /// once it has gone a while without compiling new ones, and a small carve loops too few times to be taken over while
    /// it runs: after a fixed warm-up of fresh levels, most of what was timed at 22 x 22 was the carve as first compiled.
    /// The shipped build is compiled ahead of time, so this is the code a player runs.
    /// </summary>
    static void WarmUp(params Action[] actions)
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
    static double Carve(int side, int runs)
    {
        var prefs = new Preferences();
        new Progress(prefs).ChooseLevel(50);
        var times = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            var carver = FreshGrid(prefs, side, run + 100);
            var clock = Stopwatch.StartNew();
            carver.HuntAndKill();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>The play field's grid as a new maze starts it, all walls standing, on a seeded stream.</summary>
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
