using System.Globalization;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Records;
using Tulvex.Game.Runs;

namespace Tulvex.Game.Replays;

/// <summary>
/// The replays/ folder of the data folder: the best replay of each level and of each daily maze
/// ("best-level-07.tlxr", "best-daily-2025-06-01.tlxr"), and the last <see cref="KeptWins"/> wins
/// ("win-…-level-07.tlxr"); a best is its win's file under a second name. Without a data folder they are kept in
/// memory for as long as the game runs. Files are written on <see cref="ReplayWriter"/>'s thread, after the progress
/// and the records handed over before them, and only while the disk keeps <see cref="SavesRoom"/> free: a replay is
/// worth less than a save. Whether there is a best, and its time, is answered from a summary in memory, and a best
/// file is read only to watch or race it.
/// </summary>
public sealed class ReplayLibrary
{
    public const int KeptWins = 20;
    public const string FolderName = "replays", Extension = ".tlxr";
    /// <summary>How long an exit waits for the replays still being written: far more than a slow disk takes for a few.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);
    /// <summary>
    /// What a replay leaves free on its disk: twice the largest store the game reads, so that the progress, the
    /// records and the settings can always be written again beside their old copies.
    /// </summary>
    public const long SavesRoom = 2L * PreferencesFile.LargestFile;

    // bests not (yet) on disk: all of them without a data folder, else those still being written or whose write failed
    readonly Dictionary<string, Replay> held = new();
    readonly BestSummary summary = new();
    ReplayWriter? writer;
    int wins;

    public static ReplayLibrary Of(Runtime runtime) => runtime.Kept<ReplayLibrary>();

    public static string BestName(int level, string? daily) =>
        daily != null ? $"best-daily-{daily}{Extension}" : $"best-level-{level.ToString("00", CultureInfo.InvariantCulture)}{Extension}";

    /// <summary>
    /// Keeps a won attempt; when <paramref name="best"/>, also as the best of its maze. The file is written after
    /// this returns, on the writer's thread; without a data folder the best is kept in memory only.
    /// </summary>
    public void Keep(Runtime runtime, Replay replay, bool best)
    {
        var folder = Folder(runtime);
        var bestName = BestName(replay.Level, replay.Daily);
        if (best)
        {
            lock (held) held[bestName] = replay;
            summary.Set(bestName, replay.Outcome.Seconds);
        }
        if (folder == null) return;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var win = Path.Combine(folder, $"win-{stamp}-{++wins:000}-level-{replay.Level:00}{Extension}");
        var log = runtime.Log;
        Preferences[] saves = [runtime.Prefs, RecordBook.Of(runtime).Store];
        writer ??= new ReplayWriter(log);
        var folderLock = AttemptState.Of(runtime).DataLock;
        writer.Hand(() => Write(folder, win, best ? bestName : null, replay, saves, log, folderLock));
    }

    /// <summary>Whether a level or a daily maze has a best replay: no file is read.</summary>
    public bool HasBest(Runtime runtime, int level, string? daily) => BestSeconds(runtime, level, daily) != null;

    /// <summary>The time of the best replay of a level or a daily maze, or null: no file is read.</summary>
    public double? BestSeconds(Runtime runtime, int level, string? daily) =>
        summary.Seconds(BestName(level, daily), Folder(runtime), runtime.Log);

    /// <summary>The best replay of a level or a daily maze, to watch or race, or null (none, or one that cannot be read: the log says why).</summary>
    public Replay? Best(Runtime runtime, int level, string? daily)
    {
        var name = BestName(level, daily);
        lock (held)
            if (held.TryGetValue(name, out var kept)) return kept;
        if (Folder(runtime) is not { } folder || !HasBest(runtime, level, daily)) return null;
        var (replay, problem) = ReplayFile.ReadOwnFile(Path.Combine(folder, name));
        if (problem != null) runtime.Log.Error($"the best replay cannot be played: {problem}");
        return replay;
    }

