namespace Tulvex.Game.Online;

/// <summary>What became of a run sent to the board.</summary>
public enum SubmitKind
{
    /// <summary>On the board, with its rank.</summary>
    Entered,
    /// <summary>It was there already (an earlier send went through): it counts as sent.</summary>
    AlreadyOn,
    /// <summary>Refused for good: it is never sent again.</summary>
    Refused,
    /// <summary>Not taken now (no answer, the server busy, too many runs): it stays queued.</summary>
    Later,
}

/// <param name="Line">What the player is told, one quiet line.</param>
public sealed record SubmitAnswer(SubmitKind Kind, string Line, int Rank = 0, int Players = 0, string? Daily = null, string? Maze = null)
{
    public bool Done => Kind != SubmitKind.Later;
}
