using System.Diagnostics;
using System.Globalization;

namespace Tulvex.Desktop;

/// <summary>
/// The window's own frame timing for --frame-stats: CPU time of update and draw, the wait for the frame to reach the
/// screen, the interval between frames and the start-up to the first frame. Samples go into arrays made once, so
/// measuring adds no garbage to a frame. The first second is left out of the figures: it is start-up (the compiler,
/// glyphs and shapes made on first use), which the start-up time already tells.
/// </summary>
public sealed class FrameStats
{
    public const double BudgetMs = 1000.0 / 60;
    // a frame counts as missed when it comes so late that a 60 Hz display would have shown the one before twice;
    // the timer's own jitter of a millisecond or so is not a miss
    const double MissedAfterMs = BudgetMs * 1.5;
    const int Capacity = 60 * 60 * 10; // the figures cover the last ten minutes of a longer run
    const int WarmUpFrames = 60;

    readonly double[] update = new double[Capacity], draw = new double[Capacity], present = new double[Capacity], interval = new double[Capacity];
    long updateStart, logicStart, drawStart, presentStart, lastFrame;
    double updateMs, drawMs;
    long frameDrawCalls, drawCalls;
    long allocatedAtStart, allocated;
    int collectionsAtStart, collections;
    TimeSpan pausedAtStart, paused;
    int frames, samples, missed;
    double? startupMs;
    long residentAtFirstFrame;

    /// <summary>Update runs 0, 1 or more times between two draws; their times add up to that frame's.</summary>
    public void BeginUpdate() => updateStart = Stopwatch.GetTimestamp();
    public void EndUpdate() => updateMs += Since(updateStart);

    /// <summary>The engine's frame runs its logic and then draws: the logic counts as update, the drawing as draw.</summary>
    public void BeginFrame() => logicStart = Stopwatch.GetTimestamp();
    public void EndFrame() => updateMs += Since(logicStart) - drawMs;

    public void BeginDraw() => drawStart = Stopwatch.GetTimestamp();
    public void EndDraw() => drawMs = Since(drawStart);

    /// <param name="drawCalls">The GPU draw calls the frame made: a software GL driver pays for each.</param>
    public void BeginPresent(long drawCalls)
    {
        presentStart = Stopwatch.GetTimestamp();
        frameDrawCalls = drawCalls;
    }

    /// <summary>After the frame went to the screen: closes the frame's sample.</summary>
    public void Presented()
    {
        var now = Stopwatch.GetTimestamp();
        if (frames == 0)
        {
            startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            residentAtFirstFrame = Environment.WorkingSet;
        }
        if (frames == WarmUpFrames - 1)
        {
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            collectionsAtStart = GC.CollectionCount(0);
            pausedAtStart = GC.GetTotalPauseDuration();
        }
        if (frames >= WarmUpFrames)
        {
            var slot = samples++ % Capacity;
            present[slot] = Milliseconds(presentStart, now);
            update[slot] = updateMs;
            draw[slot] = drawMs;
            interval[slot] = Milliseconds(lastFrame, now);
            if (interval[slot] > MissedAfterMs) missed++;
            drawCalls += frameDrawCalls;
            // garbage makes the collector stop the game now and then: a frame that allocates pays later
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
            collections = GC.CollectionCount(0) - collectionsAtStart;
            paused = GC.GetTotalPauseDuration() - pausedAtStart;
        }
        (updateMs, drawMs) = (0, 0);
        lastFrame = now;
        frames++;
    }

    /// <summary>One line for whoever reads the output (the window benchmark parses it: keep its words).</summary>
    public string Line()
    {
        var n = Math.Min(samples, Capacity);
        var startup = startupMs is { } s ? s.ToString("0", CultureInfo.InvariantCulture) : "none";
        return string.Create(CultureInfo.InvariantCulture,
            $"frame stats: frames {frames}, measured {samples}, update ms mean {Mean(update, n):0.000} p99 {P99(update, n):0.000}, " +
            $"draw ms mean {Mean(draw, n):0.000} p99 {P99(draw, n):0.000}, present ms mean {Mean(present, n):0.000} p99 {P99(present, n):0.000}, " +
            $"draw calls mean {(n == 0 ? 0 : (double)drawCalls / samples):0.0}, " +
            $"allocated kB a frame {(n == 0 ? 0 : allocated / 1024.0 / samples):0.0}, collections {collections} pausing {paused.TotalMilliseconds:0.0} ms, " +
            $"interval ms mean {Mean(interval, n):0.000} p99 {P99(interval, n):0.000}, missed {missed}, startup ms {startup}, " +
            $"resident MB at the first frame {residentAtFirstFrame / 1048576.0:0.0} and at the end {Environment.WorkingSet / 1048576.0:0.0}");
    }

    static double Since(long start) => Milliseconds(start, Stopwatch.GetTimestamp());

    static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    static double Mean(double[] samples, int n)
    {
        var sum = 0.0;
        for (var i = 0; i < n; i++) sum += samples[i];
        return n == 0 ? 0 : sum / n;
    }

    static double P99(double[] samples, int n)
    {
        if (n == 0) return 0;
        var sorted = samples[..n];
        Array.Sort(sorted);
        return sorted[(int)Math.Ceiling(n * 0.99) - 1];
    }
}
