using Tulvex.Engine.Diagnostics;

namespace Tulvex.Game.Replays;

/// <summary>
/// Writes won replays on a thread of its own: packing a long run and forcing the folder to disk take longer than a
/// frame. Unlike the store's writer it drops nothing: every write handed over runs, in the order given. The thread
/// lives only while there is something to write.
/// </summary>
public sealed class ReplayWriter(Log log)
{
    readonly object gate = new();
    readonly Queue<Action> waiting = new();
    bool running;

    /// <summary>Writes handed over and not yet done, the one under way included.</summary>
    public int Pending { get; private set; }

    public void Hand(Action write)
    {
        lock (gate)
        {
            waiting.Enqueue(write);
            Pending++;
            if (running) return;
            running = true;
        }
        // a background thread: a process that ends without waiting must not hang on it (every exit path waits first)
        new Thread(Run) { IsBackground = true, Name = "replay writer" }.Start();
    }

    /// <summary>Waits until every write handed over is done, for at most <paramref name="bound"/>; false when some are still due.</summary>
    public bool WaitUntilWritten(TimeSpan bound)
    {
        var deadline = DateTime.UtcNow + bound;
        lock (gate)
        {
            while (Pending > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
        }
        return true;
    }

    void Run()
    {
        while (true)
        {
            Action write;
            lock (gate)
            {
                if (!waiting.TryDequeue(out write!))
                {
                    running = false;
                    return;
                }
            }
            try { write(); }
            catch (Exception e)
            {
                // nothing thrown here may end the game: the write is lost, the ones after it are not
                log.Error($"writing a replay failed: {e}");
            }
            lock (gate)
            {
                Pending--;
                Monitor.PulseAll(gate);
            }
        }
    }
}
