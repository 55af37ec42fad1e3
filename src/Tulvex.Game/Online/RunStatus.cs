namespace Tulvex.Game.Online;

/// <summary>A win handed to the board this session, as the end screen tells it: sending, then the board's answer.</summary>
public sealed class RunStatus(BoardName board)
{
    public BoardName Board { get; } = board;
    public SubmitAnswer? Answer { get; set; }
}
