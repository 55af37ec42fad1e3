using Tulvex.Game.Runs;

namespace Tulvex.Game.Online;

/// <summary>Which board a won attempt goes to: the day's for the daily maze, the code's for a maze played by its code, else none.</summary>
public static class OnlineRun
{
    public static BoardName? Board(Attempt attempt)
    {
        // a remade maze is not the maze its code names
        if (!attempt.Won || !attempt.CountsAsRecord || attempt.Code is not { } code) return null;
        if (attempt.Daily is { } day) return BoardName.Day(day);
        return attempt.ByCode ? BoardName.Maze(code.Text) : null;
    }
}
