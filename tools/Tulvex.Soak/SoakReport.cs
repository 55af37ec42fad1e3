/*
 * Holds the results of a soak and words them as the closing lines of its output. SoakRun fills it
 * once the loop has ended, and SoakCommand takes its exit code from Clean, or from the error count
 * if a signal stopped the run.
 */
using System.Globalization;

namespace Tulvex.Soak;

/// <summary>What a soak found: the levels, what the hand did, the log sorted, and the memory as it went.</summary>
public sealed record SoakReport(
    SoakPlan Plan, SoakLevels Levels, SoakLog Log, IReadOnlyList<MemorySample> Memory, IReadOnlyDictionary<string, int> Done,
    int Starts, double SimulatedSeconds, TimeSpan Wall)
{
    /// <summary>
    /// Memory must not be empty; SoakRun puts in a sample at 0 levels when it first starts the
    /// game.
    /// </summary>
    public MemorySample Start => Memory[0];
    public MemorySample End => Memory[^1];
    public MemorySample Largest => Memory.MaxBy(m => m.WorkingSet);
    /// <summary>
    /// The heap may peak at another sample than the working set, so each is looked up on its own.
    /// </summary>
    public MemorySample LargestHeap => Memory.MaxBy(m => m.ManagedHeap);

    /// <summary>Every level played, and not one error line (so no exception either).</summary>
    public bool Clean => Levels.Ended >= Plan.Levels && Log.Errors == 0;

    public IEnumerable<string> Lines()
    {
        var wall = Wall.TotalSeconds;
        yield return Say($"soak: {Levels.Ended} levels (won {Levels.Won}, left {Levels.Left}), {Levels.KnockOuts} knock-outs, {Starts} game starts, seed {Plan.Seed}");
        // Sorted by ordinal key, so that reports of different runs list the actions in the same
        // order.
        yield return "soak: done by hand: " + string.Join(", ", Done.OrderBy(d => d.Key, StringComparer.Ordinal).Select(d => Say($"{d.Key} {d.Value}")));
        yield return Say($"soak: {Log.Lines} log lines, {Log.Errors} error lines (none is expected), {Log.Exceptions} exceptions");
        foreach (var line in Log.FirstErrors) yield return "soak: " + line;
        yield return $"soak: memory at the start: {Start.Line}";
        yield return Say($"soak: memory at the end ({End.Levels} levels): {End.Line}");
        yield return Say($"soak: largest working set ({Largest.Levels} levels): {Largest.Line}");
        yield return Say($"soak: largest managed heap ({LargestHeap.Levels} levels): {LargestHeap.Line}");
        // Simulated over wall time: 7200 s played in 60 s shows 120.0x; with no wall time it shows
        // 0.0x.
        yield return Say($"soak: {SimulatedSeconds:0} s simulated, {wall:0} s wall ({(wall > 0 ? SimulatedSeconds / wall : 0):0.0}x real time): {(Clean ? "clean" : "NOT CLEAN")}");
    }

    static string Say(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
