/*
 * Has AutopilotRun play a range of levels into a fresh store, prints the stored values and the
 * log's autopilot and error lines, and passes only if all levels were won.
 */
using Xunit.Abstractions;

namespace Tulvex.Tests.Autopilot;

public class Scratch2(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(9, 12, 2)]
    [InlineData(19, 21, 2)]
    public void Run(int first, int last, int seed)
    {
        var prefs = new Preferences();
        var log = new Log();
        var summary = AutopilotRun.Play(AutopilotPlan.Range(first, last), prefs, seed, output.WriteLine, log);
        foreach (var kv in prefs.All) output.WriteLine($"{kv.Key} = {kv.Value}");
        foreach (var l in log.Lines.Where(l => l.Contains("autopilot") || l.StartsWith("error"))) output.WriteLine(l);
        Assert.True(summary.AllWon);
    }
}
