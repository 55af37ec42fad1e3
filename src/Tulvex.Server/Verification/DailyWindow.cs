using Tulvex.Game.Attempts;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;

namespace Tulvex.Server.Verification;

/// <summary>
/// A daily maze's board takes only that date's maze, and only while the date is today somewhere on Earth: from its
/// first hour at UTC+14 to its last at UTC-12.
/// </summary>
public static class DailyWindow
{
    static readonly TimeSpan Earliest = TimeSpan.FromHours(14), Latest = TimeSpan.FromHours(12);

    public static string? Problem(Replay replay, DateTimeOffset now)
    {
        if (replay.Daily == null) return null;
        if (!DailyMaze.TryReadKey(replay.Daily, out var date)) return $"\"{replay.Daily}\" is not a date";
        if (replay.Code != DailyMaze.Code(date) || replay.Level != DailyMaze.Level(date))
            return $"this is not the daily maze of {replay.Daily}";
        var start = new DateTimeOffset(date.ToDateTime(TimeOnly.MinValue), TimeSpan.Zero) - Earliest;
        var end = new DateTimeOffset(date.AddDays(1).ToDateTime(TimeOnly.MinValue), TimeSpan.Zero) + Latest;
        return now < start || now > end ? $"the daily maze of {replay.Daily} is not open now" : null;
    }
}
