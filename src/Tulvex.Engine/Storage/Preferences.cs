namespace Tulvex.Engine;

/// <summary>A stored value: the store keeps integers, floats and texts apart, as a key has one kind.</summary>
public readonly record struct PreferenceValue(bool IsFloat, int Int, float Float, string? Text = null)
{
    public static PreferenceValue Of(int v) => new(false, v, 0);
    public static PreferenceValue Of(float v) => new(true, 0, v);
    public static PreferenceValue Of(string v) => new(false, 0, 0, v);

    public bool IsText => Text != null;
    public bool IsInt => !IsFloat && !IsText;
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
/// The persistent store of named integers, floats and texts. An absent key, or a key of another kind, reads as 0 (a text as null).
/// Writes are kept in memory and written out once at the end of a frame in which something changed.
/// </summary>
public sealed class Preferences
{
    readonly Dictionary<string, PreferenceValue> values;
    readonly IPreferencesFile? file;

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

    public int GetInt(string key) => values.TryGetValue(key, out var v) && v.IsInt ? v.Int : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v.IsFloat ? v.Float : 0f;

    public void SetInt(string key, int value) { values[key] = PreferenceValue.Of(value); IsDirty = true; }
    public void SetFloat(string key, float value) { values[key] = PreferenceValue.Of(value); IsDirty = true; }

    public string? GetText(string key) => values.TryGetValue(key, out var v) ? v.Text : null;
    public void SetText(string key, string value) { values[key] = PreferenceValue.Of(value); IsDirty = true; }

    public void Remove(string key) { if (values.Remove(key)) IsDirty = true; }

    public IReadOnlyDictionary<string, PreferenceValue> All => values;

    public void Flush()
    {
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
