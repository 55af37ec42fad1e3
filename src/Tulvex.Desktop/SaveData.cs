using Tulvex.Engine;

namespace Tulvex.Desktop;

/// <summary>Where the player's progress and the log live: the --data-dir folder, or the user's data folder.</summary>
public sealed class SaveData : IDisposable
{
    readonly LogFile logFile;

    /// <param name="echo">Also write the log to stderr.</param>
    public SaveData(string? dataDir, Log log, bool echo = true)
    {
        Folder = DataFolder.Resolve(dataDir);
        if (echo) log.AddSink(StderrSink.Write);
        logFile = new LogFile(Folder);
        log.AddSink(logFile.Write);
        if (logFile.Failure != null) log.Error($"no log file: {logFile.Failure}");
        var file = new PreferencesFile(Folder, log);
        Prefs = new Preferences(file);
        // found out at once, so that the main menu can say so before anything is played
        if (file.WriteProblem() is { } problem) Prefs.CannotSave(problem);
        Settings = new Preferences(new PreferencesFile(Folder, log, "settings", "settings"));
    }

    /// <summary>The player's settings (sound, keys, look), in a file of their own.</summary>
    public Preferences Settings { get; }

    public string Folder { get; }
    public Preferences Prefs { get; }

    public void Dispose() => logFile.Dispose();
}
