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
/// managed heap after each round, which must stay flat however many re-plays went before.
/// </summary>
static class ReplayBenchmark
{
    static readonly int[] Seeds = [1, 2, 3];
    const int FirstLevel = 20, LastLevel = 50, Rounds = 6;

    public static void Run()
    {
        var replays = Seeds.AsParallel().SelectMany(Recorded).ToList();
        var gameSeconds = replays.Sum(r => r.PlayedSeconds);
        Console.WriteLine($"replay, {replays.Count} best replays of levels {FirstLevel}-{LastLevel}, seeds {string.Join(", ", Seeds)}: " +
                          $"{gameSeconds:0} s of play a round, {Rounds} rounds after one to warm up");
        foreach (var replay in replays) Resimulation.Run(replay, GameScenes.Registry());
        for (var round = 1; round <= Rounds; round++)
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
            Console.WriteLine($"  round {round}: {matched} of {replays.Count} matched, {gameSeconds / cpuSeconds:0}x real time a CPU second " +
                              $"({gameSeconds / wall.Elapsed.TotalSeconds:0}x by the wall clock), {replays.Count / cpuSeconds:0.0} re-plays a CPU second, " +
                              $"{perReplay:0.0} MB allocated a re-play, heap after {GC.GetTotalMemory(false) / 1048576.0:0.0} MB, " +
                              $"working set {Environment.WorkingSet / 1048576} MB");
        }
    }

    static IEnumerable<Replay> Recorded(int seed) =>
        BestReplays.Win(AutopilotPlan.Range(FirstLevel, LastLevel).Levels, seed).Files.Values.Select(file => ReplayFile.Read(file).Replay).OfType<Replay>();
}
