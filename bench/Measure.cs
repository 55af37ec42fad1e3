using System.Diagnostics;

namespace Tulvex.Bench;

/// <summary>Times an action after a warm-up and prints the median and the spread.</summary>
static class Measure
{
    public static double Median(string label, int runs, Action action, double? budgetMs = null)
    {
        for (var i = 0; i < Math.Max(3, runs / 10); i++) action();
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            action();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        var median = times[runs / 2];
        var budget = budgetMs is { } b ? $"  ({median / b * 100:0.#}% of the {b} ms budget)" : "";
        Console.WriteLine($"{label,-52} median {median,9:0.000} ms  p90 {times[runs * 9 / 10],9:0.000} ms{budget}");
        return median;
    }

    /// <summary>
    /// Runs an action <paramref name="runs"/> times back to back, no warm-up (the caller warms up as it needs), and prints
    /// the mean and the 99th percentile against the budget, the bytes it allocated a run and the gen-2 collections.
    /// </summary>
    public static RunStats Runs(string label, int runs, Action action, double budgetMs)
    {
        var times = new double[runs];
        var gen2 = GC.CollectionCount(2);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var stats = new RunStats(times, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)runs, GC.CollectionCount(2) - gen2);
        Console.WriteLine($"{label}");
        Console.WriteLine($"  {runs} runs: mean {stats.Mean,8:0.000} ms ({stats.Mean / budgetMs * 100:0.0}% of {budgetMs:0.#} ms), " +
                          $"p99 {stats.P99,8:0.000} ms ({stats.P99 / budgetMs * 100:0.0}%), max {stats.Max:0.000} ms");
        Console.WriteLine($"  allocated {stats.BytesPerRun:0.#} bytes a run; {stats.Gen2} gen-2 collections");
        return stats;
    }
}

readonly record struct RunStats(double Mean, double P99, double Max, double BytesPerRun, int Gen2)
{
    public RunStats(double[] times, double bytesPerRun, int gen2) : this(times.Average(), Percentile(times, 0.99), times.Max(), bytesPerRun, gen2) { }

    static double Percentile(double[] times, double p)
    {
        var sorted = times.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }
}
