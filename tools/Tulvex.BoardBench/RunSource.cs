using Tulvex.Autopilot;

namespace Tulvex.BoardBench;

sealed record SubmittedRun(int Seed, int Level, string Code, byte[] Bytes, double GameSeconds);

/// <summary>Every best replay of levels 20-50 that the autopilot leaves for each seed: the runs the clients send.</summary>
static class RunSource
{
    public const int FirstLevel = 20, LastLevel = 50;

    public static List<SubmittedRun> Make(int seeds) =>
        Enumerable.Range(1, seeds).AsParallel().SelectMany(seed =>
            BestReplays.Win(AutopilotPlan.Range(FirstLevel, LastLevel).Levels, seed).Replays()
                .Select(best => new SubmittedRun(seed, best.Level, best.Replay.Code.Text, best.File, best.Replay.PlayedSeconds)))
            .OrderBy(r => (r.Seed, r.Level)).ToList();
}
