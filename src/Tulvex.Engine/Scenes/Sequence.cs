namespace Tulvex.Engine.Scenes;

/// <summary>Yield this from a sequence to wait for so many seconds of scaled time.</summary>
public sealed record WaitSeconds(float Seconds);

/// <summary>Yield this to resume after the frame has been drawn (a screen read then sees the whole frame).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
    WaitForEndOfFrame() { }
}

/// <summary>A running timed sequence; yielding null waits one frame.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator<object?> steps) { Owner = owner; Steps = steps; }
    internal Component Owner { get; }
    internal IEnumerator<object?> Steps { get; }
    internal object? Waiting { get; set; }
    internal double WakeAt { get; set; }
    internal long ResumeFrame { get; set; }
    public bool Finished { get; internal set; }
}

public sealed class SequenceRunner
{
    readonly Runtime runtime;
    readonly List<Sequence> running = new();

    internal SequenceRunner(Runtime runtime) => this.runtime = runtime;

    /// <summary>Runs the first steps at once, up to the first wait.</summary>
    internal Sequence Start(Component owner, IEnumerator<object?> steps)
    {
        var s = new Sequence(owner, steps);
        running.Add(s);
        Advance(s);
        return s;
    }

    // Both passes go by index up to the count they began with: what a step starts waits for the next pass, and
    // nothing is taken out of the list before the pass ends.
    internal void ResumeFrameWaits()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (s.Finished) continue;
            var due = s.Waiting switch
            {
                WaitSeconds => runtime.Time.ScaledTime >= s.WakeAt - 1e-9 && runtime.Time.FrameCount >= s.ResumeFrame,
                null => runtime.Time.FrameCount >= s.ResumeFrame,
                _ => false,
            };
            if (due) Advance(s);
        }
        running.RemoveAll(s => s.Finished);
    }

    internal void ResumeEndOfFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
            if (running[i] is { Finished: false, Waiting: WaitForEndOfFrame } s) Advance(s);
        running.RemoveAll(s => s.Finished);
    }

    void Advance(Sequence s)
    {
        var more = false;
        runtime.Guard(s.Owner, () => more = s.Steps.MoveNext());
        if (!more) { s.Finished = true; return; }
        s.Waiting = s.Steps.Current;
        s.ResumeFrame = runtime.Time.FrameCount + 1;
        if (s.Waiting is WaitSeconds w) s.WakeAt = runtime.Time.ScaledTime + w.Seconds;
    }

    internal void StopOwnedBy(Component c)
    {
        foreach (var s in running)
            if (s.Owner == c) s.Finished = true;
    }

    internal void StopAll()
    {
        foreach (var s in running) s.Finished = true;
        running.Clear();
    }
}
