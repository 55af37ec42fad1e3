using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Maze;

/// <summary>
/// A grid of cells, all walls standing, carved into a perfect maze by a hunt-and-kill walk on the game's random stream.
/// Directions are drawn as rand(0, 4): 0 up (row − 1), 1 down (row + 1), 2 left (column − 1), 3 right (column + 1).
/// Carving only marks cells visited and opens walls; the deriving component builds the grid first.
/// </summary>
public abstract class MazeCarver : Component
{
    public int Rows;
    public int Columns;
    public MazeCell[,] Grid = new MazeCell[0, 0];
    public int CurrentRow;
    public int CurrentColumn;
    public bool ScanComplete;

    // The carve keeps its state in flat arrays, row by row (whether a cell is visited, which of its walls open), and
    // hands it to the wall records at the end: a hunt that scanned the cells from (0, 0) each time, as the carving was
    // first written, was 40 times slower at 100 x 100. A ring of cells marked Outside surrounds the field, so that a step
    // is one look at one byte, with no bounds to test. The draws and the walls opened are the first carving's.
    [NotCopied] byte[] marks = [];
    [NotCopied] byte[] opened = [];

    const byte Unvisited = 0, Visited = 1, Outside = 2;

    public void HuntAndKill()
    {
        Grid[CurrentRow, CurrentColumn].Visited = true;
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
        // the records keep the cells' flags beside them, row by row, a byte a cell as here
        var records = Grid[0, 0].Pieces;
        if ((records.Rows, records.Columns) != (rows, columns) || Grid[rows - 1, columns - 1].Pieces != records)
            throw new InvalidOperationException($"a {rows} x {columns} grid holds the cells of a {records.Rows} x {records.Columns} build");
        for (var r = 0; r < rows; r++)
        {
            var row = cells.Slice(first + r * stride - 1, stride);
            row[0] = row[^1] = Outside;
            records.ReadVisited(r, row[1..^1]);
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

        records.Carved(cells[first..], sides[first..], stride);
    }

    /// <summary>The neighbours of a cell marked <paramref name="mark"/>, bit d for direction d.</summary>
    static int Neighbours(Span<byte> cells, int at, int stride, byte mark) =>
        (cells[at - stride] == mark ? 1 : 0) | (cells[at + stride] == mark ? 2 : 0) | (cells[at - 1] == mark ? 4 : 0) | (cells[at + 1] == mark ? 8 : 0);

    /// <summary>The records of the maze's walls, on the maze's own object.</summary>
    protected WallPieces Pieces => gameObject.GetComponent<WallPieces>() ?? gameObject.AddComponent<WallPieces>();

    /// <summary>
    /// Throws the last maze away, its records first, so that clearing the children makes none of them into objects, and
    /// sets the next carving to start at (0, 0).
    /// </summary>
    protected void ThrowAwayMaze()
    {
        Pieces.Clear();
        // a destroy leaves the list of children as it is until the end of the frame: no copy needed
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) Destroy(children[i].GameObject);
        (CurrentRow, CurrentColumn, ScanComplete) = (0, 0, false);
    }

    static int Facing(int direction) => direction ^ 1;
}
