using System.Globalization;
using System.Runtime.CompilerServices;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;
using Tulvex.Game.Rules;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Saves;

/// <summary>
/// The saved progress, typed: the one place that knows each stored key, its type and its range, for reading and
/// for writing. A hand-edited or damaged save can hold anything: a value of the other kind is converted when it says
/// the same thing, one out of range is clamped, one that is not a number is read as its default; each is logged once
/// per store, key and value. The save keeps what it holds until the game writes the key in play. An absent key
/// reads as 0, as the store has it.
/// </summary>
public readonly struct Progress(Preferences prefs, Log? log = null)
{
    /// <summary>Past 2^24 a float no longer counts up by one, so a coin would be lost silently.</summary>
    public const float MostCoins = 1 << 24;
    /// <summary>The sensitivity slider's range: a player can choose nothing outside it.</summary>
    public const float LeastSensitivity = 0.1f, MostSensitivity = 2f;
    public const float DefaultSensitivity = 0.77f;

    /// <summary>How the ball is steered, under "steer".</summary>
    public const int SteerByTilt = 0, SteerByKeys = 1, SteerByJoystick = 2;

    static readonly ConditionalWeakTable<Preferences, HashSet<string>> Said = new();

    // ---- reading

    /// <summary>
    /// The level indices the play field is built from, "row" and "col", each in 0 to 49. Every writer writes both
    /// alike; two that differ still build a maze (rows of the one level, columns of the other) and are said.
    /// </summary>
    public (int Row, int Column) LevelIndices
    {
        get
        {
            var row = LevelIndex;
            var column = Index(StoredKeys.Column);
            if (column != row) Report($"saved level indices \"{StoredKeys.Row}\" = {row} and \"{StoredKeys.Column}\" = {column} differ; the maze takes its rows from the one and its columns from the other");
            return (row, column);
        }
    }

    /// <summary>The level being played, as its index ("row").</summary>
    public int LevelIndex => Index(StoredKeys.Row);

    /// <summary>The level being played, numbered from 1.</summary>
    public int Level => LevelIndex + 1;

    /// <summary>The unlock counter "n": level buttons up to "n" + 1 are usable.</summary>
    public int Unlocked => Int(StoredKeys.Unlocked, 0, LevelTable.Levels, $"is no unlock count from 0 to {LevelTable.Levels}; using");

    public bool IsUnlocked(int level) => level is >= 1 and <= LevelTable.Levels && level <= Unlocked + 1;

    /// <summary>The running coin total, "coins".</summary>
    public float Coins => CoinCount(StoredKeys.Coins);

    /// <summary>The coins banked when the last level was won, "allcoins": where a level's count starts.</summary>
    public float BankedCoins => CoinCount(StoredKeys.BankedCoins);

    /// <summary>"GYRO", the tilt sensitivity.</summary>
    public float Sensitivity =>
        Float(StoredKeys.Sensitivity, LeastSensitivity, MostSensitivity, DefaultSensitivity, "is no tilt sensitivity; using");

    public bool HasSensitivity => prefs.HasKey(StoredKeys.Sensitivity);

    /// <summary>"steer": 0 tilt, 1 keys, 2 joystick.</summary>
    public int Steering =>
        Int(StoredKeys.Steering, SteerByTilt, SteerByJoystick, "is none of 0 (tilt), 1 (keys), 2 (joystick); using", outside: SteerByTilt, what: "steering choice ");

    /// <summary>True when the level just finished is the last one there is.</summary>
    public bool FinishedAll => LevelIndex >= LevelTable.LastIndex;

    // ---- writing

    /// <summary>A first start: level 1, level 1 unlocked, no coins.</summary>
    public void StartFresh()
    {
        prefs.SetInt(StoredKeys.Column, 0);
        prefs.SetInt(StoredKeys.Row, 0);
        prefs.SetInt(StoredKeys.Unlocked, 1);
        prefs.SetFloat(StoredKeys.Coins, 0f);
        prefs.SetFloat(StoredKeys.BankedCoins, 0f);
    }

    /// <summary>What the play field settles at its start: a fresh store starts the game, an unlock count past the table is cut to it.</summary>
    public void SettleForPlay()
    {
        if (prefs.HasKey(StoredKeys.Unlocked) && prefs.GetInt(StoredKeys.Unlocked) >= LevelTable.Levels) prefs.SetInt(StoredKeys.Unlocked, LevelTable.Levels);
        if (!prefs.HasKey(StoredKeys.Column) && !prefs.HasKey(StoredKeys.Unlocked)) StartFresh();
    }

    /// <summary>Choosing a level to play, as a level button's click stores it: level number N is index N − 1.</summary>
    public void ChooseLevel(int level)
    {
        if (level is < 1 or > LevelTable.Levels) throw new ArgumentOutOfRangeException(nameof(level), level, $"levels are numbered 1 to {LevelTable.Levels}");
        prefs.SetInt(StoredKeys.Column, level - 1);
        prefs.SetInt(StoredKeys.Row, level - 1);
    }

    /// <summary>
    /// A level started straight from the command line skips the main menu, whose sensitivity slider gives a
    /// fresh install its default sensitivity; without one the ball would not roll.
    /// </summary>
    public void ChooseLevelForDirectStart(int level)
    {
        ChooseLevel(level);
        GiveDefaultSensitivity();
    }

    /// <summary>A coin was taken: the running total is saved at once.</summary>
    public void SaveCoins(float coins) => prefs.SetFloat(StoredKeys.Coins, coins);

    /// <summary>On from a won level: the coins are banked, the next level is chosen and one more unlocked.</summary>
    public void AdvanceToNextLevel()
    {
        prefs.SetFloat(StoredKeys.BankedCoins, Coins);
        var unlocked = Unlocked;
        var (row, column) = LevelIndices;
        prefs.SetInt(StoredKeys.Row, LevelTable.Next(row));
        prefs.SetInt(StoredKeys.Column, LevelTable.Next(column));
        prefs.SetInt(StoredKeys.Unlocked, unlocked + 1);
    }

    /// <summary>Quitting from the end screen starts the next run at the first level with no coins; unlocked levels and the sensitivity stay.</summary>
    public void ResetRun()
    {
        prefs.SetInt(StoredKeys.Column, 0);
        prefs.SetInt(StoredKeys.Row, 0);
        prefs.SetFloat(StoredKeys.Coins, 0);
        prefs.SetFloat(StoredKeys.BankedCoins, 0);
    }

    public void SetSensitivity(float value) => prefs.SetFloat(StoredKeys.Sensitivity, value);

    public void GiveDefaultSensitivity()
    {
        if (!HasSensitivity) SetSensitivity(DefaultSensitivity);
    }

    public void SetSteering(int choice) => prefs.SetInt(StoredKeys.Steering, choice);

    // ---- how values are read

    int Index(string key) => Int(key, 0, LevelTable.LastIndex, "lies outside the level table; playing index", what: "level index ");

    float CoinCount(string key) => Float(key, 0, MostCoins, 0, "is no coin count; using");

    int Int(string key, int min, int max, string problem, int? outside = null, string what = "")
    {
        if (!prefs.All.TryGetValue(key, out var stored)) return 0;
        if (stored.IsFloat)
        {
            var f = stored.Float;
            // the nearest whole number, held to the range of one; a NaN says nothing and reads as 0
            var rounded = float.IsNaN(f) ? 0 : Math.Round((double)f, MidpointRounding.AwayFromZero);
            var read = rounded >= int.MaxValue ? int.MaxValue : rounded <= int.MinValue ? int.MinValue : (int)rounded;
            Report($"saved \"{key}\" = {Text(f)} is a float where a whole number is kept; reading {read}");
            return Ranged(read, min, max, outside, key, what, problem);
        }
        return Ranged(stored.Int, min, max, outside, key, what, problem);
    }

    int Ranged(int value, int min, int max, int? outside, string key, string what, string problem)
    {
        var used = value < min || value > max ? outside ?? Math.Clamp(value, min, max) : value;
        if (used != value) Report($"saved {what}\"{key}\" = {value} {problem} {used}");
        return used;
    }

    float Float(string key, float min, float max, float fallback, string problem)
    {
        if (!prefs.All.TryGetValue(key, out var stored)) return 0;
        var value = stored.IsFloat ? stored.Float : stored.Int;
        if (!stored.IsFloat) Report($"saved \"{key}\" = {stored.Int} is a whole number where a float is kept; reading {Text(value)}");
        var used = float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
        if (!used.Equals(value)) Report($"saved \"{key}\" = {Text(value)} {problem} {Text(used)}");
        return used;
    }

    void Report(string line)
    {
        if (log != null && Said.GetOrCreateValue(prefs).Add(line)) log.Info(line);
    }

    static string Text(float f) => f.ToString(CultureInfo.InvariantCulture);
}
