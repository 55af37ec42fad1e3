using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Maze;

/// <summary>
/// A grid of cells, all walls standing, carved into a perfect maze by a hunt-and-kill walk on the game's random stream.
/// Directions are drawn as rand(0, 4): 0 up (row − 1), 1 down (row + 1), 2 left (column − 1), 3 right (column + 1).
/// Carving only marks cells visited and opens walls; the deriving component builds the grid first.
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
    /// Hunt by scanning every cell object from (0, 0) each time, about N² cell visits for N cells, instead of starting at
    /// the first cell not yet visited in a flat array of the cells. Both give the same maze from the same draws; the full
    /// scan, the first carving as it was written, stays for comparison.
    /// </summary>
    public bool FullScanHunt { get; set; }

    // Row-major index below which every cell of the Grid is visited: no hunt can find anything there.
    int firstUnvisited;
    MazeCell[,]? firstUnvisitedOf;

    public void HuntAndKill()
    {
        firstUnvisitedOf = null;
        Grid[CurrentRow, CurrentColumn].Visited = true;
        if (!FullScanHunt)
        {
            QuickHuntAndKill();
            return;
        }
        while (!ScanComplete)
        {
            Walk();
            Hunt();
        }
    }

    // The quick carve keeps its state in flat arrays, row by row (whether a cell is visited, which of its walls open),
    // and touches the cell and wall objects only at the end, in the order they were made: they lie scattered on the heap
    // and reading them in the walk's order missed the cache at nearly every step of a big maze. The draws and the walls
    // opened are those of Walk and Hunt.
    [NotCopied] bool[] visited = [];
    [NotCopied] byte[] opened = [];

    void QuickHuntAndKill()
    {
        // the stream looked up once: a carve draws thousands of times, and each lookup goes through the scene
        var random = Random;
        int rows = Rows, columns = Columns, cells = rows * columns;
        if (visited.Length < cells)
        {
            visited = new bool[cells];
            opened = new byte[cells];
        }
        // a field whose walls are records keeps the cells' flags beside them, row by row, as these arrays do
        var records = Grid[0, 0].Pieces is { } build && build.Rows == rows && build.Columns == columns && Grid[rows - 1, columns - 1].Pieces == build ? build : null;
        Array.Clear(opened, 0, cells);
        if (records != null) records.ReadVisited(visited);
        else
            for (var r = 0; r < rows; r++)
                for (var c = 0; c < columns; c++)
                    visited[r * columns + c] = Grid[r, c].Visited;
        var skipped = 0;
        while (!ScanComplete)
        {
            while (HasUnvisitedNeighbour(CurrentRow, CurrentColumn))
            {
                var d = random.Range(0, 4);
                int row = CurrentRow + RowStep[d], column = CurrentColumn + ColumnStep[d];
                if (row < 0 || column < 0 || row >= rows || column >= columns || visited[row * columns + column]) continue;
                Open(CurrentRow, CurrentColumn, d);
                (CurrentRow, CurrentColumn) = (row, column);
                visited[row * columns + column] = true;
            }

            ScanComplete = true;
            while (skipped < cells && visited[skipped]) skipped++;
            for (var index = skipped; index < cells; index++)
            {
                int row = index / columns, column = index % columns;
                if (visited[index] || !HasVisitedNeighbour(row, column)) continue;
                ScanComplete = false;
                (CurrentRow, CurrentColumn) = (row, column);
                visited[index] = true;
                OpenToAVisitedNeighbour(random);
                break;
            }
        }

        if (records != null)
        {
            records.Carved(visited, opened);
            return;
        }
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var cell = Grid[r, c];
                cell.Visited = visited[r * columns + c];
                if (opened[r * columns + c] is var sides and not 0) cell.Open(sides, removeWall ??= RemoveWall);
            }
    }

    /// <summary>Marks the walls between a cell and its neighbour in direction d to be opened, on both sides.</summary>
    void Open(int row, int column, int d)
    {
        opened[row * Columns + column] |= (byte)(1 << d);
        opened[(row + RowStep[d]) * Columns + column + ColumnStep[d]] |= (byte)(1 << Facing(d));
    }

    /// <summary><see cref="DestroyAdjacentWall"/> on the flat arrays.</summary>
    void OpenToAVisitedNeighbour(IRandomStream random)
    {
        while (true)
        {
            var d = random.Range(0, 4);
            int row = CurrentRow + RowStep[d], column = CurrentColumn + ColumnStep[d];
            if (row < 0 || column < 0 || row >= Rows || column >= Columns || !visited[row * Columns + column]) continue;
            Open(CurrentRow, CurrentColumn, d);
            return;
        }
    }

    bool HasUnvisitedNeighbour(int row, int column) =>
        IsUnvisited(row - 1, column) || IsUnvisited(row + 1, column) || IsUnvisited(row, column + 1) || IsUnvisited(row, column - 1);

    bool IsUnvisited(int row, int column) =>
        row >= 0 && column >= 0 && row < Rows && column < Columns && !visited[row * Columns + column];

    bool HasVisitedNeighbour(int row, int column) =>
        (row > 0 && visited[(row - 1) * Columns + column])
        || (row < Rows - 1 && visited[(row + 1) * Columns + column])
        || (column > 0 && visited[row * Columns + column - 1])
        || (column < Columns - 1 && visited[row * Columns + column + 1]);

    public void Walk()
    {
        while (AreThereUnvisitedNeighbors())
        {
            var d = Random.Range(0, 4);
            int row = CurrentRow + RowStep[d], column = CurrentColumn + ColumnStep[d];
            if (!IsCellUnvisitedAndWithinBoundaries(row, column)) continue;
            OpenWall(Grid[CurrentRow, CurrentColumn], d);
            (CurrentRow, CurrentColumn) = (row, column);
            Grid[row, column].Visited = true;
            OpenWall(Grid[row, column], Facing(d));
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
            OpenWall(Grid[CurrentRow, CurrentColumn], d);
            OpenWall(neighbour, Facing(d));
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

    [NotCopied] Action<GameObject>? removeWall;

    void OpenWall(MazeCell cell, int direction) => cell.Open(direction, removeWall ??= RemoveWall);

    /// <summary>Opens a wall for good; a maze that reuses its wall objects hides it instead.</summary>
    protected virtual void RemoveWall(GameObject wall) => Destroy(wall);

    static int Facing(int direction) => direction ^ 1;
}
