using Tulvex.Engine.Scenes;
using Tulvex.Game.Attempts;
using Tulvex.Game.Play;

namespace Tulvex.Game.Replays;

/// <summary>
/// Keeps what every frame of one play scene consumed, from its first frame: the frame's length and the devices'
/// readings, taken right after the engine sampled them. It lets go when another scene runs.
/// </summary>
public sealed class ReplayRecorder
{
    readonly Runtime runtime;
    readonly Scene scene;
    readonly Attempt attempt;
    readonly Replay start;
    // room for a few minutes from the start: a frame of play then keeps its reading without growing a list
    readonly List<ReplayFrame> frames = new(60 * 60 * 3);
    readonly List<TrackPoint> track = new(10 * 60 * 3);

    ReplayRecorder(Scene scene, Attempt attempt)
    {
        runtime = scene.Runtime;
        this.scene = scene;
        this.attempt = attempt;
        start = new Replay
        {
            Level = attempt.Level,
            Code = attempt.Code!.Value,
            Daily = attempt.Daily,
            Autopilot = attempt.Autopilot,
            TiltSteeringOnly = PlayOptions.Of(runtime).TiltSteeringOnly,
            ScreenWidth = runtime.Screen.Width,
            ScreenHeight = runtime.Screen.Height,
            PhysicsDebt = runtime.Time.PhysicsDebt,
            TimeScale = runtime.Time.TimeScale,
            Progress = new Dictionary<string, Engine.Storage.PreferenceValue>(runtime.Prefs.All),
            Settings = new Dictionary<string, Engine.Storage.PreferenceValue>(runtime.Settings.All),
        };
        runtime.InputSampled += Take;
    }

    public static ReplayRecorder Start(Scene scene, Attempt attempt) => new(scene, attempt);

    public int Frames => frames.Count;

    void Take()
    {
        if (runtime.Scene != scene)
        {
            runtime.InputSampled -= Take;
            return;
        }
        frames.Add(ReplayFrame.Take(runtime.Input, runtime.Time.UnscaledDeltaTime));
    }

    /// <summary>A point of the ball's way at this reading of the attempt's clock.</summary>
    public void Mark(float seconds, Vector2 at) => track.Add(new TrackPoint(seconds, at.X, at.Y));

    /// <summary>The recording up to the frame now under way, with how it ended; recording stops.</summary>
    public Replay Finish(ReplayOutcome outcome)
    {
        runtime.InputSampled -= Take;
        return start with { Frames = frames.ToArray(), Track = track.ToArray(), Outcome = outcome, Hints = attempt.Hints };
    }
}
