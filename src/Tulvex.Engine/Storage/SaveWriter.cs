namespace Tulvex.Engine.Storage;

/// <summary>
/// Writes the store on a thread of its own, so that no frame waits on the disk. Only the latest values handed over
/// are written: a store handed over while one is being written replaces any still waiting. <see cref="WaitUntilWritten"/>
/// lets the game's exit wait for the last one.
/// </summary>
sealed class SaveWriter : IDisposable
{
    readonly IPreferencesFile file;
    readonly object gate = new();
    readonly Thread thread;
    Dictionary<string, PreferenceValue>? waiting;
    bool writing, stopping;

    public SaveWriter(IPreferencesFile file)
    {
        this.file = file;
        // a background thread: a process that ends without Dispose must not hang on it (every exit path waits first)
        thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
        thread.Start();
    }

    /// <summary>Why the last write failed, or null when it went through (or none was tried yet).</summary>
    public string? Failure { get; private set; }

    /// <summary>Whether a write has ended, so that <see cref="Failure"/> says something.</summary>
    public bool Tried { get; private set; }

    public void Hand(Dictionary<string, PreferenceValue> values)
    {
        lock (gate)
        {
            waiting = values;
            Monitor.PulseAll(gate);
        }
    }

    public void WaitUntilWritten() => WaitUntilWritten(Timeout.InfiniteTimeSpan);

    /// <summary>From any thread: false when <paramref name="bound"/> (or <see cref="Timeout.InfiniteTimeSpan"/>) passed with a write still due.</summary>
    public bool WaitUntilWritten(TimeSpan bound)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        lock (gate)
        {
            while (waiting != null || writing)
            {
                if (bound == Timeout.InfiniteTimeSpan) Monitor.Wait(gate);
                else if (clock.Elapsed >= bound || !Monitor.Wait(gate, bound - clock.Elapsed)) return waiting == null && !writing;
            }
        }
        return true;
    }

    void Run()
    {
        while (true)
        {
            Dictionary<string, PreferenceValue> values;
            lock (gate)
            {
                while (waiting == null && !stopping) Monitor.Wait(gate);
                if (waiting == null) return;
                values = waiting;
                waiting = null;
                writing = true;
            }
            string? failure = null;
            try { file.Save(values); }
            catch (Exception e)
            {
                // the thread must live on: whatever went wrong is the game thread's to report and retry
                failure = e.Message;
            }
            lock (gate)
            {
                writing = false;
                Failure = failure;
                Tried = true;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Writes what is waiting, then ends the thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
    }
}
