using Tulvex.Autopilot;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;

namespace Tulvex.Server.Tests;

/// <summary>
/// Replays as the game writes them: the autopilot wins a level (a maze-code run) and a daily maze in scratch data
/// folders, once per test run, and the files are read back byte for byte.
/// </summary>
public static class RecordedRuns
{
    public static readonly DateOnly Day = new(2027, 1, 4);

    static readonly Lazy<byte[]> level2 = new(() => Win(2, seed: 5, daily: null));
    static readonly Lazy<byte[]> level3 = new(() => Win(3, seed: 6, daily: null));
    static readonly Lazy<byte[]> daily = new(() => Win(DailyMaze.Level(Day), seed: 7, daily: Day));

    public static byte[] Level2 => level2.Value;
    public static byte[] Level3 => level3.Value;
    public static byte[] Daily => daily.Value;

    public static Replay Read(byte[] bytes) => ReplayFile.Read(bytes).Replay ?? throw new InvalidOperationException("not a replay");

    static byte[] Win(int level, int seed, DateOnly? daily)
    {
        var folder = Directory.CreateTempSubdirectory("tulvex-server-runs-").FullName;
        try
        {
            var summary = AutopilotRun.Play(new AutopilotPlan { Levels = [level] }, new Preferences(), seed, prepare: r =>
            {
                var state = AttemptState.Of(r);
                state.DataFolder = folder;
                if (daily is { } d) state.PlayCode(DailyMaze.Code(d), DailyMaze.Key(d));
            });
            var path = Path.Combine(folder, ReplayLibrary.FolderName, ReplayLibrary.BestName(level, daily is { } day ? DailyMaze.Key(day) : null));
            if (!File.Exists(path)) throw new InvalidOperationException($"the autopilot left no replay at {path}: {summary.Line}");
            return File.ReadAllBytes(path);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
