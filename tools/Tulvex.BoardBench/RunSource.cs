using Tulvex.Autopilot;
using Tulvex.Game.Runs;

namespace Tulvex.BoardBench;

sealed record SubmittedRun(int Seed, int Level, string Code, byte[] Bytes, double GameSeconds);

/// <summary>Every best replay of levels 20-50 that the autopilot leaves for each seed: the runs the clients send.</summary>
static class RunSource
{
    public const int FirstLevel = 20, LastLevel = 50;

    public static List<SubmittedRun> Make(int seeds) =>
        Enumerable.Range(1, seeds).AsParallel().SelectMany(seed =>
            BestReplays.Win(AutopilotPlan.Range(FirstLevel, LastLevel).Levels, seed).Files.Select(best =>
            {
                var replay = ReplayFile.Read(best.Value).Replay!;
                return new SubmittedRun(seed, best.Key, replay.Code.Text, best.Value, replay.PlayedSeconds);
            })).OrderBy(r => (r.Seed, r.Level)).ToList();
}
