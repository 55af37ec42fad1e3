namespace Tulvex.Engine.Storage;

/// <summary>A stored value: the store keeps integers and floats apart, as a key has one kind.</summary>
public readonly record struct PreferenceValue(bool IsFloat, int Int, float Float)
{
    public static PreferenceValue Of(int v) => new(false, v, 0);
    public static PreferenceValue Of(float v) => new(true, 0, v);
}

/// <summary>Where the store's values are kept between runs.</summary>
public interface IPreferencesFile
{
    /// <summary>Where the values are kept, as a player would look for them.</summary>
    string Location { get; }
    Dictionary<string, PreferenceValue> Load();
    void Save(IReadOnlyDictionary<string, PreferenceValue> values);
}

/// <summary>
/// The persistent store of named integers and floats. An absent key, or a key of the other kind, reads as 0.
/// Writes are kept in memory and written out once at the end of a frame in which something changed.
/// </summary>
public sealed class Preferences
{
    Dictionary<string, PreferenceValue> values;
    readonly IPreferencesFile? file;
    /// <summary>The real values while a scratch copy takes the writes; null otherwise.</summary>
    Dictionary<string, PreferenceValue>? kept;
    bool keptDirty;

    public Preferences(IPreferencesFile? file = null)
    {
        this.file = file;
        values = file?.Load() ?? new();
    }

    public bool IsDirty { get; private set; }

    /// <summary>Why the last save failed, or null while saving works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Where the values are kept; null for a store kept in memory only.</summary>
    public string? Location => file?.Location;

    /// <summary>
    /// Says that saving does not work now, before anything has changed: the values held are then written out
    /// at the first flush that gets through, and until then <see cref="SaveProblem"/> says why.
    /// </summary>
    public void CannotSave(string problem)
    {
        SaveProblem = problem;
        IsDirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key) => values.TryGetValue(key, out var v) && !v.IsFloat ? v.Int : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v.IsFloat ? v.Float : 0f;

    public void SetInt(string key, int value) { values[key] = PreferenceValue.Of(value); IsDirty = true; }
    public void SetFloat(string key, float value) { values[key] = PreferenceValue.Of(value); IsDirty = true; }

    public IReadOnlyDictionary<string, PreferenceValue> All => values;

    /// <summary>Writes go to a scratch copy from here on, and none of them reaches the file.</summary>
    public bool InScratch => kept != null;

    /// <summary>
    /// From here on reads and writes go to a scratch copy of the values, for play that must leave the progress as
    /// it is (a demo); <see cref="EndScratch"/> drops the copy. A flush meanwhile writes only the real values.
    /// </summary>
    public void BeginScratch()
    {
        if (kept != null) return;
        kept = values;
        keptDirty = IsDirty;
        values = new Dictionary<string, PreferenceValue>(kept);
        IsDirty = false;
    }

    public void EndScratch()
    {
        if (kept == null) return;
        values = kept;
        IsDirty = keptDirty;
        kept = null;
    }

    public void Flush()
    {
        if (kept != null)
        {
            if (!keptDirty) return;
            keptDirty = false;
            try { file?.Save(kept); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                keptDirty = true;
                SaveProblem = e.Message;
                throw;
            }
            SaveProblem = null;
            return;
        }
        if (!IsDirty) return;
        try { file?.Save(values); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // only a save that went through counts: a failed one is tried again at the next flush
            SaveProblem = e.Message;
            throw;
        }
        SaveProblem = null;
        IsDirty = false;
    }
}
