using System.Diagnostics;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;
using Tulvex.Game.Scenes;

namespace Tulvex.Autopilot;

/// <summary>
/// The autopilot without a window: the game's own scenes and physics, frames of a sixtieth of a second run back to
/// back as fast as the machine goes, from the main menu through every planned level.
/// </summary>
public static class AutopilotRun
{
    public const float FrameSeconds = 1f / 60;

    /// <param name="print">Gets one line per level as it ends, then the summary line.</param>
    /// <param name="stop">Ends the run after the frame under way, with the levels played so far.</param>
    /// <param name="prepare">Gives the game its files (records, replays) before it starts.</param>
    public static AutopilotSummary Play(AutopilotPlan plan, Preferences prefs, int seed, Action<string>? print = null, Log? log = null,
        CancellationToken stop = default, Action<Runtime>? prepare = null)
    {
        var runtime = new Runtime(GameScenes.Registry(), prefs, new IdleInput(), new SeededRandom(seed), log);
        prepare?.Invoke(runtime);
        var autopilot = AutopilotSession.Attach(runtime, plan);
        if (print != null) autopilot.LevelFinished += report => print(report.Line);
        var clock = Stopwatch.StartNew();
        runtime.Start(MainMenuScene.Name);
        // the autopilot bounds every level and every screen; this bounds the autopilot
        var frames = (long)((plan.LevelSeconds + 2 * plan.StuckSeconds) * Math.Max(1, plan.Levels.Count) / FrameSeconds);
        for (long f = 0; f < frames && !autopilot.Done && !stop.IsCancellationRequested; f++) runtime.RunFrame(FrameSeconds);
        if (stop.IsCancellationRequested) runtime.Log.Info("autopilot: stopped on request");
        else if (!autopilot.Done) runtime.Log.Error("autopilot: the run took longer than its levels may take together; stopped");
        autopilot.Detach();
        AttemptFiles.WaitUntilWritten(runtime);
        var summary = autopilot.Summary(clock.Elapsed);
        print?.Invoke(summary.Line);
        return summary;
    }
}
