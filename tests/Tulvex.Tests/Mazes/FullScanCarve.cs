/*
 * Carves by turns: Walk goes from the current cell to random unvisited neighbours until it is
 * stuck, then Hunt finds a new cell beside the visited ones and joins it to them. The position,
 * the scan flag and the visited marks live on the MazeCarver, so the caller must set them before
 * CarveByFullScan. A draw that cannot be used is spent, not replaced, and that is part of the
 * result being compared.
 */
using Tulvex.Engine.Randomness;
using Tulvex.Game.Maze;

namespace Tulvex.Tests.Mazes;

/// <summary>
/// The carving as it was first written, cell by cell through the grid, hunting from (0, 0) every time: slow, and plain
/// enough to read, so that the game's carve can be held to it draw for draw and wall for wall.
/// </summary>
static class FullScanCarve
{
    /// <summary>
    /// Indexed by direction: 0 up, 1 down, 2 left, 3 right. Opposites differ only in the lowest
    /// bit, so d ^ 1 turns a direction round.
    /// </summary>
    static readonly int[] RowStep = [-1, 1, 0, 0];
    static readonly int[] ColumnStep = [0, 0, -1, 1];

    public static void CarveByFullScan(this MazeCarver maze, IRandomStream random)
    {
        // Without this mark the walk could step back into its starting cell.
        maze.Grid[maze.CurrentRow, maze.CurrentColumn].Visited = true;
        while (!maze.ScanComplete)
        {
            Walk(maze, random);
            maze.Hunt(random);
        }
    }

    static void Walk(MazeCarver maze, IRandomStream random)
    {
        // The condition guarantees that some direction works, so spent draws cannot keep the loop
        // going for lack of a way out.
        while (maze.AreThereUnvisitedNeighbours())
        {
            var d = random.Range(0, 4);
            int row = maze.CurrentRow + RowStep[d], column = maze.CurrentColumn + ColumnStep[d];
            if (!maze.IsUnvisitedInside(row, column)) continue;
            Open(maze, maze.CurrentRow, maze.CurrentColumn, d);
            (maze.CurrentRow, maze.CurrentColumn) = (row, column);
            maze.Grid[row, column].Visited = true;
            Open(maze, row, column, d ^ 1);
        }
    }

    /// <summary>Moves to the first unvisited cell with a visited neighbour and opens a wall to one of those; none left: the scan is complete.</summary>
    public static void Hunt(this MazeCarver maze, IRandomStream random)
    {
        // Assumed complete until a cell is found, so a full pass without a find ends the carve.
        maze.ScanComplete = true;
        for (var index = 0; index < maze.Rows * maze.Columns; index++)
        {
            int row = index / maze.Columns, column = index % maze.Columns;
            if (maze.Grid[row, column].Visited || !maze.AreThereVisitedNeighbours(row, column)) continue;
            maze.ScanComplete = false;
            (maze.CurrentRow, maze.CurrentColumn) = (row, column);
            maze.Grid[row, column].Visited = true;
            OpenToVisited(maze, random);
            return;
        }
    }

    /// <summary>
    /// Needs at least one visited neighbour, which Hunt has checked; without one the loop would not
    /// end.
    /// </summary>
    static void OpenToVisited(MazeCarver maze, IRandomStream random)
    {
        while (true)
        {
            var d = random.Range(0, 4);
            int row = maze.CurrentRow + RowStep[d], column = maze.CurrentColumn + ColumnStep[d];
            if (row < 0 || column < 0 || row >= maze.Rows || column >= maze.Columns || !maze.Grid[row, column].Visited) continue;
            Open(maze, maze.CurrentRow, maze.CurrentColumn, d);
            Open(maze, row, column, d ^ 1);
            return;
        }
    }

    static bool AreThereUnvisitedNeighbours(this MazeCarver maze) =>
        maze.IsUnvisitedInside(maze.CurrentRow - 1, maze.CurrentColumn)
        || maze.IsUnvisitedInside(maze.CurrentRow + 1, maze.CurrentColumn)
        || maze.IsUnvisitedInside(maze.CurrentRow, maze.CurrentColumn + 1)
        || maze.IsUnvisitedInside(maze.CurrentRow, maze.CurrentColumn - 1);

    /// <summary>
    /// Each bound is tested before its cell is read, so edge cells never index outside the grid.
    /// </summary>
    public static bool AreThereVisitedNeighbours(this MazeCarver maze, int row, int column) =>
        (row > 0 && maze.Grid[row - 1, column].Visited)
        || (row < maze.Rows - 1 && maze.Grid[row + 1, column].Visited)
        || (column > 0 && maze.Grid[row, column - 1].Visited)
        || (column < maze.Columns - 1 && maze.Grid[row, column + 1].Visited);

    static bool IsUnvisitedInside(this MazeCarver maze, int row, int column) =>
        row >= 0 && column >= 0 && row < maze.Rows && column < maze.Columns && !maze.Grid[row, column].Visited;

    /// <summary>
    /// Opens one side only, so callers open the facing side too. In a grid of 3 columns, cell (1,
    /// 2) starts at record 20 and direction 3 gives the mask 8.
    /// </summary>
    static void Open(MazeCarver maze, int row, int column, int direction) =>
        maze.Grid[row, column].Pieces.TakeAway((row * maze.Columns + column) * 4, (byte)(1 << direction));
}
