using Tulvex.Engine.Diagnostics;

namespace Tulvex.Engine.Storage;

/// <summary>
/// Where the player's progress, settings and log live: the --data-dir folder, or the user's folders of the platform.
/// The data folder is locked while the game runs; a second copy on the same folder plays without saving and without
/// touching the game's files, so that it can never write old values over the progress of the copy that runs. The copy
/// that holds the lock moves the files older versions kept in the data folder to their own homes.
/// </summary>
public sealed class SaveData : IDisposable
{
    const string SettingsName = "settings";
    static readonly MovedStore LogFiles = new("log", LogFile.FileName, LogFile.RotatedName);

    readonly FolderLock folderLock;
    readonly LogFile? logFile;
    readonly Log log;

    /// <param name="echo">Also write the log to stderr.</param>
    public SaveData(string? dataDir, Log log, bool echo = true) : this(DataFolder.Resolve(dataDir), log, echo)
    {
    }

    /// <param name="echo">Also write the log to stderr.</param>
    public SaveData(GameFolders folders, Log log, bool echo = true)
    {
        this.log = log;
        Folders = folders;
        Folder = folders.Data;
        folderLock = FolderLock.Take(Folder);
        if (echo || folderLock.HeldByAnother) log.AddSink(StderrSink.Write);
        // said once the log file is open, which may be one of the files that move
        var notes = new List<string>();
        var logFolder = FileMove.Store(LogFiles, Folder, folders.Logs, !folderLock.HeldByAnother, notes.Add);
        var settingsFolder = FileMove.Store(MovedStore.Preferences(SettingsName, SettingsName), Folder, folders.Config, !folderLock.HeldByAnother, notes.Add);
        if (folderLock.HeldByAnother)
        {
            AlreadyRunning = $"the game is already running with the data folder {Folder}; this copy plays without saving";
            log.Info(AlreadyRunning);
            foreach (var note in notes) log.Error(note);
            Prefs = new Preferences(new PreferencesFile(Folder, log) { ReadOnly = true });
            Prefs.NeverSave(AlreadyRunning);
            Settings = new Preferences(new PreferencesFile(settingsFolder, log, SettingsName, SettingsName) { ReadOnly = true });
            Settings.NeverSave(AlreadyRunning);
            return;
        }
        logFile = new LogFile(logFolder);
        log.AddSink(logFile.Write);
        foreach (var note in notes) log.Error(note);
        if (logFile.Failure != null) log.Error($"no log file: {logFile.Failure}");
        if (logFile.SetAsideNote != null) log.Error(logFile.SetAsideNote);
        if (folderLock.SetAsideNote != null) log.Error(folderLock.SetAsideNote);
        if (folderLock.Problem != null) log.Info($"the data folder is not locked against a second copy of the game: {folderLock.Problem}");
        var file = new PreferencesFile(Folder, log) { Lock = folderLock };
        Prefs = new Preferences(file, saveInBackground: true);
        Settings = new Preferences(new PreferencesFile(settingsFolder, log, SettingsName, SettingsName) { Lock = folderLock });
        // found out at once, so that the main menu can say so before anything is played
        if (file.WriteProblem() is { } problem) Prefs.CannotSave(problem);
    }

    /// <summary>The data folder: progress, records, replays and the lock.</summary>
    public string Folder { get; }

    /// <summary>The folder's lock, for whatever else writes there to check before it does (see <see cref="FolderLock.Lost"/>).</summary>
    public FolderLock Lock => folderLock;

    /// <summary>Where each kind of file belongs (a store that could not move there stays in use in the data folder).</summary>
    public GameFolders Folders { get; }

    /// <summary>
    /// Moves a store the host keeps (NAME.txt and its backup) from the data folder to its home, once; the folder to use it
    /// in. A second copy moves nothing and is told where the copy that runs keeps it.
    /// </summary>
    public string MoveStore(string what, string name, string home) =>
        FileMove.Store(MovedStore.Preferences(what, name), Folder, home, AlreadyRunning == null, log.Error);

    /// <summary>Moves the files of a folder in the data folder into their new home, once.</summary>
    public void MoveFolder(string what, string name, string home) =>
        FileMove.Folder(what, Path.Combine(Folder, name), home, AlreadyRunning == null, log.Error);

    /// <summary>
    /// A store of its own in NAME.txt (with NAME.bak), checked as the settings are and written on a writer thread as
    /// the progress is (an exit waits with <see cref="Preferences.FlushAndWait"/>); read-only and never saved when
    /// another copy holds the folder.
    /// </summary>
    /// <param name="folder">Where the store is kept, when not in the data folder.</param>
    public Preferences OpenStore(string name, Log log, string? folder = null)
    {
        var file = new PreferencesFile(folder ?? Folder, log, name, name) { ReadOnly = AlreadyRunning != null, Lock = folderLock };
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
