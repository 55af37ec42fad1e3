using Tulvex.Engine.Diagnostics;

namespace Tulvex.Engine.Storage;

/// <summary>
/// An advisory lock on the folder it guards, held while the game runs, so that a second copy on the same folder knows.
/// The system drops it when the process ends in any way, a kill included, so it never outlives the game.
/// On Linux the folder itself is locked: no file in it can be removed or renamed to let a second copy in. Where a
/// folder cannot be locked (NFS locks only what is open for writing) the lock is on <see cref="FileName"/> in it.
/// Should the folder (or that file) be moved or replaced while the game runs, its path then names one this copy does
/// not hold, which a second copy may take: <see cref="Lost"/> finds that out before each save, and this copy stops saving.
/// Elsewhere the runtime's sharing lock on <see cref="FileName"/> stands in for all of it.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "tulvex.lock";
    readonly IDisposable? held;
    readonly string folder;
    // what is locked, by path and by which file it is, to tell when the path leads elsewhere
    readonly string? lockedPath;
    readonly UnixCalls.Status? locked;
    int lost;

    FolderLock(string folder, IDisposable? held = null, string? lockedPath = null, UnixCalls.Status? locked = null,
        bool heldByAnother = false, string? problem = null, string? setAside = null)
    {
        this.folder = folder;
        this.held = held;
        this.lockedPath = lockedPath;
        this.locked = locked;
        HeldByAnother = heldByAnother;
        Problem = problem;
        SetAsideNote = setAside;
    }

    /// <summary>Another running copy of the game holds the folder.</summary>
    public bool HeldByAnother { get; }

    /// <summary>Why the lock could not be taken (other than another copy holding it), or null.</summary>
    public string? Problem { get; }

    /// <summary>What stood at the lock file's name and was set aside, or null.</summary>
    public string? SetAsideNote { get; }

    public static FolderLock Take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            if (!UnixCalls.Available) return TakeShared(folder);
            return TakeFolder(folder) ?? TakeFile(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FolderLock(folder, problem: e.Message);
        }
    }

    /// <summary>The lock on the folder itself; null where folders cannot be locked.</summary>
    static FolderLock? TakeFolder(string folder)
    {
        // a data folder reached through a link is the player's choice: the lock is on the folder it leads to
        var handle = UnixCalls.Open(folder, UnixCalls.ReadOnly | UnixCalls.Directory | UnixCalls.NonBlocking, 0, out var error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            return null;
        }
        if (!UnixCalls.TryLock(handle, out error))
        {
            handle.Dispose();
            return error == UnixCalls.WouldBlock ? new FolderLock(folder, heldByAnother: true) : null;
        }
        return new FolderLock(folder, handle, folder, UnixCalls.FileStatus(handle, out _));
    }

    /// <summary>The lock on <see cref="FileName"/> in the folder, opened for writing as NFS wants.</summary>
    internal static FolderLock TakeFile(string folder)
    {
        var path = Path.Combine(folder, FileName);
        string? note = null;
        if (OwnFiles.Unsafe(path) is { } why) note = $"lock file {path} could not be used ({why}); kept it as {OwnFiles.SetAside(path, path + ".corrupt")}";
        var file = OwnFiles.OpenAppend(path);
        if (UnixCalls.TryLock(file.SafeFileHandle, out var error))
            return new FolderLock(folder, file, path, UnixCalls.FileStatus(file.SafeFileHandle, out _), setAside: note);
        file.Dispose();
        return error == UnixCalls.WouldBlock
            ? new FolderLock(folder, heldByAnother: true, setAside: note)
            : new FolderLock(folder, problem: $"cannot lock {path}: {UnixCalls.Describe(error)}", setAside: note);
    }

    static FolderLock TakeShared(string folder)
    {
        var path = Path.Combine(folder, FileName);
        string? note = null;
        if (OwnFiles.Unsafe(path) is { } why) note = $"lock file {path} could not be used ({why}); kept it as {OwnFiles.SetAside(path, path + ".corrupt")}";
        // the runtime's own sharing lock is the system's: exclusive while the stream is open
        try { return new FolderLock(folder, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), setAside: note); }
        catch (IOException) when (File.Exists(path)) { return new FolderLock(folder, heldByAnother: true, setAside: note); }
    }

    /// <summary>
    /// Whether the path of what was locked no longer leads to it (the folder or its lock file was moved, removed or
    /// replaced): saving could then race a second copy that took the one now at the path. Said once in the log, and
    /// once lost the lock stays lost. Safe from the writer threads.
    /// </summary>
    public bool Lost(Log log)
    {
        if (Volatile.Read(ref lost) == 1) return true;
        if (locked is not { } mine) return false;
        // the folder may be reached through a link; the lock file never is
        var now = lockedPath == folder ? UnixCalls.TargetStatus(folder, out _) : UnixCalls.PathStatus(lockedPath!, out _);
        if (now is { } found && found.Device == mine.Device && found.Inode == mine.Inode) return false;
        if (Interlocked.Exchange(ref lost, 1) == 0)
            log.Error($"the lock of the data folder {folder} is gone ({lockedPath} was moved, removed or replaced while the game ran); this copy saves nothing more, so as not to write over another copy's saves");
        return true;
    }

    public void Dispose() => held?.Dispose();
}
