using System.Text;
using Tulvex.Engine.Diagnostics;

namespace Tulvex.Engine.Storage;

/// <summary>
/// The preferences as a text file in the data folder, with the previous version kept as a backup.
/// A save never leaves a moment without a complete file: the new text goes to a temporary file,
/// is forced to disk, and then replaces the current file, whose old version becomes the backup.
/// A damaged file is never deleted: it is renamed aside and the backup, or an empty store, is used. Nothing that
/// stands at one of its names (a link, a folder, a FIFO) is followed or opened: it is set aside as a damaged file is.
/// The folder is synced after the rename, so that a power cut cannot bring back the store before.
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

    /// <summary>Only reads: a damaged file is reported and left where it is (another copy of the game owns the folder).</summary>
    public bool ReadOnly { get; init; }

    /// <summary>The lock of the folder: once it is lost, a save writes nothing (see <see cref="FolderLock.Lost"/>).</summary>
    public FolderLock? Lock { get; init; }
    public string Location => Folder;
    public const string Extension = ".txt", BackupExtension = ".bak";
    public string FilePath => Path.Combine(Folder, name + Extension);
    public string BackupPath => Path.Combine(Folder, name + BackupExtension);
    string TempPath => Path.Combine(Folder, name + ".tmp");

    public Dictionary<string, PreferenceValue> Load()
    {
        if (TryRead(FilePath, what + " file") is { } current)
        {
            // a backup that is no file would stop every save: the next save makes a new one
            if (OwnFiles.Unsafe(BackupPath, hardLinksAllowed: true) is { } why) SetAside(BackupPath, what + " backup", why);
            return current;
        }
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
        if (Lock?.Lost(log) == true) return;
        Directory.CreateDirectory(Folder);
        var bytes = Utf8.GetBytes(PreferencesText.Format(values));
        ClearTemp();
        try
        {
            using (var tmp = OwnFiles.CreateNew(TempPath))
            {
                tmp.Write(bytes);
                tmp.Flush(flushToDisk: true);
            }
            if (OwnFiles.Unsafe(BackupPath, hardLinksAllowed: true) is { } why) SetAside(BackupPath, what + " backup", why);
            // Replace keeps the current file in place until the rename, and links it as the backup first
            if (OwnFiles.Exists(FilePath)) File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, FilePath);
            OwnFiles.SyncFolder(Folder);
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
            ClearTemp();
            OwnFiles.CreateNew(TempPath).Dispose();
            File.Delete(TempPath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    Dictionary<string, PreferenceValue>? TryRead(string path, string what)
    {
        var read = BoundedFile.ReadOwn(path, LargestFile);
        if (read.Missing) return null;
        if (read.Bytes is not { } bytes)
        {
            SetAside(path, what, read.Problem!);
            return null;
        }
        string text;
        try
        {
            // a byte-order mark, as some editors write, is no part of the text
            ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
            text = Utf8.GetString(bytes.AsSpan().StartsWith(bom) ? bytes.AsSpan(bom.Length) : bytes);
        }
        catch (DecoderFallbackException)
        {
            SetAside(path, what, "it is not UTF-8 text");
            return null;
        }
        try
        {
            var notes = new List<string>();
            var values = PreferencesText.Parse(text, notes);
            foreach (var note in notes) log.Info($"{what} {path}: {note}");
            return values;
        }
        catch (InvalidDataException e)
        {
            SetAside(path, what, e.Message);
            return null;
        }
    }

    /// <summary>A temporary file a kill left behind is removed; anything else at its name is set aside, never written through.</summary>
    void ClearTemp()
    {
        if (OwnFiles.Unsafe(TempPath) is { } why) SetAside(TempPath, $"temporary {what} file", why);
        else if (OwnFiles.Exists(TempPath)) File.Delete(TempPath);
    }

    void SetAside(string path, string what, string problem)
    {
        if (ReadOnly)
        {
            log.Error($"{what} {path} cannot be used ({problem}); left it in place for the copy of the game that owns the folder");
            return;
        }
        try
        {
            var aside = OwnFiles.SetAside(path, Path.Combine(Folder, name + ".corrupt"));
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
