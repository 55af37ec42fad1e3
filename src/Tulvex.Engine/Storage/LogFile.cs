using System.Text;
using Tulvex.Engine.Diagnostics;

namespace Tulvex.Engine.Storage;

/// <summary>
/// A log sink that appends time-stamped lines to tulvex.log in its folder; a file over 1 MB, found at start
/// or grown so while the game runs, is moved to tulvex.log.1. A log file that cannot be opened or written is given
/// up, never the game: <see cref="Failure"/> then says why. A link, a folder or a FIFO at either name is set aside,
/// never followed or opened.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long RotateAt = 1 << 20;
    public const string FileName = "tulvex.log", RotatedName = FileName + ".1";
    static readonly UTF8Encoding Utf8 = new(false);
    StreamWriter? writer;
    long length;

    public LogFile(string folder)
    {
        FilePath = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            Open();
            writer!.Write($"--- started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss}Z\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp(e);
        }
    }

    public string FilePath { get; }

    /// <summary>Why the file is not being written, or null while it is.</summary>
    public string? Failure { get; private set; }

    /// <summary>What stood in the log's place and was set aside, for the log to say; null when nothing did.</summary>
    public string? SetAsideNote { get; private set; }

    /// <summary>The sink: pass it to <see cref="Log.AddSink"/>.</summary>
    public void Write(string line)
    {
        if (writer is null) return;
        try
        {
            // a long session must not fill the disk: it keeps this file and the one before
            if (length > RotateAt)
            {
                writer.Dispose();
                Open();
            }
            var text = $"{DateTime.UtcNow:HH:mm:ss.fff} {line}\n";
            writer!.Write(text);
            length += Utf8.GetByteCount(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp(e);
            // the log itself cannot carry this line any more; the terminal can
            Console.Error.WriteLine(Log.Escaped(Failure!));
        }
    }

    public void Dispose()
    {
        try { writer?.Dispose(); }
        catch (IOException) { /* the lines are already flushed, or lost with the disk */ }
        writer = null;
    }

    void Open()
    {
        var rotated = Path.Combine(Path.GetDirectoryName(FilePath)!, RotatedName);
        foreach (var path in new[] { FilePath, rotated })
            if (OwnFiles.Unsafe(path) is { } why)
                SetAsideNote = $"log file {path} could not be used ({why}); kept it as {OwnFiles.SetAside(path, path + ".corrupt")}";
        var old = new FileInfo(FilePath);
        // a rename: whatever stood at the rotated name is replaced, not written through
        if (old.Exists && old.Length > RotateAt) old.MoveTo(rotated, overwrite: true);
        writer = new StreamWriter(OwnFiles.OpenAppend(FilePath), Utf8)
        {
            AutoFlush = true, // a crash keeps every line written before it
        };
        length = writer.BaseStream.Length;
    }

    void GiveUp(Exception e)
    {
        Failure = $"log file {FilePath} is not written: {e.Message}";
        try { writer?.Dispose(); }
        catch (IOException) { /* already failing */ }
        writer = null;
    }
}
