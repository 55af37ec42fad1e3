namespace Tulvex.Engine.Storage;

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
/// Writes are kept in memory and written out once at the end of a frame in which something changed: at once, or, for
/// a store made to save in the background, handed to a writer thread (see <see cref="FlushAndWait"/> for the exit).
/// </summary>
public sealed class Preferences : IDisposable
{
    Dictionary<string, PreferenceValue> values;
    readonly IPreferencesFile? file;
    readonly SaveWriter? writer;
    bool neverSave;
    /// <summary>The real values while a scratch copy takes the writes; null otherwise.</summary>
    Dictionary<string, PreferenceValue>? kept;
    bool keptDirty;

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
        RealDirty = true;
    }

    /// <summary>This store is never written (another copy of the game owns its folder); <see cref="SaveProblem"/> says why.</summary>
    public void NeverSave(string problem)
    {
        neverSave = true;
        SaveProblem = problem;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key) => values.TryGetValue(key, out var v) && v.IsInt ? v.Int : 0;

    public void SetInt(string key, int value) { values[key] = PreferenceValue.Of(value); IsDirty = true; }
    public void SetFloat(string key, float value) { values[key] = PreferenceValue.Of(value); IsDirty = true; }

    public string? GetText(string key) => values.TryGetValue(key, out var v) ? v.Text : null;
    public void SetText(string key, string value) { values[key] = PreferenceValue.Of(value); IsDirty = true; }

    public void Remove(string key) { if (values.Remove(key)) IsDirty = true; }

    public IReadOnlyDictionary<string, PreferenceValue> All => values;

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

    // what a flush writes: the real values, also while a scratch copy takes the writes
    Dictionary<string, PreferenceValue> Real => kept ?? values;

    bool RealDirty
    {
        get => kept != null ? keptDirty : IsDirty;
        set
        {
            if (kept != null) keptDirty = value;
            else IsDirty = value;
        }
    }

    /// <summary>Throws <see cref="IOException"/> when the last save failed; it is tried again at the next flush.</summary>
    public void Flush()
    {
        if (neverSave) return;
        if (writer != null)
        {
            HandOver();
            return;
        }
        if (!RealDirty) return;
        try { file?.Save(Real); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // only a save that went through counts: a failed one is tried again at the next flush
            SaveProblem = e.Message;
            throw;
        }
        SaveProblem = null;
        RealDirty = false;
    }

    /// <summary>Flushes and waits until the writer has written it (or failed, which throws): for the game's exit.</summary>
    public void FlushAndWait()
    {
        if (writer == null || neverSave)
        {
            Flush();
            return;
        }
        if (RealDirty || writer.Failure != null) writer.Hand(new(Real));
        RealDirty = false;
        writer.WaitUntilWritten();
        Settle();
    }

    /// <summary>
    /// From any thread: waits, at most <paramref name="bound"/>, until the writer has written what it was handed
    /// (hands nothing over itself), so that other files can be written after this store. False when the bound passed.
    /// </summary>
    public bool WaitForWriter(TimeSpan bound) => writer?.WaitUntilWritten(bound) ?? true;

    void HandOver()
    {
        // a failed write is handed over again, with the values of now, until one goes through
        if (RealDirty || writer!.Failure != null) writer!.Hand(new(Real));
        RealDirty = false;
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
