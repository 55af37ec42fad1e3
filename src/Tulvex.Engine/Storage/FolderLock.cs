namespace Tulvex.Engine.Storage;

/// <summary>
/// An advisory lock on "tulvex.lock" in the data folder, held while the game runs, so that a second copy on the same
/// folder knows. The system drops it when the process ends in any way, a kill included, so it never outlives the game.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "tulvex.lock";
    readonly FileStream? file;

    FolderLock(FileStream? file, bool heldByAnother, string? problem, string? setAside)
    {
        this.file = file;
        HeldByAnother = heldByAnother;
        Problem = problem;
        SetAsideNote = setAside;
    }

    public bool Held => file != null;

    /// <summary>Another running copy of the game holds the folder.</summary>
    public bool HeldByAnother { get; }

    /// <summary>Why the lock could not be taken (other than another copy holding it), or null.</summary>
    public string? Problem { get; }

    /// <summary>What stood at the lock file's name and was set aside, or null.</summary>
    public string? SetAsideNote { get; }

    public static FolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        string? note = null;
        FileStream? file = null;
        try
        {
            Directory.CreateDirectory(folder);
            if (OwnFiles.Unsafe(path) is { } why) note = $"lock file {path} could not be used ({why}); kept it as {OwnFiles.SetAside(path, path + ".corrupt")}";
            if (!UnixCalls.Available)
            {
                // elsewhere the runtime's own sharing lock is the system's: exclusive while the stream is open
                try { return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), false, null, note); }
                catch (IOException) when (File.Exists(path)) { return new FolderLock(null, true, null, note); }
            }
            file = OwnFiles.OpenAppend(path);
            if (UnixCalls.TryLock(file.SafeFileHandle, out var error)) return new FolderLock(file, false, null, note);
            file.Dispose();
            return error == UnixCalls.WouldBlock
                ? new FolderLock(null, true, null, note)
                : new FolderLock(null, false, $"cannot lock {path}: {UnixCalls.Describe(error)}", note);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            return new FolderLock(null, false, e.Message, note);
        }
    }

    public void Dispose() => file?.Dispose();
}
