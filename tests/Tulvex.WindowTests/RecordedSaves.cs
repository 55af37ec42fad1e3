using Tulvex.Autopilot;
using Tulvex.Engine.Storage;

namespace Tulvex.WindowTests;

/// <summary>
/// Every whole store an autopilot run writes, in order, recorded in this process through the same run the
/// executable's --headless makes: a run is deterministic for its seed and start, so these are the only stores
/// its save file may ever hold.
/// </summary>
public sealed class RecordedSaves : IPreferencesFile
{
    readonly Dictionary<string, PreferenceValue> start;
    readonly List<Dictionary<string, PreferenceValue>> stores;

    RecordedSaves(IReadOnlyDictionary<string, PreferenceValue> start)
    {
        this.start = new(start);
        stores = [new(start)];
    }

    /// <summary>The start, then one store per save.</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, PreferenceValue>> Stores => stores;

    public static RecordedSaves Of(IReadOnlyDictionary<string, PreferenceValue> start, int firstLevel, int lastLevel, int seed)
    {
        var saves = new RecordedSaves(start);
        var summary = AutopilotRun.Play(AutopilotPlan.Range(firstLevel, lastLevel), new Preferences(saves), seed);
        if (!summary.AllWon) throw new InvalidOperationException($"the recorded run lost a level: {summary.Line}");
        return saves;
    }

    /// <summary>Which of the stores these values are (the first such), or -1 when they are none of them.</summary>
    public int IndexOf(IReadOnlyDictionary<string, PreferenceValue> values) => stores.FindIndex(s => Same(s, values));

    /// <summary>True when these values are the store the whole run ends with.</summary>
    public bool IsFinal(IReadOnlyDictionary<string, PreferenceValue> values) => Same(stores[^1], values);

    static bool Same(IReadOnlyDictionary<string, PreferenceValue> a, IReadOnlyDictionary<string, PreferenceValue> b) =>
        a.Count == b.Count && a.All(e => b.TryGetValue(e.Key, out var v) && v.Equals(e.Value));

    string IPreferencesFile.Location => "memory";

    Dictionary<string, PreferenceValue> IPreferencesFile.Load() => new(start);

    void IPreferencesFile.Save(IReadOnlyDictionary<string, PreferenceValue> values) => stores.Add(new(values));
}
