using System.Globalization;
using Tulvex.Game.Records;
using Tulvex.Game.Rules;
using Tulvex.Game.Runs;

namespace Tulvex.Game.Replays;

/// <summary>A level or a daily maze as the records and the best files name it: only names the game itself writes are taken.</summary>
readonly record struct BestMaze(int Level, string? Daily)
{
    const string LevelPrefix = "level.", DailyPrefix = "daily.", BestLevel = "best-level-", BestDaily = "best-daily-";

    public string Key => Daily is { } day ? RecordBook.DailyKey(day) : RecordBook.LevelKey(Level);
    public string FileName => ReplayLibrary.BestName(Level, Daily);
    public string Label => Daily is { } day ? $"daily maze {day}" : $"level {Level}";

    public static BestMaze? OfKey(string key)
    {
        var maze = key.StartsWith(LevelPrefix, StringComparison.Ordinal) ? Numbered(key[LevelPrefix.Length..])
            : key.StartsWith(DailyPrefix, StringComparison.Ordinal) ? Dated(key[DailyPrefix.Length..]) : null;
        return maze?.Key == key ? maze : null;
    }

    public static BestMaze? OfFile(string name)
    {
        var stem = name.EndsWith(ReplayLibrary.Extension, StringComparison.Ordinal) ? name[..^ReplayLibrary.Extension.Length] : "";
        var maze = stem.StartsWith(BestLevel, StringComparison.Ordinal) ? Numbered(stem[BestLevel.Length..])
            : stem.StartsWith(BestDaily, StringComparison.Ordinal) ? Dated(stem[BestDaily.Length..]) : null;
        return maze?.FileName == name ? maze : null;
    }

    static BestMaze? Numbered(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level is >= 1 and <= LevelTable.Levels
            ? new BestMaze(level, null) : null;

    // a date only as the game writes it: nothing else may become part of a file name
    static BestMaze? Dated(string text) =>
        DailyMaze.TryReadKey(text, out var date)
            ? new BestMaze(DailyMaze.Level(date), DailyMaze.Key(date)) : null;
}
