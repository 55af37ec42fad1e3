using Tulvex.Autopilot;
using Tulvex.Game.Runs;

namespace Tulvex.Server.Tests;

/// <summary>
/// Replays as the game writes them: the autopilot wins a level (a maze-code run) and a daily maze in scratch data
/// folders, once per test run, and the files are read back byte for byte.
/// </summary>
public static class RecordedRuns
{
    public static readonly DateOnly Day = new(2027, 1, 4);

    static readonly Lazy<byte[]> level2 = new(() => BestReplays.Win([2], seed: 5).Of(2));
    static readonly Lazy<byte[]> daily = new(() => BestReplays.WinDaily(Day, seed: 7).Of(DailyMaze.Level(Day)));

    public static byte[] Level2 => level2.Value;
    public static byte[] Daily => daily.Value;

    public static Replay Read(byte[] bytes) => ReplayFile.Read(bytes).Replay ?? throw new InvalidOperationException("not a replay");
}
