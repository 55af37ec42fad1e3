namespace Tulvex.Game.Online;

/// <summary>The top of one board as last read; no entries while the first read is under way or failed.</summary>
public sealed class BoardTop
{
    public IReadOnlyList<BoardEntry>? Entries { get; set; }
    public bool Loading { get; set; }
    public bool Failed { get; set; }
    public DateTime ReadAt { get; set; }
}
