namespace Tulvex.Engine.Storage;

/// <summary>
/// Reads a whole file the game is handed from outside (a path on the command line, a file in the data folder) within
/// a bound: only a regular file is read, it is opened without waiting (a FIFO would block the open for good), and
/// never more than the bound is read (a device such as /dev/zero reads for ever). A file named by the player may be
/// reached through a link; what the link leads to must still be a regular file.
/// </summary>
public static class BoundedFile
{
    /// <summary>The bytes of the file, or why there are none, as a clause to follow the path ("it is a folder, not a file").</summary>
    public readonly record struct Result(byte[]? Bytes, string? Problem, bool Missing = false);

    /// <summary>Reads the file a player named, a link to one included.</summary>
    public static Result ReadNamed(string path, int limit) => Read(path, limit, followLinks: true);

    /// <summary>Reads one of the game's own files: a link there is refused, never followed (see <see cref="OwnFiles"/>).</summary>
    public static Result ReadOwn(string path, int limit) => Read(path, limit, followLinks: false);

    static Result Read(string path, int limit, bool followLinks)
    {
        try
        {
            using var stream = followLinks ? OpenNamed(path) : OwnFiles.OpenRead(path);
            if (stream == null) return new(null, "there is no such file", Missing: true);
            return ReadAtMost(stream, limit) is { } bytes ? new(bytes, null) : new(null, $"it is more than {limit} bytes, too large to be read");
        }
        catch (UnsafeFileException e)
        {
            return new(null, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(null, $"it cannot be read: {e.Message}");
        }
    }

    /// <summary>The stream's bytes, or null when it holds more than <paramref name="limit"/>; never reads past the limit.</summary>
    static byte[]? ReadAtMost(Stream stream, int limit)
    {
        if (stream.CanSeek && ReadWhole(stream, limit) is { } whole) return whole;
        var buffer = new byte[Math.Min(limit + 1, 4096)];
        var read = 0;
        while (true)
        {
            if (read == buffer.Length)
            {
                if (read > limit) return null;
                Array.Resize(ref buffer, Math.Min(limit + 1, buffer.Length * 2));
            }
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) return buffer[..read];
            read += n;
        }
    }

    /// <summary>
    /// The file in one array of the length it tells, or null (from where it started) when it tells none within the
    /// limit or turns out another length. An array grown by doubling left a font's worth of dead arrays on the heap of
    /// large objects at every start, where only a full collection frees them.
    /// </summary>
    static byte[]? ReadWhole(Stream stream, int limit)
    {
        var start = stream.Position;
        var length = stream.Length - start;
        if (length <= 0 || length > limit) return null;
        var bytes = new byte[length];
        var read = 0;
        while (read < length && stream.Read(bytes, read, bytes.Length - read) is var n and > 0) read += n;
        if (read == length && stream.ReadByte() < 0) return bytes;
        stream.Position = start;
        return null;
    }

    /// <summary>A regular file opened to read, a link followed; null when nothing is there.</summary>
    static FileStream? OpenNamed(string path)
    {
        if (!UnixCalls.Available)
        {
            if (Directory.Exists(path)) throw new UnsafeFileException("it is a folder, not a file");
            return File.Exists(path) ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite) : null;
        }
        var handle = UnixCalls.Open(path, UnixCalls.ReadOnly | UnixCalls.NonBlocking, 0, out var error);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            if (error == UnixCalls.NoSuchFile) return null;
            throw new IOException(UnixCalls.Describe(error));
        }
        return OwnFiles.Checked(handle, FileAccess.Read, hardLinksAllowed: true);
    }
}
