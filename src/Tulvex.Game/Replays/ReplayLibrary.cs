using System.Globalization;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;

namespace Tulvex.Game.Replays;

/// <summary>
/// The replays/ folder of the data folder: the best replay of each level and of each daily maze
/// ("best-level-07.tlxr", "best-daily-2025-06-01.tlxr"), and the last <see cref="KeptWins"/> wins
/// ("win-…-level-07.tlxr"). Without a data folder they are kept in memory for as long as the game runs.
/// </summary>
public sealed class ReplayLibrary
{
    public const int KeptWins = 20;
    public const string FolderName = "replays", Extension = ".tlxr";
    readonly Dictionary<string, Replay> inMemory = new();
    int wins;

    public static ReplayLibrary Of(Runtime runtime) => runtime.Kept<ReplayLibrary>();

    public static string BestName(int level, string? daily) =>
        daily != null ? $"best-daily-{daily}{Extension}" : $"best-level-{level.ToString("00", CultureInfo.InvariantCulture)}{Extension}";

    /// <summary>Keeps a won attempt; when <paramref name="best"/>, also as the best of its maze. Returns the file it wrote, or null.</summary>
    public string? Keep(Runtime runtime, Replay replay, bool best)
    {
        var folder = Folder(runtime);
        var bestName = BestName(replay.Level, replay.Daily);
        if (folder == null)
        {
            if (best) inMemory[bestName] = replay;
            return null;
        }
        try
        {
            if (OwnFiles.MakeFolder(folder) is { } note) runtime.Log.Error(note);
            var bytes = ReplayFile.Write(replay);
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            var win = Path.Combine(folder, $"win-{stamp}-{++wins:000}-level-{replay.Level:00}{Extension}");
            OwnFiles.WriteReplacing(win, bytes);
            if (best) OwnFiles.WriteReplacing(Path.Combine(folder, bestName), bytes);
            Prune(folder);
            OwnFiles.SyncFolder(folder);
            runtime.Log.Info($"replay kept as {win} ({bytes.Length} bytes, {replay.Frames.Count} frames)");
            return win;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"keeping the replay failed: {e.Message}");
            return null;
        }
    }

    /// <summary>The best replay of a level or a daily maze, or null (none, or one that cannot be read: the log says why).</summary>
    public Replay? Best(Runtime runtime, int level, string? daily)
    {
        var name = BestName(level, daily);
        if (Folder(runtime) is not { } folder) return inMemory.GetValueOrDefault(name);
        var path = Path.Combine(folder, name);
        if (!File.Exists(path)) return null;
        var (replay, problem) = ReplayFile.ReadFile(path);
        if (problem != null) runtime.Log.Error($"the best replay cannot be played: {problem}");
        return replay;
    }

    static string? Folder(Runtime runtime) =>
        AttemptState.Of(runtime).DataFolder is { } data ? Path.Combine(data, FolderName) : null;

    static void Prune(string folder)
    {
        var old = Directory.GetFiles(folder, "win-*" + Extension).Order(StringComparer.Ordinal).SkipLast(KeptWins);
        foreach (var file in old) File.Delete(file);
    }
}
