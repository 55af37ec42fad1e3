using System.Globalization;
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
/// </summary>
public sealed class RecordBook
{
    public const string FileName = "records";
    public const int Version = 1;
    const string VersionKey = "version";

    Preferences store = new();
    Log? log;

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

    public Record Read(string key)
    {
        var best = store.GetFloat(key + ".best");
        return new Record(store.GetInt(key + ".wins"), store.GetInt(key + ".attempts"), best > 0 ? best : null,
            store.GetInt(key + ".best-hinted") == 1, store.GetInt(key + ".coins"), store.GetInt(key + ".hints"));
    }

    public void CountAttempt(string key)
    {
        store.SetInt(key + ".attempts", store.GetInt(key + ".attempts") + 1);
        Save();
    }

    /// <summary>A win, whatever the player does next: true when its time is a new best.</summary>
    public bool CountWin(string key, double seconds, int coins, int hints)
    {
        store.SetInt(VersionKey, Version);
        store.SetInt(key + ".wins", store.GetInt(key + ".wins") + 1);
        store.SetInt(key + ".hints", store.GetInt(key + ".hints") + hints);
        if (coins > store.GetInt(key + ".coins")) store.SetInt(key + ".coins", coins);
        var best = store.GetFloat(key + ".best");
        var newBest = best <= 0 || seconds < best;
        if (newBest)
        {
            store.SetFloat(key + ".best", (float)seconds);
            store.SetInt(key + ".best-hinted", hints > 0 ? 1 : 0);
        }
        Save();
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

    void Save()
    {
        try { store.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"saving records failed (kept for the next save): {e.Message}");
        }
    }
}
