using System.Globalization;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;

namespace Tulvex.Game.Records;

/// <summary>What the records hold for one level or one daily maze.</summary>
public readonly record struct Record(int Wins, int Attempts, double? Best, bool BestWithHints, int MostCoins, int Hints)
{
    public static string Time(double seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture) + " s";
}

/// <summary>
/// The records, in records.txt of the data folder beside the progress, written by the same crash-safe store (a damaged
/// file is set aside, the backup used, the log says so), which the host makes to write on a thread of its own. Keys are "level.N.…" and "daily.DATE.…"; "version" says
/// which layout they follow, and a store of a later layout is read but never written over.
/// A hand-edited file can hold anything: a count is read as a whole number from 0 up (a float is rounded, a count
/// past the largest one stays there rather than wrap), a best only as a finite time above 0; anything else is no
/// count or no best, and is said once in the log.
/// </summary>
public sealed class RecordBook
{
    public const string FileName = "records";
    public const int Version = 1;
    const string VersionKey = "version";

    Preferences store = new();
    Log? log;
    readonly HashSet<string> said = new(StringComparer.Ordinal);

    /// <summary>Set by the host: the store in the data folder. Without it the records live only as long as the game.</summary>
    public void Use(Preferences records, Log log)
    {
        store = records;
        this.log = log;
        var version = records.HasKey(VersionKey) ? records.GetInt(VersionKey) : Version;
        if (version > Version)
        {
            records.NeverSave($"records of a later game (layout {version})");
            log.Info($"records: layout {version} is newer than this game's {Version}; they are shown but not written");
        }
    }

    public Preferences Store => store;

    public static RecordBook Of(Runtime runtime) => runtime.Kept<RecordBook>();

    public static string LevelKey(int level) => "level." + level.ToString(CultureInfo.InvariantCulture);
    public static string DailyKey(string date) => "daily." + date;

    public Record Read(string key) =>
        new(Count(key + ".wins"), Count(key + ".attempts"), Best(key), Count(key + ".best-hinted") == 1, Count(key + ".coins"), Count(key + ".hints"));

    public void CountAttempt(string key)
    {
        Add(key + ".attempts", 1);
        Save();
    }

    /// <summary>A win, whatever the player does next: true when its time is a new best.</summary>
    public bool CountWin(string key, double seconds, int coins, int hints)
    {
        Add(key + ".wins", 1);
        Add(key + ".hints", hints);
        var newBest = TakeBest(key, seconds, coins, hints > 0);
        Save();
        return newBest;
    }

    /// <summary>
    /// A win the records lost while its replay was kept (the game was stopped between the two writes, or the records
    /// were damaged): counted once, with what the replay says of it. False when the records already hold a win at least as good.
    /// </summary>
    public bool CountLostWin(string key, double seconds, int coins, bool hinted)
    {
        if (Count(key + ".wins") > 0 && Best(key) is { } best && best <= (float)seconds) return false;
        if (Count(key + ".wins") == 0) Add(key + ".wins", 1);
        TakeBest(key, seconds, coins, hinted);
        Save();
        return true;
    }

    bool TakeBest(string key, double seconds, int coins, bool hinted)
    {
        store.SetInt(VersionKey, Version);
        if (coins > Count(key + ".coins")) store.SetInt(key + ".coins", coins);
        var newBest = Best(key) is not { } best || seconds < best;
        if (newBest)
        {
            store.SetFloat(key + ".best", (float)seconds);
            store.SetInt(key + ".best-hinted", hinted ? 1 : 0);
        }
        return newBest;
    }

    /// <summary>For the game's exit: hands over what is not saved yet and waits until the writer has written it.</summary>
    public void WaitUntilSaved()
    {
        try { store.FlushAndWait(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"saving records failed: {e.Message}");
        }
    }

    // a count only grows: at the largest whole number it stays there
    void Add(string key, int more) => store.SetInt(key, (int)Math.Min(int.MaxValue, (long)Count(key) + Math.Max(0, more)));

    int Count(string key)
    {
        if (!store.All.TryGetValue(key, out var stored)) return 0;
        if (stored.IsInt && stored.Int >= 0) return stored.Int;
        var value = stored.IsFloat ? stored.Float : stored.IsInt ? stored.Int : double.NaN;
        // the nearest whole number from 0 up; a NaN says nothing
        var read = double.IsNaN(value) || value < 0 ? 0 : value >= int.MaxValue ? int.MaxValue : (int)Math.Round(value, MidpointRounding.AwayFromZero);
        Say($"records: \"{key}\" = {Text(stored)} is no count from 0 up; reading {read}");
        return read;
    }

    double? Best(string key)
    {
        if (!store.All.TryGetValue(key + ".best", out var stored)) return null;
        var value = stored.IsFloat ? stored.Float : stored.IsInt ? stored.Int : float.NaN;
        if (float.IsFinite(value) && value > 0) return value;
        // 0 is what an absent best read as before: no news
        if (!(stored.IsFloat && value == 0)) Say($"records: \"{key}.best\" = {Text(stored)} is no time; the level has no best");
        return null;
    }

    void Say(string line)
    {
        if (said.Add(line)) log?.Info(line);
    }

    static string Text(PreferenceValue v) =>
        v.IsText ? $"\"{v.Text}\"" : v.IsFloat ? v.Float.ToString(CultureInfo.InvariantCulture) : v.Int.ToString(CultureInfo.InvariantCulture);

    void Save()
    {
        try { store.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"saving records failed (kept for the next save): {e.Message}");
        }
    }
}
