using Tulvex.Engine.Frames;
using Tulvex.Engine.Randomness;
using Tulvex.Game.Maze;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Mazes;

/// <summary>
/// A bare grid for carving: every cell has its four wall records of one plain template, and nothing else, so that a
/// test can carve any size from any stream, by the game's carve or by the full scan, and read the walls back.
/// </summary>
sealed class CarvingGrid
{
    sealed class BareCarver : MazeCarver;

    CarvingGrid(MazeCarver carver) => Carver = carver;

    public MazeCarver Carver { get; }
    public int Rows => Carver.Rows;
    public int Columns => Carver.Columns;

    public static CarvingGrid Fresh(int rows, int columns, IRandomStream random)
    {
        var runtime = TestRuntime.OneScene("carve", _ => { }, random: random);
        runtime.Start("carve");
        var wall = runtime.Scene.CreateTemplate("wall");
        var carver = runtime.Scene.Create("maze").AddComponent<BareCarver>();
        carver.Rows = rows;
        carver.Columns = columns;
        PlainWalls.Lay(carver, wall);
        return new CarvingGrid(carver);
    }

    public static CarvingGrid Carved(int rows, int columns, IRandomStream random, bool fullScan = false)
    {
        var g = Fresh(rows, columns, random);
        if (fullScan) g.Carver.CarveByFullScan(random);
        else g.Carver.HuntAndKill();
        return g;
    }

    public MazeCell this[int r, int c] => Carver.Grid[r, c];

    /// <summary>The names of the walls asked to be destroyed, in a fixed order.</summary>
    public List<string> DestroyedWalls() =>
        Carver.gameObject.Transform.Children.Select(t => t.GameObject).Where(w => w.IsDestroying).Select(w => w.Name).Order().ToList();

    /// <summary>Pairs of neighbouring cells whose walls between them are both gone, written "r,c-r,c" with the smaller cell first.</summary>
    public List<string> Passages()
    {
        var passages = new List<string>();
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Columns; c++)
            {
                if (c + 1 < Columns && !MazeCell.Stands(this[r, c].RightWall) && !MazeCell.Stands(this[r, c + 1].LeftWall)) passages.Add($"{r},{c}-{r},{c + 1}");
                if (r + 1 < Rows && !MazeCell.Stands(this[r, c].DownWall) && !MazeCell.Stands(this[r + 1, c].UpWall)) passages.Add($"{r},{c}-{r + 1},{c}");
            }
        return passages.Order().ToList();
    }
}
