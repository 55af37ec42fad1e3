using System.Diagnostics;
using System.Globalization;

namespace Tulvex.Desktop;

/// <summary>
/// With TULVEX_STARTUP_TRACE=1: the milliseconds from process start to each step of start-up, printed to stderr at
/// the first frame, to see what the first window waits for.
/// </summary>
static class StartupTrace
{
    static readonly bool On = Environment.GetEnvironmentVariable("TULVEX_STARTUP_TRACE") == "1";
    static readonly DateTime start = Process.GetCurrentProcess().StartTime;
    static readonly List<(double Ms, long Jitted, double JitMs, string Step)> steps = [];
    static bool printed;

    public static void Mark(string step)
    {
        if (!On || printed) return;
        var ms = (DateTime.Now - start).TotalMilliseconds;
        lock (steps) steps.Add((ms, System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds, step));
    }

    public static void Print()
    {
        if (!On || printed) return;
        Mark("first frame presented");
        printed = true;
        lock (steps)
            foreach (var (ms, jitted, jitMs, step) in steps)
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {ms,7:0.0} ms  jit {jitted,5} methods {jitMs,6:0.0} ms  {step}"));
    }
}
