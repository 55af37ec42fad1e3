using System.Diagnostics;
using System.Globalization;
using Tulvex.Autopilot;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Storage;
using Tulvex.Game.Rules;

namespace Tulvex.Soak;

/// <summary>
/// The soak: the game's own scenes headless, a frame of a sixtieth of a second at a time, the autopilot playing a
/// random order of levels while <see cref="SoakHand"/> interferes, until the planned number of levels has ended. A
/// Quit button closes the game, as on the desktop, and the soak starts it again on the same saves.
/// </summary>
public static class SoakRun
{
    /// <summary>Without a level ending for this long the game counts as stuck, and is started again: the autopilot gives a level 600 s.</summary>
    const double StuckSeconds = 720;

    /// <param name="print">Gets a line at every memory sample, then the report's lines.</param>
    /// <param name="stop">Ends the soak after the frame under way, with the levels played so far.</param>
    public static SoakReport Play(SoakPlan plan, Preferences prefs, Log? log = null, Action<string>? print = null, CancellationToken stop = default)
    {
        log ??= new Log();
        var lines = new SoakLog(log);
        var random = new Random(plan.Seed);
        var order = Enumerable.Range(0, plan.Levels).Select(_ => random.Next(1, LevelTable.Levels + 1)).ToList();
        var levels = new SoakLevels();
        var done = new Dictionary<string, int>();
        var memory = new List<MemorySample>();
        var clock = Stopwatch.StartNew();
        var stuckFrames = (long)(StuckSeconds / AutopilotRun.FrameSeconds);
        SoakSession? session = null;
        SoakHand? hand = null;
        var (starts, simulated, quiet, sampleAt) = (0, 0.0, 0L, plan.SampleEvery);

        while (levels.Ended < plan.Levels && !stop.IsCancellationRequested)
        {
            if (session == null)
            {
                session = new SoakSession(prefs, log, order.Skip(levels.Ended).ToList(), random.Next(), plan.CacheFolder);
                hand = new SoakHand(session, random, done);
                starts++;
                levels.See(session.Runtime.Scene);
                if (memory.Count == 0) memory.Add(MemorySample.Take(0));
            }
            var ended = levels.Ended;
            hand!.Turn();
            var why = Frame(session, levels, log);
            quiet = levels.Ended > ended ? 0 : quiet + 1;
            if (why == null && quiet > stuckFrames) why = $"no level ended in {StuckSeconds:0} s on \"{session.Runtime.Scene.Name}\"";
            if (why == null && session.Autopilot.Done) why = "the autopilot stopped before the soak's levels were played";
            if (why != null || session.Closed)
            {
                if (why != null) log.Error($"soak: {why}; the game starts again");
                levels.Closed();
                simulated += session.Runtime.Time.UnscaledTime;
                session.Autopilot.Detach();
                // the hand too lets go of the closed game, so a sample taken now does not weigh its last scene
                (session, hand, quiet) = (null, null, 0);
            }
            if (levels.Ended < sampleAt) continue;
            sampleAt += plan.SampleEvery;
            memory.Add(MemorySample.Take(levels.Ended));
            print?.Invoke(string.Create(CultureInfo.InvariantCulture,
                $"soak: {levels.Ended} levels (won {levels.Won}), {lines.Errors} error lines, {lines.Exceptions} exceptions, {memory[^1].Line}, {clock.Elapsed.TotalSeconds:0} s"));
        }
        if (session != null) simulated += session.Runtime.Time.UnscaledTime;
        if (memory[^1].Levels != levels.Ended) memory.Add(MemorySample.Take(levels.Ended));
        var report = new SoakReport(plan, levels, lines, memory, done, starts, simulated, clock.Elapsed);
        if (print != null) foreach (var line in report.Lines()) print(line);
        return report;
    }

    /// <returns>Why the game must start again, or null.</returns>
    static string? Frame(SoakSession session, SoakLevels levels, Log log)
    {
        try
        {
            session.Runtime.RunFrame(AutopilotRun.FrameSeconds);
        }
        catch (Exception e)
        {
            // on the desktop this ends the game
            log.Error($"soak: a frame threw {e}");
            return "a frame threw";
        }
        levels.See(session.Runtime.Scene);
        return null;
    }
}
