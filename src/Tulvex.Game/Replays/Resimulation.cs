using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;
using Tulvex.Game.Play;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Replays;

/// <summary>
/// Plays a replay again without a window, in a game of its own whose stores live only in memory: the same maze,
/// the same stores, the same clock state and the same readings frame by frame, and compares how it ends.
/// </summary>
public static class Resimulation
{
    public sealed record Result(ReplayOutcome Recorded, ReplayOutcome Replayed, int Frames)
    {
        public bool Matches => Recorded == Replayed;
        public string Line => Matches
            ? $"replay matches: {Replayed.Line}"
            : $"replay differs: recorded {Recorded.Line}; re-simulated {Replayed.Line}";
    }

    public static Result Run(Replay replay, Log? log = null)
    {
        var runtime = Prepare(replay, new ReplayInput(replay.Frames), log ?? new Log());
        runtime.Start(SceneNames.Play);
        foreach (var frame in replay.Frames) runtime.RunFrame(frame.Seconds);
        var a = AttemptState.Of(runtime).Current;
        var replayed = a == null
            ? new ReplayOutcome(false, 0, 0, 0, 0, 0, 0)
            : new ReplayOutcome(a.Won, a.ClockFrames, a.Seconds, a.Coins, a.Hits, a.BallAtEnd.X, a.BallAtEnd.Y);
        return new Result(replay.Outcome, replayed, replay.Frames.Count);
    }

    /// <summary>A game set as the recording's was when its play scene was built.</summary>
    public static Runtime Prepare(Replay replay, ReplayInput input, Log log)
    {
        var runtime = new Runtime(GameScenes.Registry(), Store(replay.Progress), input, replay.Code.Stream(), log, Store(replay.Settings));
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
