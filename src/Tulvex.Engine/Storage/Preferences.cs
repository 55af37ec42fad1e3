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
/// Writes are kept in memory and written out once at the end of a frame in which something changed: at once, or, for
/// a store made to save in the background, handed to a writer thread (see <see cref="FlushAndWait"/> for the exit).
/// </summary>
public sealed class Preferences : IDisposable
{
    readonly Dictionary<string, PreferenceValue> values;
    readonly IPreferencesFile? file;
    readonly SaveWriter? writer;
    bool neverSave;

    public Preferences(IPreferencesFile? file = null, bool saveInBackground = false)
    {
        this.file = file;
        values = file?.Load() ?? new();
        if (file != null && saveInBackground) writer = new SaveWriter(file);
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

    /// <summary>This store is never written (another copy of the game owns its folder); <see cref="SaveProblem"/> says why.</summary>
    public void NeverSave(string problem)
    {
        neverSave = true;
        SaveProblem = problem;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key) => values.TryGetValue(key, out var v) && !v.IsFloat ? v.Int : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v.IsFloat ? v.Float : 0f;

    public void SetInt(string key, int value) { values[key] = PreferenceValue.Of(value); IsDirty = true; }
    public void SetFloat(string key, float value) { values[key] = PreferenceValue.Of(value); IsDirty = true; }

    public IReadOnlyDictionary<string, PreferenceValue> All => values;

    /// <summary>Throws <see cref="IOException"/> when the last save failed; it is tried again at the next flush.</summary>
    public void Flush()
    {
        if (neverSave) return;
        if (writer != null)
        {
            HandOver();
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

    /// <summary>Flushes and waits until the writer has written it (or failed, which throws): for the game's exit.</summary>
    public void FlushAndWait()
    {
        if (writer == null || neverSave)
        {
            Flush();
            return;
        }
        if (IsDirty || writer.Failure != null) writer.Hand(new(values));
        IsDirty = false;
        writer.WaitUntilWritten();
        Settle();
    }

    void HandOver()
    {
        // a failed write is handed over again, with the values of now, until one goes through
        if (IsDirty || writer!.Failure != null) writer!.Hand(new(values));
        IsDirty = false;
        Settle();
    }

    void Settle()
    {
        if (!writer!.Tried) return;
        SaveProblem = writer.Failure;
        if (SaveProblem != null) throw new IOException(SaveProblem);
    }

    public void Dispose() => writer?.Dispose();
}
