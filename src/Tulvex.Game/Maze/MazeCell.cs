using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Maze;

/// <summary>
/// One cell of a maze: whether the carving has reached it, and its own four walls, records of its
/// <see cref="WallPieces"/> made into objects only when one is asked for as an object: ask <see cref="WallStands"/> to
/// know whether a wall stands without making it.
/// </summary>
public sealed class MazeCell
{
    readonly WallPieces.Build pieces;
    readonly int firstPiece;

    /// <summary>A cell whose walls are pieces <paramref name="firstPiece"/> to <paramref name="firstPiece"/> + 3 of a build, in direction order.</summary>
    internal MazeCell(WallPieces.Build pieces, int firstPiece) => (this.pieces, this.firstPiece) = (pieces, firstPiece);

    /// <summary>Whether the carving has reached the cell.</summary>
    public bool Visited
    {
        get => pieces.IsVisited(firstPiece / 4);
        set => pieces.SetVisited(firstPiece / 4, value);
    }

    /// <summary>The build whose records the walls are.</summary>
    internal WallPieces.Build Pieces => pieces;

    /// <summary>The wall on one side as an object, in the carving's direction code: 0 up, 1 down, 2 left, 3 right.</summary>
    internal GameObject? WallOn(int direction)
    {
        if (direction is < 0 or > 3) throw new ArgumentOutOfRangeException(nameof(direction), direction, "directions are 0 to 3");
        return pieces.Object(firstPiece + direction);
    }

    /// <summary>
    /// Where the wall on one side lies under the maze's object and stands in the world, as its object does or would,
    /// without making it: the first cell's up wall, which no carving opens, tells where the field stands. Null for a
    /// maze thrown away.
    /// </summary>
    public (Vector3 Local, Vector3 World)? WallPlace(int direction) => pieces.Place(firstPiece + direction);

    /// <summary>Whether the wall on one side stands, without making a piece kept as a record into an object.</summary>
    public bool WallStands(int direction) => pieces.Stands(firstPiece + direction);

    /// <summary>Standing: made, shown, and neither destroyed nor about to be.</summary>
    public static bool Stands(GameObject? wall) => wall is { IsDestroying: false, ActiveSelf: true };
}
