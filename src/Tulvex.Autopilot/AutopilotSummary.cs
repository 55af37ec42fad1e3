/*
 * Totals a run from its level reports on each read, so the figures follow the list it was handed;
 * levels given up unplayed count as not won.
 */
using System.Globalization;

namespace Tulvex.Autopilot;

/// <summary>A whole run: every level's report, and the game and wall time it took.</summary>
public sealed record AutopilotSummary(IReadOnlyList<LevelReport> Levels, double SimulatedSeconds, TimeSpan Wall)
{
    public int Won => Levels.Count(l => l.Won);
    public int KnockOuts => Levels.Sum(l => l.KnockOuts);
    /// <summary>
    /// Without the count check an empty run would pass, as 0 == 0.
    /// </summary>
    public bool AllWon => Levels.Count > 0 && Won == Levels.Count;

    public string Line
    {
        get
        {
            var wall = Wall.TotalSeconds;
            // 120 s simulated in 4 s gives 30; zero wall time gives 0, not infinity.
            var speed = wall > 0 ? SimulatedSeconds / wall : 0;
            return string.Create(CultureInfo.InvariantCulture,
                $"won {Won} of {Levels.Count} levels, {KnockOuts} knock-outs, {SimulatedSeconds:0.0} s simulated, {wall:0.0} s wall ({speed:0.0}x real time)");
        }
    }
}
