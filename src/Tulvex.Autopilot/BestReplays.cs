using Tulvex.Engine.Storage;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;

namespace Tulvex.Autopilot;

/// <summary>
/// The best replay files the autopilot leaves when it plays levels in a scratch data folder of its own, read back
/// byte for byte before the folder goes: runs exactly as the game records and sends them, for benchmarks, tools and
/// tests.
/// </summary>
/// <param name="Files">Each won level's best replay file, by level; a level not won has none.</param>
public sealed record BestReplays(AutopilotSummary Summary, IReadOnlyDictionary<int, byte[]> Files)
{
    /// <summary>Plays <paramref name="levels"/> in that order, as the command line's autopilot does for <paramref name="seed"/>.</summary>
    public static BestReplays Win(IReadOnlyList<int> levels, int seed) => Play(levels, seed, daily: null);

    /// <summary>Plays the daily maze of <paramref name="day"/> once, whatever today is.</summary>
    public static BestReplays WinDaily(DateOnly day, int seed) => Play([DailyMaze.Level(day)], seed, day);

    /// <summary>The best replay file of <paramref name="level"/>; one the autopilot did not leave is an error that says how the run went.</summary>
    public byte[] Of(int level) =>
        Files.TryGetValue(level, out var file) ? file : throw new InvalidOperationException($"the autopilot left no best replay of level {level}: {Summary.Line}");

    /// <summary>Each file with the replay it holds; a file the game cannot read back is an error.</summary>
    public IEnumerable<(int Level, byte[] File, Replay Replay)> Replays() =>
        Files.Select(best => (best.Key, best.Value, ReplayFile.Read(best.Value).Replay
            ?? throw new InvalidOperationException($"the best replay of level {best.Key} does not read back")));

    static BestReplays Play(IReadOnlyList<int> levels, int seed, DateOnly? daily)
    {
        var folder = Directory.CreateTempSubdirectory("tulvex-autopilot-").FullName;
        try
        {
            var key = daily is { } day ? DailyMaze.Key(day) : null;
            var summary = AutopilotRun.Play(new AutopilotPlan { Levels = levels }, new Preferences(), seed, prepare: runtime =>
            {
                var state = AttemptState.Of(runtime);
                state.DataFolder = folder;
                if (daily is { } d) state.PlayCode(DailyMaze.Code(d), key);
            });
            var files = new SortedDictionary<int, byte[]>();
            foreach (var level in levels)
            {
                var path = Path.Combine(folder, ReplayLibrary.FolderName, ReplayLibrary.BestName(level, key));
                if (File.Exists(path)) files[level] = File.ReadAllBytes(path);
            }
            return new BestReplays(summary, files);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
