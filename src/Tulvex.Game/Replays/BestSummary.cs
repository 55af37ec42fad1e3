using Tulvex.Engine.Diagnostics;
using Tulvex.Game.Runs;

namespace Tulvex.Game.Replays;

/// <summary>
/// Which levels and daily mazes have a best replay, and its time, so that a screen asking reads no file: filled once
/// from the folder (the names, and the first lines of each file), then kept up to date by every best kept.
/// </summary>
sealed class BestSummary
{
    readonly Dictionary<string, double> seconds = new(StringComparer.Ordinal);
    bool filled;

    /// <summary>The time of the best of that name, or null when there is none; the first ask reads the folder.</summary>
    public double? Seconds(string name, string? folder, Log log)
    {
        if (!filled) Fill(folder, log);
        return seconds.TryGetValue(name, out var s) ? s : null;
    }

    /// <summary>Every best there is, by file name; the first ask reads the folder.</summary>
    public IReadOnlyDictionary<string, double> All(string? folder, Log log)
    {
        if (!filled) Fill(folder, log);
        return seconds;
    }

    /// <summary>A best just kept: it is newer than what the folder holds, also while its file is still being written.</summary>
    public void Set(string name, double time) => seconds[name] = time;

    void Fill(string? folder, Log log)
    {
        filled = true;
        if (folder == null || !Directory.Exists(folder)) return;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "best-*" + ReplayLibrary.Extension))
            {
                var name = Path.GetFileName(path);
                if (!name.EndsWith(ReplayLibrary.Extension, StringComparison.Ordinal) || seconds.ContainsKey(name)) continue;
                var (time, problem) = ReplayFile.ReadSeconds(path);
                if (time is { } t && double.IsFinite(t) && t >= 0) seconds[name] = t;
                else log.Error($"the best replay cannot be played: {problem ?? $"{path}: damaged: its time is {time}"}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"the replays folder cannot be read: {e.Message}");
        }
    }
}
