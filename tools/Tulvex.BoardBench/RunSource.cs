using Tulvex.Autopilot;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;

namespace Tulvex.BoardBench;

sealed record SubmittedRun(int Seed, int Level, string Code, byte[] Bytes, double GameSeconds);

/// <summary>Every best replay of levels 20-50 that the autopilot leaves for each seed: the runs the clients send.</summary>
static class RunSource
{
    public const int FirstLevel = 20, LastLevel = 50;

    public static List<SubmittedRun> Make(int seeds) =>
        Enumerable.Range(1, seeds).AsParallel().SelectMany(seed =>
        {
            var folder = Directory.CreateTempSubdirectory("tulvex-boardbench-").FullName;
            try
            {
                AutopilotRun.Play(AutopilotPlan.Range(FirstLevel, LastLevel), new Preferences(), seed,
                    prepare: r => AttemptState.Of(r).DataFolder = folder);
                var runs = new List<SubmittedRun>();
                for (var level = FirstLevel; level <= LastLevel; level++)
                {
                    var path = Path.Combine(folder, ReplayLibrary.FolderName, ReplayLibrary.BestName(level, null));
                    if (!File.Exists(path)) continue;
                    var bytes = File.ReadAllBytes(path);
                    var replay = ReplayFile.Read(bytes).Replay!;
                    runs.Add(new SubmittedRun(seed, level, replay.Code.Text, bytes, replay.PlayedSeconds));
                }
                return runs;
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }).OrderBy(r => (r.Seed, r.Level)).ToList();
}
