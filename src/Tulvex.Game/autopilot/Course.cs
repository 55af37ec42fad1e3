/// <summary>
/// The way the pilot means to roll: cells from the ball's own cell on, and whether to come to rest at the last one
/// (waiting for an enemy to pass) or roll on through it.
/// </summary>
public sealed record Course(List<Cell> Walk, bool StopAtEnd, string Mode)
{
    public static Course Hold(Cell at, string mode) => new([at], true, mode);
}
