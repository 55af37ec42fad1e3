using Tulvex.Engine;

namespace Tulvex.WindowTests;

/// <summary>A data folder kept across the kills of the game, read back exactly as the game reads its store.</summary>
public sealed class KillFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tulvex-kill-test-" + Guid.NewGuid().ToString("N"));

    string TempFile => System.IO.Path.Combine(Path, "prefs.tmp");

    /// <summary>The store as the game would load it now, and whatever the loading had to complain of or work around.</summary>
    public (Dictionary<string, PreferenceValue> Values, List<string> Problems) Load()
    {
        var log = new Log();
        var values = new PreferencesFile(Path, log).Load();
        // the backup is the fall-back for a damaged or missing file; after a kill the file itself must do
        var problems = log.Lines.Where(l => l.StartsWith("error") || l.Contains("loaded the backup")).ToList();
        if (Directory.Exists(Path)) problems.AddRange(Directory.GetFiles(Path, "prefs.corrupt-*").Select(f => $"set aside: {f}"));
        return (values, problems);
    }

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
