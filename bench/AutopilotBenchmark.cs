using Tulvex.Autopilot;
using Tulvex.Engine.Storage;
using Tulvex.Game.Rules;

namespace Tulvex.Bench;

/// <summary>
/// The autopilot through all 50 levels from a fresh store, for several seeds: whether it wins them all, and how
/// much faster than real time the game runs without a window.
/// </summary>
static class AutopilotBenchmark
{
    static readonly int[] Seeds = [1, 2, 3];

    public static void Run()
    {
        var won = 0;
        var played = 0;
        double simulated = 0, wall = 0;
        foreach (var seed in Seeds)
        {
            Console.WriteLine($"autopilot, levels 1-50, seed {seed}:");
            var summary = AutopilotRun.Play(AutopilotPlan.Range(1, LevelTable.Levels), new Preferences(), seed, line => Console.WriteLine("  " + line));
            won += summary.Won;
            played += summary.Levels.Count;
            simulated += summary.SimulatedSeconds;
            wall += summary.Wall.TotalSeconds;
        }
        Console.WriteLine($"autopilot, {Seeds.Length} seeds: won {won} of {played} levels, {simulated:0} s of play in {wall:0.0} s, {simulated / wall:0}x real time");
    }
}
