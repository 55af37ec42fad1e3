using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;

namespace Tulvex.Tests.Support;

/// <summary>A cell's walls by side, as objects (made if need be): the game asks by direction code, a test by name.</summary>
public static class CellWalls
{
    extension(MazeCell cell)
    {
        public GameObject? UpWall => cell.WallOn(0);
        public GameObject? DownWall => cell.WallOn(1);
        public GameObject? LeftWall => cell.WallOn(2);
        public GameObject? RightWall => cell.WallOn(3);
    }
}
