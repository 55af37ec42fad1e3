using System.Collections.Concurrent;
using System.Diagnostics;
using Tulvex.Autopilot;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;
using Tulvex.Game.Scenes;

namespace Tulvex.Bench;

/// <summary>
/// The headless re-play of stored replays as the boards' server runs it: the autopilot's best replays of levels
/// 20-50 for seeds 1-3, re-played one after another in one thread of one process, round after round. Prints game
/// seconds re-played per CPU second (the server's yardstick: a core re-plays that many times real time) and the
/// managed heap after each round, which must stay flat however many re-plays went before. Then (not in the long run)
/// the same replays shared among 1, 4, 8 and all the cores' threads at once, as the server's workers take them: the
/// figure a CPU second should hold however many re-play together.
/// </summary>
static class ReplayBenchmark
{
    static readonly int[] Seeds = [1, 2, 3];
    const int FirstLevel = 20, LastLevel = 50, Rounds = 6;
    const int LongRunReplays = 10_000, LongRunLines = 12;

    public static void Run() => SharedAmongThreads(Run(_ => Rounds));

    /// <summary>Enough rounds for ten thousand re-plays, as a server's day: shows whether the memory stays flat.</summary>
    public static void RunLong() => Run(count => (LongRunReplays + count - 1) / count);

    static List<Replay> Run(Func<int, int> roundsFor)
    {
        var replays = Seeds.AsParallel().SelectMany(Recorded).ToList();
        var gameSeconds = replays.Sum(r => r.PlayedSeconds);
        var rounds = roundsFor(replays.Count);
        var every = Math.Max(1, rounds / LongRunLines);
        Console.WriteLine($"replay, {replays.Count} best replays of levels {FirstLevel}-{LastLevel}, seeds {string.Join(", ", Seeds)}: " +
                          $"{gameSeconds:0} s of play a round, {rounds} rounds ({rounds * replays.Count} re-plays) after one to warm up");
        foreach (var replay in replays) Resimulation.Run(replay, GameScenes.Registry());
        var heaps = new List<double>();
        var workingSets = new List<long>();
        for (var round = 1; round <= rounds; round++)
        {
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var matched = replays.Count(r => Resimulation.Run(r, GameScenes.Registry()).Matches);
            var cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
            var perReplay = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)replays.Count / 1048576;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            heaps.Add(GC.GetTotalMemory(false) / 1048576.0);
            workingSets.Add(Environment.WorkingSet / 1048576);
            if (round % every != 0 && round != rounds && matched == replays.Count) continue;
            Console.WriteLine($"  round {round}: {matched} of {replays.Count} matched, {gameSeconds / cpuSeconds:0}x real time a CPU second " +
                              $"({gameSeconds / wall.Elapsed.TotalSeconds:0}x by the wall clock), {replays.Count / cpuSeconds:0.0} re-plays a CPU second, " +
                              $"{perReplay:0.0} MB allocated a re-play, heap after {heaps[^1]:0.0} MB, working set {workingSets[^1]} MB");
        }
        Console.WriteLine($"  over {rounds * replays.Count} re-plays: heap after a round {heaps.Min():0.0}-{heaps.Max():0.0} MB, " +
                          $"working set {workingSets.Min()}-{workingSets.Max()} MB (first round {workingSets[0]}, last {workingSets[^1]})");
        return replays;
    }

    static void SharedAmongThreads(List<Replay> replays)
    {
        foreach (var threads in new[] { 1, 4, 8, Environment.ProcessorCount }.Distinct())
        {
            var queue = new ConcurrentQueue<Replay>(replays);
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
            {
                while (queue.TryDequeue(out var r)) Resimulation.Run(r, GameScenes.Registry());
            })).ToList();
            workers.ForEach(w => w.Start());
            workers.ForEach(w => w.Join());
            var cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
            Console.WriteLine($"  {threads} at once: {replays.Count / cpuSeconds:0.0} re-plays a CPU second, " +
                              $"{replays.Count / wall.Elapsed.TotalSeconds:0.0} a second by the wall clock");
        }
    }

    static IEnumerable<Replay> Recorded(int seed) =>
        BestReplays.Win(AutopilotPlan.Range(FirstLevel, LastLevel).Levels, seed).Replays().Select(best => best.Replay);
}
