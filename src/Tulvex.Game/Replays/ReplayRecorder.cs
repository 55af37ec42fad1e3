using Tulvex.Engine.Scenes;
using Tulvex.Game.Play;
using Tulvex.Game.Runs;

namespace Tulvex.Game.Replays;

/// <summary>
/// Keeps what every frame of one play scene consumed, from its first frame: the frame's length and the devices'
/// readings, taken right after the engine sampled them, and which frame first moved the ball. It lets go when another
/// scene runs.
/// </summary>
public sealed class ReplayRecorder
{
    readonly Runtime runtime;
    readonly Scene scene;
    readonly Attempt attempt;
    readonly Replay start;
    readonly List<ReplayFrame> frames;
    readonly List<TrackPoint> track;
    double played;
    int leadIn;
    bool tooLong;

    /// <summary>
    /// The lists a recording fills, kept for the life of the game: room for a few minutes from the start, so that a
    /// frame of play keeps its reading without growing a list, was a new 0.9 MB at every level start. Only the scene
    /// that runs records, and a recording is copied out when it ends, so each new one takes them over.
    /// </summary>
    sealed class Room
    {
        public readonly List<ReplayFrame> Frames = new(60 * 60 * 3);
        public readonly List<TrackPoint> Track = new(10 * 60 * 3);
    }

    ReplayRecorder(Scene scene, Attempt attempt)
    {
        runtime = scene.Runtime;
        var room = runtime.Kept<Room>();
        (frames, track) = (room.Frames, room.Track);
        frames.Clear();
        track.Clear();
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
        var frame = ReplayFrame.Take(runtime.Input, runtime.Time.UnscaledDeltaTime);
        played += frame.Seconds;
        if (frames.Count >= ReplayFile.MostFrames || played > ReplayFile.LongestPlay.TotalSeconds)
        {
            // a file this long would be refused when read: the win still counts, without its replay
            tooLong = true;
            runtime.InputSampled -= Take;
            return;
        }
        frames.Add(frame);
    }

    /// <summary>The ball has just moved for the first time: what came before is the lead-in, and its way begins here.</summary>
    public void FirstMove(Vector2 at)
    {
        // the frame now under way moved it, so it is the first one shown
        leadIn = Math.Max(0, frames.Count - 1);
        Mark(0, at);
    }

    /// <summary>A point of the ball's way at this reading of the attempt's clock.</summary>
    public void Mark(float seconds, Vector2 at) => track.Add(new TrackPoint(seconds, at.X, at.Y));

    /// <summary>
    /// The recording up to the frame now under way, with how it ended; recording stops. Null for an attempt longer
    /// than a replay holds.
    /// </summary>
    public Replay? Finish(ReplayOutcome outcome)
    {
        runtime.InputSampled -= Take;
        if (tooLong) return null;
        return start with { Frames = frames.ToArray(), Track = track.ToArray(), Outcome = outcome, Hints = attempt.Hints, LeadIn = leadIn };
    }
}
