namespace Tulvex.Engine.Storage;

/// <summary>Something stands where a game file should be that the game must not follow or open: a link, a folder, a FIFO.</summary>
public sealed class UnsafeFileException(string message) : IOException(message);

/// <summary>
/// How the game touches the files it owns in a folder that others may have reached first: it never follows a link
/// there, never opens anything but a regular file and never waits on one (a FIFO). New files are created exclusively,
/// so nothing that stands at the name is ever written through; what stands in the way is removed or set aside first.
/// </summary>
public static class OwnFiles
{
    const int NewFileMode = 0x1B6; // 0666, narrowed by the umask as any created file is

    /// <summary>
    /// Why what stands at the path is no game file the game may use, or null: nothing there, or a regular file.
    /// A file with more than one name is refused unless <paramref name="hardLinksAllowed"/> (files only ever replaced
    /// by a rename, never written in place, cannot be followed through a second name).
    /// </summary>
    public static string? Unsafe(string path, bool hardLinksAllowed = false)
    {
        if (UnixCalls.Available)
        {
            if (UnixCalls.PathStatus(path, out var error) is not { } status)
                return error == UnixCalls.NoSuchFile ? null : $"it cannot be examined: {UnixCalls.Describe(error)}";
            return Problem(status, hardLinksAllowed);
        }
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return "it is a symbolic link";
        if (Directory.Exists(path)) return "it is a folder, not a file";
        return null;
    }

