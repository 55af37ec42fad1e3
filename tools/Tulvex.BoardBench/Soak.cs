using System.Diagnostics;
using System.Globalization;

namespace Tulvex.BoardBench;

/// <summary>
/// Minutes of submits and board reads together, the submits spread evenly over the time, with the server's resident
/// memory sampled throughout: a leak shows as a line that keeps rising once the server has settled.
/// </summary>
static class Soak
{
    static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(5);
    /// <summary>The runtime grows its heaps and compiles its code in the first minute: the trend is read after it.</summary>
    static readonly TimeSpan Settling = TimeSpan.FromMinutes(1);
    /// <summary>A rise of the fitted line smaller than this share of the memory is the collector's own swing.</summary>
    const double FlatShare = 0.05;

    public static async Task RunAsync(ServerProcess server, HttpClient http, List<string> tokens, List<SubmittedRun> runs, string[] codes,
        BenchOptions options, Action<string> say)
    {
        var length = TimeSpan.FromMinutes(options.SoakMinutes);
        say($"soak: {runs.Count} more replays spread over {options.SoakMinutes} min ({runs.Count / length.TotalSeconds:0.0} a second) " +
            $"and {options.SoakReadsPerSecond} board reads a second, memory sampled every {SampleEvery.TotalSeconds:0} s");
        var samples = new List<(double Minutes, long Bytes)>();
        var cpuBefore = Load.CpuSeconds(server.Id);
        var clock = Stopwatch.StartNew();
        using var stop = new CancellationTokenSource();
        var sampling = Task.Run(async () =>
        {
            var minute = 0;
            while (!stop.IsCancellationRequested)
            {
                samples.Add((clock.Elapsed.TotalMinutes, server.ResidentBytes()));
                if (clock.Elapsed.TotalMinutes >= minute + 1)
                    say($"  minute {++minute}: {Load.Mb(samples[^1].Bytes)} MB resident");
                try { await Task.Delay(SampleEvery, stop.Token); } catch (OperationCanceledException) { }
            }
        });
        var submits = Load.SubmitAll(http, tokens, runs, length);
        var (readTimes, readErrors) = await Load.ReadBoards(http, codes, options.SoakReadsPerSecond, length, options.Clients);
        var (submitTimes, statuses) = await submits;
        stop.Cancel();
        await sampling;
        samples.Add((clock.Elapsed.TotalMinutes, server.ResidentBytes()));
        var cpu = Load.CpuSeconds(server.Id) - cpuBefore;
        say($"  at the end: {Load.Mb(samples[^1].Bytes)} MB resident");

        say($"soak submits: {runs.Count}, {string.Join(", ", statuses.OrderBy(s => s.Key).Select(s => $"{(int)s.Key}: {s.Value}"))}; " +
            $"latency p50 {Load.Percentile(submitTimes, 0.5):0} ms, p99 {Load.Percentile(submitTimes, 0.99):0} ms");
        say($"soak reads: {readTimes.Count}, {readErrors} not 200; latency p50 {Load.Percentile(readTimes, 0.5):0.00} ms, p99 {Load.Percentile(readTimes, 0.99):0.00} ms");
        say($"soak server CPU: {cpu:0} s over {clock.Elapsed.TotalMinutes:0.0} min ({cpu / clock.Elapsed.TotalSeconds:0.00} cores on average)");
        say(Verdict(samples));
    }

    /// <summary>The least-squares line through the samples after the settling minute: how far it rises over them.</summary>
    static string Verdict(List<(double Minutes, long Bytes)> all)
    {
        var samples = all.Where(s => s.Minutes >= Settling.TotalMinutes).ToList();
        if (samples.Count < 3) return "memory: too short a soak to read a trend (it needs a minute to settle and two more samples)";
        var (meanX, meanY) = (samples.Average(s => s.Minutes), samples.Average(s => (double)s.Bytes));
        var slope = samples.Sum(s => (s.Minutes - meanX) * (s.Bytes - meanY)) / samples.Sum(s => (s.Minutes - meanX) * (s.Minutes - meanX));
        var span = samples[^1].Minutes - samples[0].Minutes;
        var rise = slope * span;
        var flat = rise < FlatShare * meanY;
        var mb = (double bytes) => (bytes / 1048576).ToString("0.0", CultureInfo.InvariantCulture);
        return $"memory: {Load.Mb(all.Min(s => s.Bytes))}-{Load.Mb(all.Max(s => s.Bytes))} MB resident; after the first minute the trend " +
               $"{(rise >= 0 ? "rises" : "falls")} {mb(Math.Abs(rise))} MB over {span:0.0} min ({mb(slope)} MB a minute, mean {mb(meanY)} MB): " +
               (flat ? $"flat (under {FlatShare:0%} of the mean)" : $"CLIMBING (over {FlatShare:0%} of the mean)");
    }
}
