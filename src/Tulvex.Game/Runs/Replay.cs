using Tulvex.Engine.Storage;

namespace Tulvex.Game.Runs;

/// <summary>How a won attempt ended: what a re-simulation must reach again, to the frame.</summary>
public sealed record ReplayOutcome(bool Won, int ClockFrames, double Seconds, int Coins, int Hits, float BallX, float BallY)
{
    public string Line => $"{(Won ? "won" : "not won")} in {Seconds:0.000} s ({ClockFrames} frames), {Coins} coins, {Hits} hits, ball at ({BallX:R}, {BallY:R})";
}

/// <summary>A point of the ball's way, by the attempt's clock: what a ghost follows.</summary>
public readonly record struct TrackPoint(float Seconds, float X, float Y);

/// <summary>
/// A recorded attempt: the maze (level and code), everything the play scene read from the stores when it was built,
/// the state of the clock, and what every frame consumed.
/// </summary>
public sealed record Replay
{
    public int Level { get; init; }
    public MazeCode Code { get; init; }
    /// <summary>The version of the maze build that made it: the same code builds another maze in another build.</summary>
    public int MazeBuild { get; init; } = MazeCode.CurrentBuild;
    /// <summary>
    /// Frames before the ball first moved: re-played as all the others (the field went on while the player looked),
    /// but not shown, so that a watch starts at the first move.
    /// </summary>
    public int LeadIn { get; init; }
    public string GameVersion { get; init; } = GameInfo.Version;
    /// <summary>The date of the daily maze it was, or null.</summary>
    public string? Daily { get; init; }
    public bool Autopilot { get; init; }
    public bool TiltSteeringOnly { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    public double PhysicsDebt { get; init; }
    public float TimeScale { get; init; } = 1;
    public int Hints { get; init; }
    public IReadOnlyDictionary<string, PreferenceValue> Progress { get; init; } = new Dictionary<string, PreferenceValue>();
    public IReadOnlyDictionary<string, PreferenceValue> Settings { get; init; } = new Dictionary<string, PreferenceValue>();
    public IReadOnlyList<ReplayFrame> Frames { get; init; } = [];
    public IReadOnlyList<TrackPoint> Track { get; init; } = [];
    public ReplayOutcome Outcome { get; init; } = new(false, 0, 0, 0, 0, 0, 0);

    /// <summary>Game seconds the frames cover.</summary>
    public double PlayedSeconds => Frames.Sum(f => (double)f.Seconds);
}

/// <summary>The game's version, as replays and records name it.</summary>
public static class GameInfo
{
    public static readonly string Version = typeof(GameInfo).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
