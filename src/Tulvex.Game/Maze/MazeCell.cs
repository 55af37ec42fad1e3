using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Maze;

/// <summary>One cell of a maze: whether the carving has reached it, and its own four wall objects.</summary>
public sealed class MazeCell
{
    public bool Visited;
    public GameObject? UpWall;
    public GameObject? DownWall;
    public GameObject? LeftWall;
    public GameObject? RightWall;

    /// <summary>The wall on one side, in the carving's direction code: 0 up, 1 down, 2 left, 3 right.</summary>
    public GameObject? WallOn(int direction) => direction switch
    {
        0 => UpWall,
        1 => DownWall,
        2 => LeftWall,
        3 => RightWall,
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "directions are 0 to 3"),
    };

    /// <summary>Standing: made, shown, and neither destroyed nor about to be.</summary>
    public static bool Stands(GameObject? wall) => wall is { IsDestroying: false, ActiveSelf: true };
}
