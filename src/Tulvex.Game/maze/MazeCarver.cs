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
    public MazeCell[,] grid = new MazeCell[0, 0];
    public int currentRow;
    public int currentColumn;
    public bool scanComplete;

    /// <summary>
    /// Hunt by scanning every cell from (0, 0) each time instead of keeping a frontier. Both give the same maze
    /// from the same draws; the scan costs about N² cell visits and stays for comparison.
    /// </summary>
    public bool FullScanHunt { get; set; }

    // Unvisited cells that touch a visited one, by row-major index; entries visited since are skipped when they come up.
    PriorityQueue<int, int> frontier = new();
    MazeCell[,]? frontierOf;

    protected override void OnCopied()
    {
        frontier = new();
        frontierOf = null;
    }

    public void HuntAndKill()
    {
        frontierOf = null;
        MarkVisited(currentRow, currentColumn);
        while (!scanComplete)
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
            int row = currentRow + RowStep[d], column = currentColumn + ColumnStep[d];
            if (!IsCellUnvisitedAndWithinBoundaries(row, column)) continue;
            DestroyWall(grid[currentRow, currentColumn].WallOn(d));
            (currentRow, currentColumn) = (row, column);
            MarkVisited(row, column);
            DestroyWall(grid[row, column].WallOn(Facing(d)));
        }
    }

    public void Hunt()
    {
        scanComplete = true;
        var found = FullScanHunt ? FirstHuntableByScan() : FirstHuntableOnFrontier();
        if (found is not var (row, column)) return;
        scanComplete = false;
        (currentRow, currentColumn) = (row, column);
        MarkVisited(row, column);
        DestroyAdjacentWall();
    }

    public void DestroyAdjacentWall()
    {
        while (true)
        {
            var d = Random.Range(0, 4);
            var inside = d switch
            {
                0 => currentRow >= 1,
                1 => currentRow < Rows - 1,
                2 => currentColumn >= 1,
                _ => currentColumn < Columns - 1,
            };
            if (!inside) continue;
            var neighbour = grid[currentRow + RowStep[d], currentColumn + ColumnStep[d]];
            if (!neighbour.Visited) continue;
            DestroyWall(grid[currentRow, currentColumn].WallOn(d));
            DestroyWall(neighbour.WallOn(Facing(d)));
            return;
        }
    }

    public bool AreThereUnvisitedNeighbors() =>
        IsCellUnvisitedAndWithinBoundaries(currentRow - 1, currentColumn)
        || IsCellUnvisitedAndWithinBoundaries(currentRow + 1, currentColumn)
        || IsCellUnvisitedAndWithinBoundaries(currentRow, currentColumn + 1)
        || IsCellUnvisitedAndWithinBoundaries(currentRow, currentColumn - 1);

    public bool AreThereVisitedNeighbors(int row, int column) =>
        (row > 0 && grid[row - 1, column].Visited)
        || (row < Rows - 1 && grid[row + 1, column].Visited)
        || (column > 0 && grid[row, column - 1].Visited)
        || (column < Columns - 1 && grid[row, column + 1].Visited);

    public bool IsCellUnvisitedAndWithinBoundaries(int row, int column)
    {
        if (row < 0 || column < 0 || row >= Rows || column >= Columns) return false;
        return !grid[row, column].Visited;
    }

    (int, int)? FirstHuntableByScan()
    {
        for (var row = 0; row < Rows; row++)
            for (var column = 0; column < Columns; column++)
                if (!grid[row, column].Visited && AreThereVisitedNeighbors(row, column)) return (row, column);
        return null;
    }

    // The scan's first hit is the smallest row-major index among unvisited cells with a visited neighbour,
    // which is exactly the frontier's minimum.
    (int, int)? FirstHuntableOnFrontier()
    {
        if (frontierOf != grid) SeedFrontier();
        while (frontier.TryDequeue(out var index, out _))
        {
            int row = index / Columns, column = index % Columns;
            if (!grid[row, column].Visited) return (row, column);
        }
        return null;
    }

    void SeedFrontier()
    {
        frontier.Clear();
        frontierOf = grid;
        for (var row = 0; row < Rows; row++)
            for (var column = 0; column < Columns; column++)
                if (!grid[row, column].Visited && AreThereVisitedNeighbors(row, column)) AddToFrontier(row, column);
    }

    void MarkVisited(int row, int column)
    {
        grid[row, column].Visited = true;
        if (frontierOf != grid) return;
        for (var d = 0; d < 4; d++)
        {
            int r = row + RowStep[d], c = column + ColumnStep[d];
            if (IsCellUnvisitedAndWithinBoundaries(r, c)) AddToFrontier(r, c);
        }
    }

    void AddToFrontier(int row, int column)
    {
        var index = row * Columns + column;
        frontier.Enqueue(index, index);
    }

    void DestroyWall(GameObject? wall)
    {
        if (MazeCell.Stands(wall)) Destroy(wall!);
    }

    static int Facing(int direction) => direction ^ 1;
}
