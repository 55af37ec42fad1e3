using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Maze;

/// <summary>
/// One cell of a maze: whether the carving has reached it, and its own four walls. The walls are objects, or, in the
/// play field, records of its <see cref="WallPieces"/> made into objects only when one is asked for as an object:
/// ask <see cref="WallStands"/> to know whether a wall stands without making it.
/// </summary>
public sealed class MazeCell
{
    bool visited;
    GameObject? up, down, left, right;
    readonly WallPieces.Build? pieces;
    readonly int firstPiece;

    public MazeCell() { }

    /// <summary>A cell whose walls are pieces <paramref name="firstPiece"/> to <paramref name="firstPiece"/> + 3 of a build, in direction order.</summary>
    internal MazeCell(WallPieces.Build pieces, int firstPiece) => (this.pieces, this.firstPiece) = (pieces, firstPiece);

    /// <summary>Whether the carving has reached the cell.</summary>
    public bool Visited
    {
        get => pieces?.IsVisited(firstPiece / 4) ?? visited;
        set
        {
            if (pieces != null) pieces.SetVisited(firstPiece / 4, value);
            else visited = value;
        }
    }

    /// <summary>The build whose records the walls are, if they are records.</summary>
    internal WallPieces.Build? Pieces => pieces;

    public GameObject? UpWall { get => WallOn(0); set => up = value; }
    public GameObject? DownWall { get => WallOn(1); set => down = value; }
    public GameObject? LeftWall { get => WallOn(2); set => left = value; }
    public GameObject? RightWall { get => WallOn(3); set => right = value; }

    /// <summary>The wall on one side as an object, in the carving's direction code: 0 up, 1 down, 2 left, 3 right.</summary>
    public GameObject? WallOn(int direction)
    {
        if (direction is < 0 or > 3) throw new ArgumentOutOfRangeException(nameof(direction), direction, "directions are 0 to 3");
        if (pieces != null) return pieces.Object(firstPiece + direction);
        return direction switch { 0 => up, 1 => down, 2 => left, _ => right };
    }

    /// <summary>Whether the wall on one side stands, without making a piece kept as a record into an object.</summary>
    public bool WallStands(int direction) => pieces != null ? pieces.Stands(firstPiece + direction) : Stands(WallOn(direction));

    /// <summary>Opens the wall on one side for good: a record is taken away, an object destroyed (or hidden, by a maze that reuses them).</summary>
    internal void Open(int direction, Action<GameObject> removeObject) => Open((byte)(1 << direction), removeObject);

    /// <summary>Opens the walls of the sides set in <paramref name="sides"/>, bit d for direction d, in direction order.</summary>
    internal void Open(byte sides, Action<GameObject> removeObject)
    {
        if (pieces != null)
        {
            pieces.TakeAway(firstPiece, sides);
            return;
        }
        for (var d = 0; d < 4; d++)
            if ((sides & (1 << d)) != 0 && WallOn(d) is { } wall && Stands(wall)) removeObject(wall);
    }

    /// <summary>Standing: made, shown, and neither destroyed nor about to be.</summary>
    public static bool Stands(GameObject? wall) => wall is { IsDestroying: false, ActiveSelf: true };
}
