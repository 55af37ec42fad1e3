using System.Globalization;

namespace Tulvex.Game.Runs;

/// <summary>One maze for everyone on a given date: its seed and its level come from the date alone.</summary>
public static class DailyMaze
{
    /// <summary>Daily mazes are played at levels from here to <see cref="LastLevel"/>: coins and enemies, not too big.</summary>
    public const int FirstLevel = 12, LastLevel = 30;

    public static MazeCode Code(DateOnly date) =>
        new((int)((ulong)(uint)Number(date) * 2654435761UL % MazeCode.CompactSeeds), 0);

    public static int Level(DateOnly date) => FirstLevel + (int)((uint)Number(date) * 40503u % (LastLevel - FirstLevel + 1));

    /// <summary>The key of its record, such as "2025-06-01".</summary>
    public static string Key(DateOnly date) => date.ToString(KeyFormat, CultureInfo.InvariantCulture);

    /// <summary>The date of a key, written exactly as <see cref="Key"/> writes it.</summary>
    public static bool TryReadKey(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, KeyFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    const string KeyFormat = "yyyy-MM-dd";

    /// <summary>Today where the player is.</summary>
    public static DateOnly Today() => DateOnly.FromDateTime(DateTime.Now);

    static int Number(DateOnly date) => date.Year * 10000 + date.Month * 100 + date.Day;
}
