using System.Text;

namespace Tulvex.Engine;

/// <summary>
/// The preferences as a text file in the data folder, with the previous version kept as a backup.
/// A save never leaves a moment without a complete file: the new text goes to a temporary file,
/// is forced to disk, and then replaces the current file, whose old version becomes the backup.
/// A damaged file is never deleted: it is renamed aside and the backup, or an empty store, is used.
/// </summary>
public sealed class PreferencesFile : IPreferencesFile
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    /// <summary>A save is well under a kilobyte: a file past this is not one, and reading all of it could take the memory.</summary>
    public const int LargestFile = 1 << 20;

    readonly Log log;
    readonly string name, what;

    /// <param name="name">The files' name without extension: name.txt, name.bak, name.tmp, name.corrupt-….</param>
    /// <param name="what">What the log calls the store.</param>
    public PreferencesFile(string folder, Log log, string name = "prefs", string what = "preferences")
    {
        Folder = folder;
        this.log = log;
        this.name = name;
        this.what = what;
    }

    public string Folder { get; }
    public string Location => Folder;
    public string FilePath => Path.Combine(Folder, name + ".txt");
    public string BackupPath => Path.Combine(Folder, name + ".bak");
    string TempPath => Path.Combine(Folder, name + ".tmp");

    public Dictionary<string, PreferenceValue> Load()
    {
        if (TryRead(FilePath, what + " file") is { } current) return current;
        if (TryRead(BackupPath, what + " backup") is { } backup)
        {
            log.Info($"{what}: loaded the backup {BackupPath}");
            return backup;
        }
        log.Info($"{what}: none saved in {Folder}; starting with an empty store");
        return new();
    }

    /// <summary>Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the folder cannot be written.</summary>
    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        Directory.CreateDirectory(Folder);
        var bytes = Utf8.GetBytes(PreferencesText.Format(values));
        try
        {
            using (var tmp = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                tmp.Write(bytes);
                tmp.Flush(flushToDisk: true);
            }
            // Replace keeps the current file in place until the rename, and links it as the backup first
            if (File.Exists(FilePath)) File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, FilePath);
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

    /// <summary>Why a save would fail now, or null: makes the folder and opens the temporary file a save writes first.</summary>
    public string? WriteProblem()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            using (new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    Dictionary<string, PreferenceValue>? TryRead(string path, string what)
    {
        string text;
        try
        {
            if (Directory.Exists(path))
            {
                SetAside(path, what, "it is a folder, not a file");
                return null;
            }
            if (!File.Exists(path)) return null;
            if (ReadAtMost(path, LargestFile) is not { } bytes)
            {
                SetAside(path, what, $"it is more than {LargestFile} bytes, far more than a save");
                return null;
            }
            // a byte-order mark, as some editors write, is no part of the text
            ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
            text = Utf8.GetString(bytes.AsSpan().StartsWith(bom) ? bytes.AsSpan(bom.Length) : bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            SetAside(path, what, e is DecoderFallbackException ? "it is not UTF-8 text" : e.Message);
            return null;
        }
        try { return PreferencesText.Parse(text); }
        catch (InvalidDataException e)
        {
            SetAside(path, what, e.Message);
            return null;
        }
    }

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/>; never reads past the limit.</summary>
    static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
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

    void SetAside(string path, string what, string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        var aside = Path.Combine(Folder, $"{name}.corrupt-{stamp}");
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = Path.Combine(Folder, $"{name}.corrupt-{stamp}-{n}");
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            log.Error($"{what} {path} cannot be used ({problem}); kept it as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{what} {path} cannot be used ({problem}) and could not be moved aside ({e.Message}); left it in place");
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the next save overwrites it */ }
    }
}