    /// <summary>Whether anything stands at the path, a link that leads nowhere included.</summary>
    public static bool Exists(string path) =>
        UnixCalls.Available ? UnixCalls.PathStatus(path, out _) != null : File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>An existing regular file opened to read, or null when there is none; throws <see cref="UnsafeFileException"/> for anything else there.</summary>
    public static FileStream? OpenRead(string path)
    {
        if (!UnixCalls.Available)
        {
            if (Unsafe(path) is { } why) throw new UnsafeFileException(why);
            return File.Exists(path) ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite) : null;
        }
        var handle = UnixCalls.Open(path, UnixCalls.ReadOnly | UnixCalls.NoFollow | UnixCalls.NonBlocking, 0, out var error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            if (error == UnixCalls.NoSuchFile) return null;
            if (error == UnixCalls.TooManyLinks) throw new UnsafeFileException("it is a symbolic link");
            throw Failure(path, error);
        }
        return Checked(handle, FileAccess.Read, hardLinksAllowed: true);
    }

    /// <summary>Creates the file, which must not exist: whatever stands at the name makes this fail, a link too.</summary>
    public static FileStream CreateNew(string path)
    {
        if (!UnixCalls.Available) return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        var handle = UnixCalls.Open(path, UnixCalls.WriteOnly | UnixCalls.Create | UnixCalls.Exclusive | UnixCalls.NoFollow, NewFileMode, out var error);
        if (!handle.IsInvalid) return new FileStream(handle, FileAccess.Write, 1);
        handle.Dispose();
        throw Failure(path, error);
    }

    /// <summary>Opens a regular file of one name to append to, making it when there is none.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (!UnixCalls.Available)
        {
            if (Unsafe(path) is { } why) throw new UnsafeFileException(why);
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        var flags = UnixCalls.WriteOnly | UnixCalls.Append | UnixCalls.Create | UnixCalls.NoFollow | UnixCalls.NonBlocking;
        var handle = UnixCalls.Open(path, flags, NewFileMode, out var error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            if (error == UnixCalls.TooManyLinks) throw new UnsafeFileException("it is a symbolic link");
            throw Failure(path, error);
        }
        var stream = Checked(handle, FileAccess.Write, hardLinksAllowed: false);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Writes a whole file as a new file beside it, then renamed over the name: whatever stood there is replaced, never written through.</summary>
    public static void WriteReplacing(string path, ReadOnlySpan<byte> bytes)
    {
        var fresh = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.new";
        try
        {
            using (var file = CreateNew(fresh)) file.Write(bytes);
            if (UnixCalls.Available) UnixCalls.Rename(fresh, path);
            else File.Move(fresh, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(fresh); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
            throw;
        }
    }

    /// <summary>
    /// Why a file the player named for the game to write may not be replaced by <see cref="WriteReplacing"/>, or null:
    /// nothing there, or a regular file (a link to one included, which the new file replaces). The rename would put the
    /// new file in the place of a device, a FIFO or a socket as well, a device node's too when the game runs as root.
    /// </summary>
    public static string? NotReplaceable(string path)
    {
        if (!UnixCalls.Available) return Directory.Exists(path) ? "it is a folder, not a file" : null;
        if (UnixCalls.PathStatus(path, out var error) is not { } here)
            return error == UnixCalls.NoSuchFile ? null : $"it cannot be examined: {UnixCalls.Describe(error)}";
        if (!here.IsLink) return Problem(here, hardLinksAllowed: true);
        return UnixCalls.TargetStatus(path, out error) is { } target
            ? Problem(target, hardLinksAllowed: true)
            : $"it is a symbolic link that leads nowhere usable: {UnixCalls.Describe(error)}";
    }

    /// <summary>
    /// Gives the file at <paramref name="existing"/> a second name, replacing whatever stood at <paramref name="path"/>
    /// as <see cref="WriteReplacing"/> does: both names then share one copy of the data. Where the file system has no
    /// hard links the bytes are written again under the new name. The two files must never be written in place.
    /// </summary>
    public static void ShareReplacing(string existing, string path, ReadOnlySpan<byte> bytes)
    {
        var fresh = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.new";
        if (!UnixCalls.Available || !UnixCalls.Link(existing, fresh, out _))
        {
            WriteReplacing(path, bytes);
            return;
        }
        try { UnixCalls.Rename(fresh, path); }
        catch
        {
            try { File.Delete(fresh); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
            throw;
        }
    }

    /// <summary>Moves whatever stands at the path (a link itself, not what it leads to) to a free name "stem-stamp"; returns that name.</summary>
    public static string SetAside(string path, string stem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        var aside = $"{stem}-{stamp}";
        for (var n = 2; Exists(aside); n++) aside = $"{stem}-{stamp}-{n}";
        if (UnixCalls.Available) UnixCalls.Rename(path, aside);
        else if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }

    /// <summary>
    /// Makes sure a real folder stands at the path, so that files made in it land there and not where a link leads:
    /// anything else at the name is set aside first. Says what was set aside, or null.
    /// </summary>
    public static string? MakeFolder(string path)
    {
        string? note = null;
        var isLink = UnixCalls.Available ? UnixCalls.PathStatus(path, out _) is { IsFolder: false } : new DirectoryInfo(path).LinkTarget != null || File.Exists(path);
        if (isLink) note = $"{path} is no folder; kept it as {SetAside(path, path + ".corrupt")}";
        Directory.CreateDirectory(path);
        return note;
    }

    /// <summary>Forces the folder's entries to disk, so that a rename just made survives a power cut.</summary>
    public static void SyncFolder(string folder)
    {
        if (UnixCalls.Available) UnixCalls.SyncFolder(folder);
    }

    internal static FileStream Checked(Microsoft.Win32.SafeHandles.SafeFileHandle handle, FileAccess access, bool hardLinksAllowed)
    {
        var status = UnixCalls.FileStatus(handle, out var error);
        var problem = status is { } s ? Problem(s, hardLinksAllowed) : $"it cannot be examined: {UnixCalls.Describe(error)}";
        if (problem == null) return new FileStream(handle, access, 1);
        handle.Dispose();
        throw new UnsafeFileException(problem);
    }

    static string? Problem(UnixCalls.Status status, bool hardLinksAllowed) => status switch
    {
        { IsLink: true } => "it is a symbolic link",
        { IsFolder: true } => "it is a folder, not a file",
        { IsRegular: false } => "it is no regular file (a FIFO, a socket or a device)",
        { Links: > 1 } when !hardLinksAllowed => $"it is a file with {status.Links} names (hard links)",
        _ => null,
    };

    static IOException Failure(string path, int error) => new($"{path}: {UnixCalls.Describe(error)}");
}
