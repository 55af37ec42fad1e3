using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;

namespace Tulvex.Game.Runs;

/// <summary>
/// What the next play start is asked to be (a typed code, the daily maze, a race), the attempt
/// under way or just ended, and where this game keeps its files. One per running game.
/// </summary>
public sealed class AttemptState
{
    /// <summary>Set by the host: the data folder, where records and replays go; null keeps them in memory (tests).</summary>
    public string? DataFolder { get; set; }

    /// <summary>Set by the host: the data folder's lock, which a replay's write checks first, as the stores' saves do.</summary>
    public FolderLock? DataLock { get; set; }

    public MazeCode? NextCode { get; set; }
    public string? NextDaily { get; set; }
    public Replay? NextRace { get; set; }

    /// <summary>The main menu's demo plays: its attempts count nowhere.</summary>
    public bool Demo { get; set; }

    /// <summary>A re-simulation: nothing is written anywhere.</summary>
    public bool Quiet { get; set; }

    /// <summary>A re-simulation shown in the window: its attempt is marked as a replay being watched.</summary>
    public bool Watching { get; set; }

    /// <summary>The watched run remade its maze: its Make maze stays, for the run's own click on it.</summary>
    public bool WatchKeepsTools { get; set; }

    public Attempt? Current { get; set; }

    public static AttemptState Of(Runtime runtime) => runtime.Kept<AttemptState>();

    /// <summary>Asks for a level built from a code on the next play start (the level itself is chosen as a level button does).</summary>
    public void PlayCode(MazeCode code, string? daily = null, Replay? race = null)
    {
        NextCode = code;
        NextDaily = daily;
        NextRace = race;
    }
}

/// <summary>One attempt at a maze: from the play scene's build to the exit, a knock-out or leaving.</summary>
public sealed class Attempt
{
    public int Level { get; init; }
    public MazeCode? Code { get; init; }
    public string? Daily { get; init; }
    public Replay? Race { get; init; }
    /// <summary>Its maze was asked for by a code (typed, the daily maze's, a race's, the same maze again), not the next of the run.</summary>
    public bool ByCode { get; init; }
    /// <summary>A replay being watched: nothing of it counts.</summary>
    public bool Watching { get; init; }
    public bool Autopilot { get; init; }

    /// <summary>The runtime's count of scenes built when its play scene was built.</summary>
    public long SceneLoad { get; init; }
    /// <summary>The ball lost its last heart: the play scene that follows straight after is the knock-out's new maze.</summary>
    public bool KnockedOut { get; set; }
    /// <summary>"Make maze" built another field: the code names a maze no longer played, so a win is no record.</summary>
    public bool Remade { get; set; }
    public bool Moving { get; set; }
    public double Seconds { get; set; }
    public int ClockFrames { get; set; }
    public bool Won { get; set; }
    public int Coins { get; set; }
    public int Hits { get; set; }
    public int Hints { get; set; }
    public Vector2 BallAtEnd { get; set; }

    /// <summary>The best before this attempt, and whether this one beat it (set at the win).</summary>
    public double? BestBefore { get; set; }
    public bool NewBest { get; set; }
    /// <summary>The recording of the win, for "Watch replay".</summary>
    public Replay? Replay { get; set; }

    /// <summary>Counts in the records: a player's or the autopilot's attempt, not a demo, a watch or a re-simulation.</summary>
    public bool Counts { get; init; }

    /// <summary>A win of it is the maze's record: it counts, and its maze is the one its code names.</summary>
    public bool CountsAsRecord => Counts && !Remade;
}
