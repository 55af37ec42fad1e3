using Tulvex.Game.Replays;
using Tulvex.Game.Runs;

namespace Tulvex.Server.Verification;

public enum VerdictKind
{
    /// <summary>Re-played here to a win at the time it claims.</summary>
    Verified,
    /// <summary>Not a replay this server can read: damaged, cut, of another format or build, or of no such maze.</summary>
    Unreadable,
    /// <summary>Read, but it does not re-play to a win at its claimed time, or it may not enter its board.</summary>
    Refused,
    /// <summary>Every worker stayed busy for as long as a client should wait.</summary>
    Busy,
}

/// <summary>What the check of one submitted replay found; a message in a player's words when it is no win.</summary>
public sealed record Verdict(VerdictKind Kind, string Message, Replay? Replay = null, ReplayOutcome? Outcome = null)
{
    public static Verdict Unreadable(string why) => new(VerdictKind.Unreadable, why);
    public static Verdict Refused(string why) => new(VerdictKind.Refused, why);
}
