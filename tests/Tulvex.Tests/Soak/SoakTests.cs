using Xunit.Abstractions;
using Tulvex.Engine.Storage;
using Tulvex.Soak;

namespace Tulvex.Tests.Soak;

// the leak check weighs the whole process, so no other test may run beside it
[CollectionDefinition(nameof(SoakTests), DisableParallelization = true)]
public class SoakCollection;

[Collection(nameof(SoakTests))]
public class SoakTests(ITestOutputHelper output)
{
    const int Runs = 4, LevelsEach = 75;
    // the collector's own slack: what a game leaves behind once closed grows with the levels played, not this
    const long HeapMargin = 8 << 20;

    [Fact]
    public void Random_play_over_hundreds_of_levels_throws_nothing_logs_no_error_and_leaves_no_memory_behind()
    {
        var shared = Path.Combine(Path.GetTempPath(), $"tulvex-soak-{Guid.NewGuid():N}");
        var before = MemorySample.Take(0);
        // the runs share nothing but the process, so they go side by side
        var reports = new SoakReport[Runs];
        try
        {
            Parallel.For(0, Runs, new ParallelOptions { MaxDegreeOfParallelism = Runs }, k => reports[k] = SoakRun.Play(
                new SoakPlan { Levels = LevelsEach, Seed = 100 + k, CacheFolder = Path.Combine(shared, k.ToString()) }, new Preferences()));
        }
        finally
        {
            if (Directory.Exists(shared)) Directory.Delete(shared, recursive: true);
        }
        var after = MemorySample.Take(0);
        output.WriteLine($"heap before the runs {MemorySample.Mb(before.ManagedHeap)} MB, after them {MemorySample.Mb(after.ManagedHeap)} MB");

        foreach (var report in reports)
        {
            foreach (var line in report.Lines()) output.WriteLine(line);
            Assert.Equal(LevelsEach, report.Levels.Ended);
            Assert.True(report.Log.Errors == 0, string.Join("\n", report.Log.FirstErrors));
            Assert.True(report.Clean);
        }
        // everything the hand does was done somewhere, and the levels ended in every way
        var done = reports.SelectMany(r => r.Done.Keys).ToHashSet();
        foreach (var what in new[] { "tilt burst", "pause", "resume", "escape", "make maze", "level button", "level button: locked", "sensitivity slider", "end: next" })
            Assert.Contains(what, done);
        Assert.True(reports.Sum(r => r.Levels.Won) > 0 && reports.Sum(r => r.Levels.KnockOuts) > 0 && reports.Sum(r => r.Starts) > Runs);
        Assert.True(after.ManagedHeap <= before.ManagedHeap + HeapMargin, $"the heap grew from {MemorySample.Mb(before.ManagedHeap)} MB to {MemorySample.Mb(after.ManagedHeap)} MB");
    }
}
