using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Storage;

/// <summary>
/// An advisory lock on the folder it guards, held while the game runs, so that a second copy on the same folder knows.
/// The system drops it when the process ends in any way, a kill included, so it never outlives the game.
/// On Linux the folder itself is locked: no file in it can be removed or renamed to let a second copy in. Should the
/// folder be moved or replaced while the game runs, the path then names a folder this copy does not hold, which a
/// second copy may take: <see cref="Lost"/> finds that out before each save, and this copy stops saving.
/// Elsewhere the runtime's sharing lock on <see cref="FileName"/> in the folder stands in for it.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "tulvex.lock";
    readonly IDisposable? held;
    readonly string folder;
    readonly UnixCalls.Status? locked;
    int lost;

    FolderLock(string folder, IDisposable? held, UnixCalls.Status? locked, bool heldByAnother, string? problem, string? setAside)
    {
        this.folder = folder;
        this.held = held;
        this.locked = locked;
        HeldByAnother = heldByAnother;
        Problem = problem;
        SetAsideNote = setAside;
    }

    public bool Held => held != null;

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
            return UnixCalls.Available ? TakeFolder(folder) : TakeFile(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FolderLock(folder, null, null, false, e.Message, null);
        }
    }

    static FolderLock TakeFolder(string folder)
    {
        // a data folder reached through a link is the player's choice: the lock is on the folder it leads to
        var handle = UnixCalls.Open(folder, UnixCalls.ReadOnly | UnixCalls.Directory | UnixCalls.NonBlocking, 0, out var error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            return new FolderLock(folder, null, null, false, $"cannot open the folder {folder} to lock it: {UnixCalls.Describe(error)}", null);
        }
        if (!UnixCalls.TryLock(handle, out error))
        {
            handle.Dispose();
            return error == UnixCalls.WouldBlock
                ? new FolderLock(folder, null, null, true, null, null)
                : new FolderLock(folder, null, null, false, $"cannot lock the folder {folder}: {UnixCalls.Describe(error)}", null);
        }
        var status = UnixCalls.FileStatus(handle, out error);
        return new FolderLock(folder, handle, status, false, status == null ? $"cannot examine the folder {folder}: {UnixCalls.Describe(error)}" : null, null);
    }

    static FolderLock TakeFile(string folder)
    {
        var path = Path.Combine(folder, FileName);
        string? note = null;
        if (OwnFiles.Unsafe(path) is { } why) note = $"lock file {path} could not be used ({why}); kept it as {OwnFiles.SetAside(path, path + ".corrupt")}";
        // the runtime's own sharing lock is the system's: exclusive while the stream is open
        try { return new FolderLock(folder, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null, false, null, note); }
        catch (IOException) when (File.Exists(path)) { return new FolderLock(folder, null, null, true, null, note); }
    }

    /// <summary>
    /// Whether the folder's path no longer leads to the folder this copy locked (it was moved, removed or replaced):
    /// saving there could race a second copy that took the folder now at the path. Said once in the log, and once
    /// lost the lock stays lost. Safe from the writer threads.
    /// </summary>
    public bool Lost(Log log)
    {
        if (Volatile.Read(ref lost) == 1) return true;
        if (locked is not { } mine) return false;
        var now = UnixCalls.TargetStatus(folder, out _);
        if (now is { } found && found.Device == mine.Device && found.Inode == mine.Inode) return false;
        if (Interlocked.Exchange(ref lost, 1) == 0)
            log.Error($"the data folder {folder} is no longer the folder this copy locked (it was moved or replaced while the game ran); this copy saves nothing more, so as not to write over another copy's saves");
        return true;
    }

    public void Dispose() => held?.Dispose();
}
