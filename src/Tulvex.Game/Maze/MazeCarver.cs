using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Maze;

/// <summary>
/// A grid of cells, all walls standing, carved into a perfect maze by a hunt-and-kill walk on the game's random stream.
/// Directions are drawn as rand(0, 4): 0 up (row − 1), 1 down (row + 1), 2 left (column − 1), 3 right (column + 1).
/// Carving only marks cells visited and destroys wall objects; the deriving component builds the grid first.
/// </summary>
public abstract class MazeCarver : Component
{
    static readonly int[] RowStep = [-1, 1, 0, 0];
    static readonly int[] ColumnStep = [0, 0, -1, 1];

    public int Rows;
    public int Columns;
    public MazeCell[,] Grid = new MazeCell[0, 0];
    public int CurrentRow;
    public int CurrentColumn;
    public bool ScanComplete;

    /// <summary>
    /// Hunt by scanning every cell from (0, 0) each time, about N² cell visits for N cells, instead of starting at the
    /// first cell not yet visited. Both give the same maze from the same draws; the full scan stays for comparison.
    /// </summary>
    public bool FullScanHunt { get; set; }

    // Row-major index below which every cell of the Grid is visited: no hunt can find anything there.
    int firstUnvisited;
    MazeCell[,]? firstUnvisitedOf;

    public void HuntAndKill()
    {
        firstUnvisitedOf = null;
        Grid[CurrentRow, CurrentColumn].Visited = true;
        while (!ScanComplete)
        {
            Walk();
            Hunt();
        }
    }

    public void Walk()
    {
        while (AreThereUnvisitedNeighbors())
        {
            var d = Random.Range(0, 4);
            int row = CurrentRow + RowStep[d], column = CurrentColumn + ColumnStep[d];
            if (!IsCellUnvisitedAndWithinBoundaries(row, column)) continue;
            DestroyWall(Grid[CurrentRow, CurrentColumn].WallOn(d));
            (CurrentRow, CurrentColumn) = (row, column);
            Grid[row, column].Visited = true;
            DestroyWall(Grid[row, column].WallOn(Facing(d)));
        }
    }

    public void Hunt()
    {
        ScanComplete = true;
        var found = FirstHuntable(FullScanHunt ? 0 : SkipVisited());
        if (found is not var (row, column)) return;
        ScanComplete = false;
        (CurrentRow, CurrentColumn) = (row, column);
        Grid[row, column].Visited = true;
        DestroyAdjacentWall();
    }

    public void DestroyAdjacentWall()
    {
        while (true)
        {
            var d = Random.Range(0, 4);
            var inside = d switch
            {
                0 => CurrentRow >= 1,
                1 => CurrentRow < Rows - 1,
                2 => CurrentColumn >= 1,
                _ => CurrentColumn < Columns - 1,
            };
            if (!inside) continue;
            var neighbour = Grid[CurrentRow + RowStep[d], CurrentColumn + ColumnStep[d]];
            if (!neighbour.Visited) continue;
            DestroyWall(Grid[CurrentRow, CurrentColumn].WallOn(d));
            DestroyWall(neighbour.WallOn(Facing(d)));
            return;
        }
    }

    public bool AreThereUnvisitedNeighbors() =>
        IsCellUnvisitedAndWithinBoundaries(CurrentRow - 1, CurrentColumn)
        || IsCellUnvisitedAndWithinBoundaries(CurrentRow + 1, CurrentColumn)
        || IsCellUnvisitedAndWithinBoundaries(CurrentRow, CurrentColumn + 1)
        || IsCellUnvisitedAndWithinBoundaries(CurrentRow, CurrentColumn - 1);

    public bool AreThereVisitedNeighbors(int row, int column) =>
        (row > 0 && Grid[row - 1, column].Visited)
        || (row < Rows - 1 && Grid[row + 1, column].Visited)
        || (column > 0 && Grid[row, column - 1].Visited)
        || (column < Columns - 1 && Grid[row, column + 1].Visited);

    public bool IsCellUnvisitedAndWithinBoundaries(int row, int column)
    {
        if (row < 0 || column < 0 || row >= Rows || column >= Columns) return false;
        return !Grid[row, column].Visited;
    }

    (int, int)? FirstHuntable(int from)
    {
        for (var index = from; index < Rows * Columns; index++)
        {
            int row = index / Columns, column = index % Columns;
            if (!Grid[row, column].Visited && AreThereVisitedNeighbors(row, column)) return (row, column);
        }
        return null;
    }

    // All cells before the first unvisited one are visited, so in a carve that cell has a visited neighbour (to its
    // left, or above it at the start of a row) and the scan stops right there: each cell is stepped over once per carve.
    int SkipVisited()
    {
        if (firstUnvisitedOf != Grid)
        {
            firstUnvisitedOf = Grid;
            firstUnvisited = 0;
        }
        while (firstUnvisited < Rows * Columns && Grid[firstUnvisited / Columns, firstUnvisited % Columns].Visited) firstUnvisited++;
        return firstUnvisited;
    }

    void DestroyWall(GameObject? wall)
    {
        if (MazeCell.Stands(wall)) RemoveWall(wall!);
    }

    /// <summary>Opens a wall for good; a maze that reuses its wall objects hides it instead.</summary>
    protected virtual void RemoveWall(GameObject wall) => Destroy(wall);

    static int Facing(int direction) => direction ^ 1;
}
