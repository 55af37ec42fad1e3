using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Storage;

/// <summary>
/// Where the player's progress and the log live: the --data-dir folder, or the user's data folder. The folder is
/// locked while the game runs; a second copy on the same folder plays without saving and without touching its files,
/// so that it can never write old values over the progress of the copy that runs.
/// </summary>
public sealed class SaveData : IDisposable
{
    readonly FolderLock folderLock;
    readonly LogFile? logFile;

    /// <param name="echo">Also write the log to stderr.</param>
    public SaveData(string? dataDir, Log log, bool echo = true)
    {
        Folder = DataFolder.Resolve(dataDir);
        folderLock = FolderLock.Take(Folder);
        if (echo || folderLock.HeldByAnother) log.AddSink(StderrSink.Write);
        if (folderLock.HeldByAnother)
        {
            AlreadyRunning = $"the game is already running with the data folder {Folder}; this copy plays without saving";
            log.Info(AlreadyRunning);
            Prefs = new Preferences(new PreferencesFile(Folder, log) { ReadOnly = true });
            Prefs.NeverSave(AlreadyRunning);
            Settings = new Preferences(new PreferencesFile(Folder, log, "settings", "settings") { ReadOnly = true });
            Settings.NeverSave(AlreadyRunning);
            return;
        }
        logFile = new LogFile(Folder);
        log.AddSink(logFile.Write);
        if (logFile.Failure != null) log.Error($"no log file: {logFile.Failure}");
        if (logFile.SetAsideNote != null) log.Error(logFile.SetAsideNote);
        if (folderLock.SetAsideNote != null) log.Error(folderLock.SetAsideNote);
        if (folderLock.Problem != null) log.Info($"the data folder is not locked against a second copy of the game: {folderLock.Problem}");
        var file = new PreferencesFile(Folder, log) { Lock = folderLock };
        Prefs = new Preferences(file, saveInBackground: true);
        Settings = new Preferences(new PreferencesFile(Folder, log, "settings", "settings") { Lock = folderLock });
        // found out at once, so that the main menu can say so before anything is played
        if (file.WriteProblem() is { } problem) Prefs.CannotSave(problem);
    }

    public string Folder { get; }

    /// <summary>The folder's lock, for whatever else writes there to check before it does (see <see cref="FolderLock.Lost"/>).</summary>
    public FolderLock Lock => folderLock;

    /// <summary>
    /// A store of its own in NAME.txt (with NAME.bak), checked as the settings are and written on a writer thread as
    /// the progress is (an exit waits with <see cref="Preferences.FlushAndWait"/>); read-only and never saved when
    /// another copy holds the folder.
    /// </summary>
    public Preferences OpenStore(string name, Log log)
    {
        var file = new PreferencesFile(Folder, log, name, name) { ReadOnly = AlreadyRunning != null, Lock = folderLock };
        var store = new Preferences(file, saveInBackground: AlreadyRunning == null);
        if (AlreadyRunning != null) store.NeverSave(AlreadyRunning);
        else stores.Add(store);
        return store;
    }

    readonly List<Preferences> stores = [];
    public Preferences Prefs { get; }

    /// <summary>The player's settings (sound, keys, look), in a file of their own.</summary>
    public Preferences Settings { get; }

    /// <summary>The line that says another copy holds the folder, or null when this copy owns it.</summary>
    public string? AlreadyRunning { get; }

    /// <summary>Writes what the writer still holds, then lets the folder go.</summary>
    public void Dispose()
    {
        Prefs.Dispose();
        foreach (var store in stores) store.Dispose();
        logFile?.Dispose();
        folderLock.Dispose();
    }
}
