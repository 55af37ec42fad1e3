using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;

namespace Tulvex.Tests.Support;

/// <summary>A maze of the carver's size whose cells have their four wall records, all standing, of one template: no level's build.</summary>
static class PlainWalls
{
    public static WallPieces.Build Lay(MazeCarver maze, GameObject wall)
    {
        int rows = maze.Rows, columns = maze.Columns;
        var pieces = maze.gameObject.GetComponent<WallPieces>() ?? maze.gameObject.AddComponent<WallPieces>();
        var build = pieces.Start(rows, columns);
        maze.Grid = new MazeCell[rows, columns];
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var first = (r * columns + c) * 4;
                for (var side = 0; side < 4; side++) build.Lay(first + side, wall);
                maze.Grid[r, c] = new MazeCell(build, first);
            }
        return build;
    }
}
