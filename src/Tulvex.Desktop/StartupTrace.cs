using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tulvex.Desktop;

/// <summary>
/// With TULVEX_STARTUP_TRACE=1: the milliseconds from process start to each step of start-up and the methods compiled
/// by then (where there is a just-in-time compiler), printed to stderr at the first frame, to see what the first
/// window waits for.
/// </summary>
static class StartupTrace
{
    static readonly bool On = Environment.GetEnvironmentVariable("TULVEX_STARTUP_TRACE") == "1";
    static readonly List<(long At, long Compiled, double CompilingMs, string Step)> steps = [];
    static bool printed;

    public static void Mark(string step)
    {
        if (!On || printed) return;
        var at = Stopwatch.GetTimestamp();
        lock (steps) steps.Add((at, System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds, step));
    }

    /// <summary>At the first frame: the process's start time is read only now, when the time zone has been checked.</summary>
    public static void Print()
    {
        if (!On || printed) return;
        Mark("first frame presented");
        printed = true;
        Console.Error.WriteLine($"startup: {GC.CollectionCount(0)} garbage collections, {GC.GetTotalAllocatedBytes() >> 20} MB allocated");
        var (now, sinceStart) = (Stopwatch.GetTimestamp(), (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds);
        lock (steps)
            foreach (var (at, compiled, compilingMs, step) in steps)
            {
                var ms = sinceStart - Stopwatch.GetElapsedTime(at, now).TotalMilliseconds;
                // a natively compiled build has no compiler to count
                Console.Error.WriteLine(RuntimeFeature.IsDynamicCodeSupported
                    ? string.Create(CultureInfo.InvariantCulture, $"startup {ms,7:0.0} ms, {compiled,4} methods compiled in {compilingMs,5:0.0} ms: {step}")
                    : string.Create(CultureInfo.InvariantCulture, $"startup {ms,7:0.0} ms: {step}"));
            }
    }
}
