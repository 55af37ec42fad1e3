using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;

namespace Tulvex.WindowTests;

/// <summary>The store a game left in its data folder, read exactly as the game reads it at its next start.</summary>
static class SavedStore
{
    /// <summary>The values, and whatever the loading had to complain of or work around (none for a whole store).</summary>
    public static (Dictionary<string, PreferenceValue> Values, List<string> Problems) Load(string folder)
    {
        var log = new Log();
        var values = new PreferencesFile(folder, log).Load();
        // the backup is the fall-back for a damaged or missing file; a game that was stopped or killed must leave the file itself
        var problems = log.Lines.Where(l => l.StartsWith("error") || l.Contains("loaded the backup")).ToList();
        if (Directory.Exists(folder)) problems.AddRange(Directory.GetFiles(folder, "prefs.corrupt-*").Select(f => $"set aside: {f}"));
        return (values, problems);
    }
}
