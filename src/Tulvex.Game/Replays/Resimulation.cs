using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Play;
using Tulvex.Game.Runs;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Replays;

/// <summary>
/// Plays a replay again without a window, in a game of its own whose stores live only in memory and which has no data
/// folder: the same maze, the same stores, the same clock state and the same readings frame by frame, and compares how
/// it ends. Its readings reach only the play scene they were recorded in: when that scene ends, so does the re-play.
/// Nothing it does is written anywhere, so a file from anyone can be checked.
/// </summary>
public static class Resimulation
{
    static readonly ReplayOutcome None = new(false, 0, 0, 0, 0, 0, 0);

    public sealed record Result(ReplayOutcome Recorded, ReplayOutcome Replayed, int Frames, string? Problem = null)
    {
        public bool Matches => Problem == null && Recorded == Replayed;
        public string Line => Problem != null ? $"replay refused: {Problem}"
            : Matches ? $"replay matches: {Replayed.Line}"
            : $"replay differs: recorded {Recorded.Line}; re-simulated {Replayed.Line}";
    }

    /// <summary>Plays it through; a cancel (a server's cap on the time a check may take) stops it between frames.</summary>
    /// <param name="scenes">The game's scenes: a tool or a server re-plays with the scenes it was built with.</param>
    public static Result Run(Replay replay, SceneRegistry scenes, Log? log = null, CancellationToken cancel = default)
    {
        var input = new ReplayInput(replay.Frames);
        var runtime = Prepare(replay, scenes, input, log ?? new Log());
        if (Begin(runtime, replay) is { } wrong) return new Result(replay.Outcome, None, 0, wrong);
        var scene = runtime.Scene;
        while (!input.Finished && runtime.Scene == scene)
        {
            cancel.ThrowIfCancellationRequested();
            runtime.RunFrame(replay.Frames[input.Played].Seconds);
        }
        var a = AttemptState.Of(runtime).Current!;
        var replayed = new ReplayOutcome(a.Won, a.ClockFrames, a.Seconds, a.Coins, a.Hits, a.BallAtEnd.X, a.BallAtEnd.Y);
        // a recording ends with the frame of its win, in its play scene: readings past that scene's end are none of ours
        var left = replay.Frames.Count - input.Played;
        var problem = left > 0 ? $"{left} of its {replay.Frames.Count} frames come after its play scene ended" : null;
        return new Result(replay.Outcome, replayed, input.Played, problem);
    }

    /// <summary>A game set as the recording's was when its play scene was built.</summary>
    public static Runtime Prepare(Replay replay, SceneRegistry scenes, ReplayInput input, Log log)
    {
        var runtime = new Runtime(scenes, Store(replay.Progress), input, replay.Code.Stream(), log, Store(replay.Settings));
        (runtime.Screen.Width, runtime.Screen.Height) = (replay.ScreenWidth, replay.ScreenHeight);
        runtime.Time.PhysicsDebt = replay.PhysicsDebt;
        runtime.Time.TimeScale = replay.TimeScale;
        PlayOptions.Of(runtime).TiltSteeringOnly = replay.TiltSteeringOnly;
        PlayOptions.Of(runtime).NoIdleDemo = true;
        var state = AttemptState.Of(runtime);
        state.Quiet = true;
        state.NextDaily = replay.Daily;
        return runtime;
    }

    /// <summary>
    /// Builds the replay's play scene in a prepared game; null when it is the maze the header names, else why not (the
    /// stores it carries build another level or maze than it says).
    /// </summary>
    public static string? Begin(Runtime runtime, Replay replay)
    {
        runtime.Start(SceneNames.Play);
        var built = AttemptState.Of(runtime).Current;
        if (built is { } a && a.Level == replay.Level && a.Code == replay.Code && a.Daily == replay.Daily) return null;
        var what = built == null ? "no maze" : $"level {built.Level}, maze code {built.Code?.Text ?? "none"}";
        return $"it says level {replay.Level}, maze code {replay.Code.Text}, but what it holds builds {what}";
    }

    static Preferences Store(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var store = new Preferences();
        foreach (var (key, v) in values)
        {
            if (v.IsText) store.SetText(key, v.Text!);
            else if (v.IsFloat) store.SetFloat(key, v.Float);
            else store.SetInt(key, v.Int);
        }
        return store;
    }
}
