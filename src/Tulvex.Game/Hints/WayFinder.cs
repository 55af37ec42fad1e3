using Tulvex.Game.Maze;

namespace Tulvex.Game.Hints;

/// <summary>
/// The way through a carved maze from one cell to the nearest of some others, cell by cell, as the standing walls
/// allow. A carved maze is perfect, so between two cells there is exactly one way: the autopilot's planner finds
/// the same one.
/// </summary>
public static class WayFinder
{
    static readonly (int Dr, int Dc, int Facing)[] Steps = [(-1, 0, 1), (1, 0, 0), (0, -1, 3), (0, 1, 2)];

    /// <summary>The cells from <paramref name="from"/> to the nearest target, both ends included; empty when none can be reached.</summary>
    public static List<(int Row, int Column)> Way(MazeCell[,] grid, (int Row, int Column) from, IReadOnlyCollection<(int Row, int Column)> targets)
    {
        var (rows, columns) = (grid.GetLength(0), grid.GetLength(1));
        if (targets.Count == 0 || !Inside(from, rows, columns)) return [];
        var came = new Dictionary<(int, int), (int, int)> { [from] = from };
        var queue = new Queue<(int Row, int Column)>([from]);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            if (targets.Contains(cell)) return Back(came, cell);
            for (var d = 0; d < 4; d++)
            {
                var (dr, dc, facing) = Steps[d];
                var next = (cell.Row + dr, cell.Column + dc);
                if (!Inside(next, rows, columns) || came.ContainsKey(next)) continue;
                if (grid[cell.Row, cell.Column]?.WallStands(d) == true || grid[next.Item1, next.Item2]?.WallStands(facing) == true) continue;
                came[next] = cell;
                queue.Enqueue(next);
            }
        }
        return [];
    }

    static bool Inside((int Row, int Column) c, int rows, int columns) => c.Row >= 0 && c.Column >= 0 && c.Row < rows && c.Column < columns;

    static List<(int, int)> Back(Dictionary<(int, int), (int, int)> came, (int, int) end)
    {
        var way = new List<(int, int)> { end };
        for (var at = end; came[at] != at; at = came[at]) way.Add(came[at]);
        way.Reverse();
        return way;
    }
}