    /// <summary>
    /// For the game's start, once the records are open: a won maze whose best run has no replay gets the kept win of
    /// that run (a stop between the two writes leaves one), a best replay the records do not know of is counted in
    /// them, and half-written files a stop left are removed. One log line says what was mended, and which records have
    /// no replay to mend them with.
    /// </summary>
    public void Mend(Runtime runtime)
    {
        if (Folder(runtime) is not { } folder) return;
        var book = RecordBook.Of(runtime);
        var bests = summary.All(folder, runtime.Log);
        var told = new List<string>();
        var renamed = false;
        try
        {
            if (Directory.Exists(folder) && Directory.GetFiles(folder, $"*{Extension}.*.new") is { Length: > 0 } halves)
            {
                foreach (var half in halves) File.Delete(half);
                renamed = true;
                told.Add($"{halves.Length} half-written replays removed");
            }
            foreach (var maze in RecordedMazes(book))
            {
                if (book.Read(maze.Key) is not { Wins: > 0, Best: { } best }) continue;
                var kept = bests.TryGetValue(maze.FileName, out var seconds) ? seconds : (double?)null;
                if (kept is { } k && (float)k <= (float)best) continue;
                if (KeptWin(folder, maze, best) is { } win)
                {
                    OwnFiles.ShareReplacing(win.Path, Path.Combine(folder, maze.FileName), ReplayFile.Write(win.Replay));
                    summary.Set(maze.FileName, win.Replay.Outcome.Seconds);
                    renamed = true;
                    told.Add($"{maze.Label}: its best replay taken from its kept win");
                }
                else if (kept == null) told.Add($"{maze.Label}: no replay of its best run is left (its next win is kept as its best)");
            }
            foreach (var (name, seconds) in bests.ToArray())
            {
                if (BestMaze.OfFile(name) is not { } maze) continue;
                if (book.Read(maze.Key) is { Wins: > 0, Best: { } best } && best <= (float)seconds) continue;
                if (ReplayFile.ReadOwnFile(Path.Combine(folder, name)).Replay is { } replay
                    && book.CountLostWin(maze.Key, seconds, replay.Outcome.Coins, replay.Hints > 0))
                    told.Add($"{maze.Label}: its win counted from its best replay");
            }
            if (renamed) OwnFiles.SyncFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            told.Add($"stopped: {e.Message}");
        }
        if (told.Count > 0) runtime.Log.Info("records and replays at start: " + string.Join("; ", told));
    }

    /// <summary>For the game's exit: waits, at most <see cref="ExitWait"/>, for the replays handed to the writer; false (and a log line) when some are not written.</summary>
    public bool WaitUntilWritten(Log log)
    {
        if (writer == null || writer.WaitUntilWritten(ExitWait)) return true;
        log.Error($"{writer.Pending} replays were still being written after {ExitWait.TotalSeconds:0} s; the game ends without them");
        return false;
    }

    static string? Folder(Runtime runtime) =>
        AttemptState.Of(runtime).DataFolder is { } data ? Path.Combine(data, FolderName) : null;

    // on the writer's thread
    void Write(string folder, string win, string? bestName, Replay replay, Preferences[] saves, Log log, FolderLock? folderLock)
    {
        // a folder moved away under this copy may now be another copy's: the best stays held in memory
        if (folderLock?.Lost(log) == true) return;
        try
        {
            var bytes = ReplayFile.Write(replay);
            foreach (var store in saves) store.WaitForWriter(ExitWait);
            if (FreeBytes(folder) is { } free && free < bytes.Length + SavesRoom)
            {
                log.Error($"the replay of level {replay.Level} is not kept: {free / 1024} kB are free on its disk, and {SavesRoom / 1024} kB stay for the saves"
                    + (bestName != null ? "; its best can be watched until the game ends" : ""));
                return;
            }
            if (OwnFiles.MakeFolder(folder) is { } note) log.Error(note);
            OwnFiles.WriteReplacing(win, bytes);
            if (bestName != null) OwnFiles.ShareReplacing(win, Path.Combine(folder, bestName), bytes);
            Prune(folder);
            OwnFiles.SyncFolder(folder);
            log.Info($"replay kept as {win} ({bytes.Length} bytes, {replay.Frames.Count} frames)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a best stays held in memory: it can still be watched and raced until the game ends
            log.Error($"keeping the replay of level {replay.Level} failed: {e.Message}");
            return;
        }
        if (bestName == null) return;
        lock (held)
            if (held.TryGetValue(bestName, out var kept) && ReferenceEquals(kept, replay)) held.Remove(bestName);
    }

    /// <summary>Free bytes on the disk of the folder (or of the nearest folder above it that exists), or null when the system does not say.</summary>
    static long? FreeBytes(string folder)
    {
        var at = folder;
        while (!Directory.Exists(at) && Path.GetDirectoryName(at) is { } up) at = up;
        try { return new DriveInfo(OperatingSystem.IsWindows() ? Path.GetPathRoot(at)! : at).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    static void Prune(string folder)
    {
        var old = Directory.GetFiles(folder, "win-*" + Extension).Order(StringComparer.Ordinal).SkipLast(KeptWins);
        foreach (var file in old) File.Delete(file);
    }

    // the newest kept win of that maze whose time is the record's: the run whose best file a stop kept from being written
    static (string Path, Replay Replay)? KeptWin(string folder, BestMaze maze, double best)
    {
        if (!Directory.Exists(folder)) return null;
        var wins = Directory.GetFiles(folder, $"win-*-level-{maze.Level:00}{Extension}").Order(StringComparer.Ordinal).Reverse();
        foreach (var path in wins)
            if (ReplayFile.ReadOwnFile(path).Replay is { } replay && replay.Daily == maze.Daily && (float)replay.Outcome.Seconds == (float)best)
                return (path, replay);
        return null;
    }

    static IEnumerable<BestMaze> RecordedMazes(RecordBook book)
    {
        const string wins = ".wins";
        foreach (var key in book.Store.All.Keys.ToArray())
            if (key.EndsWith(wins, StringComparison.Ordinal) && BestMaze.OfKey(key[..^wins.Length]) is { } maze)
                yield return maze;
    }
}
