using Tulvex.Engine.Storage;

namespace Tulvex.WindowTests;

/// <summary>A data folder kept across the kills of the game.</summary>
public sealed class KillFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tulvex-kill-test-" + Guid.NewGuid().ToString("N"));

    string TempFile => System.IO.Path.Combine(Path, "prefs.tmp");

    public (Dictionary<string, PreferenceValue> Values, List<string> Problems) Load() => SavedStore.Load(Path);

    /// <summary>When the save's temporary file was last written and how long it is; null when there is none.</summary>
    public (long Written, long Length)? TempStamp()
    {
        var file = new FileInfo(TempFile);
        return file.Exists ? (file.LastWriteTimeUtc.Ticks, file.Length) : null;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
