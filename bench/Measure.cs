using System.Diagnostics;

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
}
