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
    // and reading them in the walk's order missed the cache at nearly every step of a big maze. A ring of cells marked
    // Outside surrounds the field, so that a step is one look at one byte, with no bounds to test. The draws and the
    // walls opened are those of Walk and Hunt.
    [NotCopied] byte[] marks = [];
    [NotCopied] byte[] opened = [];

    const byte Unvisited = 0, Visited = 1, Outside = 2;

    void QuickHuntAndKill()
    {
        int rows = Rows, columns = Columns, stride = columns + 2, first = stride + 1;
        var size = (rows + 2) * stride;
        if (marks.Length < size)
        {
            marks = new byte[size];
            opened = new byte[size];
        }
        var cells = marks.AsSpan(0, size);
        var sides = opened.AsSpan(0, size);
        sides.Clear();
        cells[..stride].Fill(Outside);
        cells[^stride..].Fill(Outside);
        // a field whose walls are records keeps the cells' flags beside them, row by row, a byte a cell as here
        var records = Grid[0, 0].Pieces is { } build && build.Rows == rows && build.Columns == columns && Grid[rows - 1, columns - 1].Pieces == build ? build : null;
        for (var r = 0; r < rows; r++)
        {
            var row = cells.Slice(first + r * stride - 1, stride);
            row[0] = row[^1] = Outside;
            if (records != null) records.ReadVisited(r, row[1..^1]);
            else
                for (var c = 0; c < columns; c++)
                    row[c + 1] = Grid[r, c].Visited ? Visited : Unvisited;
        }

        // up, down, left, right: the direction codes of the draws
        ReadOnlySpan<int> step = [-stride, stride, -1, 1];
        var random = Random;
        var at = first + CurrentRow * stride + CurrentColumn;
        var skipped = first;
        var end = first + (rows - 1) * stride + columns;
        while (!ScanComplete)
        {
            // the ways still open are looked at once a step: the draws that point elsewhere are spent inside RangeUntil
            for (var open = Neighbours(cells, at, stride, Unvisited); open != 0; open = Neighbours(cells, at, stride, Unvisited))
            {
                var d = random.RangeUntil(0, 4, (uint)open);
                var next = at + step[d];
                sides[at] |= (byte)(1 << d);
                sides[next] |= (byte)(1 << Facing(d));
                cells[next] = Visited;
                at = next;
            }

            while (skipped < end && cells[skipped] != Unvisited) skipped++;
            var found = -1;
            for (var index = skipped; index < end; index++)
            {
                if (cells[index] != Unvisited || Neighbours(cells, index, stride, Visited) == 0) continue;
                found = index;
                break;
            }
            if (found < 0)
            {
                ScanComplete = true;
                break;
            }
            at = found;
            cells[at] = Visited;
            var door = random.RangeUntil(0, 4, (uint)Neighbours(cells, at, stride, Visited));
            sides[at] |= (byte)(1 << door);
            sides[at + step[door]] |= (byte)(1 << Facing(door));
        }
        (CurrentRow, CurrentColumn) = ((at - first) / stride, (at - first) % stride);

        if (records != null)
        {
            records.Carved(cells[first..], sides[first..], stride);
            return;
        }
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var cell = Grid[r, c];
                var index = first + r * stride + c;
                cell.Visited = cells[index] == Visited;
                if (sides[index] is var open and not 0) cell.Open(open, removeWall ??= RemoveWall);
            }
    }

    /// <summary>The neighbours of a cell marked <paramref name="mark"/>, bit d for direction d.</summary>
    static int Neighbours(Span<byte> cells, int at, int stride, byte mark) =>
        (cells[at - stride] == mark ? 1 : 0) | (cells[at + stride] == mark ? 2 : 0) | (cells[at - 1] == mark ? 4 : 0) | (cells[at + 1] == mark ? 8 : 0);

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
