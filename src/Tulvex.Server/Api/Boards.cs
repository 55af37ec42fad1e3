using Tulvex.Game.Replays;
using Tulvex.Game.Runs;

namespace Tulvex.Server.Api;

/// <summary>A run's board: the day's board for a daily maze, else the board of its maze code.</summary>
public static class Boards
{
    public static string Of(Replay replay) => replay.Daily is { } day ? Daily(day) : Maze(replay.Code.Text);
    public static string Daily(string day) => "daily:" + day;
    public static string Maze(string code) => "maze:" + code;
}
