using System.Globalization;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;

namespace Tulvex.Game.Replays;

/// <summary>
/// The replays/ folder of the data folder: the best replay of each level and of each daily maze
/// ("best-level-07.tlxr", "best-daily-2025-06-01.tlxr"), and the last <see cref="KeptWins"/> wins
/// ("win-…-level-07.tlxr"). Without a data folder they are kept in memory for as long as the game runs.
/// Files are written on <see cref="ReplayWriter"/>'s thread; whether there is a best, and its time, is answered
/// from a summary in memory, and a best file is read only to watch or race it.
/// </summary>
public sealed class ReplayLibrary
{
    public const int KeptWins = 20;
    public const string FolderName = "replays", Extension = ".tlxr";
    /// <summary>How long an exit waits for the replays still being written: far more than a slow disk takes for a few.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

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
        writer ??= new ReplayWriter(log);
        var folderLock = AttemptState.Of(runtime).DataLock;
        writer.Hand(() => Write(folder, win, best ? bestName : null, replay, log, folderLock));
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
    void Write(string folder, string win, string? bestName, Replay replay, Log log, FolderLock? folderLock)
    {
        // a folder moved away under this copy may now be another copy's: the best stays held in memory
        if (folderLock?.Lost(log) == true) return;
        try
        {
            if (OwnFiles.MakeFolder(folder) is { } note) log.Error(note);
            var bytes = ReplayFile.Write(replay);
            OwnFiles.WriteReplacing(win, bytes);
            if (bestName != null) OwnFiles.WriteReplacing(Path.Combine(folder, bestName), bytes);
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

    static void Prune(string folder)
    {
        var old = Directory.GetFiles(folder, "win-*" + Extension).Order(StringComparer.Ordinal).SkipLast(KeptWins);
        foreach (var file in old) File.Delete(file);
    }
}
