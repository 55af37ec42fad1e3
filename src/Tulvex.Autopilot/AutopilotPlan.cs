using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;
using Tulvex.Game.Runs;
using Tulvex.Game.Saves;

namespace Tulvex.Autopilot;

/// <summary>What the autopilot is to play, and how patiently.</summary>
public sealed record AutopilotPlan
{
    /// <summary>Level numbers (1 to 50) in the order to play them.</summary>
    public IReadOnlyList<int> Levels { get; init; } = [];

    /// <summary>
    /// Game seconds a level may take, knock-outs included, before it counts as lost. The last levels take a few
    /// minutes a try, and a knock-out starts a new maze.
    /// </summary>
    public float LevelSeconds { get; init; } = 600;

    /// <summary>Seconds spent on a menu or the end screen before pressing on, as a player reads it.</summary>
    public float MenuPause { get; init; } = 0.5f;

    /// <summary>Seconds on a screen with nothing to press before giving up the run.</summary>
    public float StuckSeconds { get; init; } = 30;

    /// <summary>
    /// A demo: plays the saved level again and again and leaves each end screen by the main-menu button, so
    /// that watching it changes no progress.
    /// </summary>
    public bool Demo { get; init; }

    /// <summary>Today's daily maze, started from the main menu's button, instead of levels.</summary>
    public bool Daily { get; init; }

    public static AutopilotPlan Today() => new() { Levels = [DailyMaze.Level(DailyMaze.Today())], Daily = true };

    /// <summary>Levels <paramref name="first"/> to <paramref name="last"/>, both included.</summary>
    public static AutopilotPlan Range(int first, int last) => new() { Levels = Enumerable.Range(first, Math.Max(0, last - first + 1)).ToList() };

    /// <summary>The saved level, as the play scene reads it, and on to the last.</summary>
    public static int SavedLevel(Preferences prefs, Log log) => new Progress(prefs, log).Level;
}
