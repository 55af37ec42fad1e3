using Tulvex.Engine;

namespace Tulvex.Desktop;

/// <summary>Where the player's progress and the log live.</summary>
public static class SaveData
{
    /// <summary>
    /// The data folder (the --data-dir option, or the user's data folder), the preferences kept there,
    /// and the log's sinks. Progress is held in memory only for now: the file store plugs in here.
    /// </summary>
    public static (Preferences Prefs, string Folder) Open(string? dataDir, Log log)
    {
        log.AddSink(line => Console.Error.WriteLine(line));
        var folder = dataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "tulvex");
        return (new Preferences(), folder);
    }
}
