using System.Globalization;
using System.Runtime.CompilerServices;

/// <summary>
/// The stored values the game reads, each with its range. A hand-edited or damaged save can hold anything: a value of
/// the other kind is converted when it says the same thing, one out of range is clamped, one that is not a number is
/// read as its default; each is logged once per store, key and value. The save keeps what it holds until the game
/// writes the key in play. An absent key reads as 0, as the store has it.
/// </summary>
public static class SavedValues
{
    public const int LastLevelIndex = LevelChoice.Levels - 1;
    /// <summary>Past 2^24 a float no longer counts up by one, so a coin would be lost silently.</summary>
    public const float MostCoins = 1 << 24;
    /// <summary>The sensitivity slider's range: a player can choose nothing outside it.</summary>
    public const float LeastSensitivity = 0.1f, MostSensitivity = 2f;

    static readonly ConditionalWeakTable<Preferences, HashSet<string>> Said = new();

    /// <summary>
    /// The level indices the play field is built from, "row" and "col", each in 0 to 49. Every writer writes both
    /// alike; two that differ still build a maze (rows of the one level, columns of the other) and are said.
    /// </summary>
    public static (int Row, int Col) Level(Preferences prefs, Log log)
    {
        var row = LevelIndex(prefs, log, "row");
        var col = LevelIndex(prefs, log, "col");
        if (col != row) Report(prefs, log, $"saved level indices \"row\" = {row} and \"col\" = {col} differ; the maze takes its rows from the one and its columns from the other");
        return (row, col);
    }

    public static int LevelIndex(Preferences prefs, Log log, string key) =>
        Int(prefs, log, key, 0, LastLevelIndex, "lies outside the level table; playing index", what: "level index ");

    /// <summary>The unlock counter "n": level buttons up to "n" + 1 are usable.</summary>
    public static int Unlocked(Preferences prefs, Log log) =>
        Int(prefs, log, "n", 0, LevelChoice.Levels, "is no unlock count from 0 to 50; using");

    /// <summary>"coins" or "allcoins": a whole count from 0 on.</summary>
    public static float Coins(Preferences prefs, Log log, string key) =>
        Float(prefs, log, key, 0, MostCoins, 0, "is no coin count; using");

    /// <summary>"GYRO", the tilt sensitivity.</summary>
    public static float Sensitivity(Preferences prefs, Log log) =>
        Float(prefs, log, "GYRO", LeastSensitivity, MostSensitivity, SLIDER.DefaultSensitivity, "is no tilt sensitivity; using");

    /// <summary>"steer": 0 tilt, 1 keys, 2 joystick.</summary>
    public static int Steering(Preferences prefs, Log log) =>
        Int(prefs, log, PlaySteering.Key, PlaySteering.Tilt, PlaySteering.Joystick, "is none of 0 (tilt), 1 (keys), 2 (joystick); using", outside: PlaySteering.Tilt, what: "steering choice ");

    static int Int(Preferences prefs, Log log, string key, int min, int max, string problem, int? outside = null, string what = "")
    {
        if (!prefs.All.TryGetValue(key, out var stored)) return 0;
        if (stored.IsFloat)
        {
            var f = stored.Float;
            // the nearest whole number, held to the range of one; a NaN says nothing and reads as 0
            var rounded = float.IsNaN(f) ? 0 : Math.Round((double)f, MidpointRounding.AwayFromZero);
            var read = rounded >= int.MaxValue ? int.MaxValue : rounded <= int.MinValue ? int.MinValue : (int)rounded;
            Report(prefs, log, $"saved \"{key}\" = {Text(f)} is a float where a whole number is kept; reading {read}");
            return Ranged(read);
        }
        return Ranged(stored.Int);

        int Ranged(int value)
        {
            var used = value < min || value > max ? outside ?? Math.Clamp(value, min, max) : value;
            if (used != value) Report(prefs, log, $"saved {what}\"{key}\" = {value} {problem} {used}");
            return used;
        }
    }

    static float Float(Preferences prefs, Log log, string key, float min, float max, float fallback, string problem)
    {
        if (!prefs.All.TryGetValue(key, out var stored)) return 0;
        var value = stored.IsFloat ? stored.Float : stored.Int;
        if (!stored.IsFloat) Report(prefs, log, $"saved \"{key}\" = {stored.Int} is a whole number where a float is kept; reading {Text(value)}");
        var used = float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
        if (!used.Equals(value)) Report(prefs, log, $"saved \"{key}\" = {Text(value)} {problem} {Text(used)}");
        return used;
    }

    static void Report(Preferences prefs, Log log, string line)
    {
        if (Said.GetOrCreateValue(prefs).Add(line)) log.Info(line);
    }

    static string Text(float f) => f.ToString(CultureInfo.InvariantCulture);
}
