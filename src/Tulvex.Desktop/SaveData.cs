using Tulvex.Engine;

namespace Tulvex.Desktop;

/// <summary>Where the player's progress and the log live: the --data-dir folder, or the user's data folder.</summary>
public sealed class SaveData : IDisposable
{
    readonly LogFile logFile;

    public SaveData(string? dataDir, Log log)
    {
        Folder = DataFolder.Resolve(dataDir);
        log.AddSink(StderrSink.Write);
        logFile = new LogFile(Folder);
        log.AddSink(logFile.Write);
        if (logFile.Failure != null) log.Error($"no log file: {logFile.Failure}");
        Prefs = new Preferences(new PreferencesFile(Folder, log));
    }

    public string Folder { get; }
    public Preferences Prefs { get; }

    public void Dispose() => logFile.Dispose();
}
