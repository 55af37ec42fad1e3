/*
 * Checks the carve from two sides: scripted draws whose passages can be worked out by hand, and
 * seeded streams whose mazes must be perfect and match the full scan. The tests work on a bare
 * CarvingGrid, except the one that recarves a play field. They compare passages, destroyed walls,
 * the cell where the carve ended and the draws taken. Draws matter as much as walls, because one
 * draw more or less shifts all that follow from the same stream.
 */
using Tulvex.Engine.Randomness;
using Tulvex.Game.Maze;
using Tulvex.Game.Rules;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Mazes;

public class CarvingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Draws_3_1_2_1_2_1_on_a_two_by_three_grid_open_five_passages_and_ask_for_nothing_more(bool fullScan)
    {
        // Directions are 0 up, 1 down, 2 left, 3 right. 3, 1, 2 walk (0, 0), (0, 1), (1, 1), (1,
        // 0), where the walk is stuck. The hunt lands on (0, 2), spends 1 on the unvisited (1, 2)
        // and joins (0, 1) with 2. The last 1 walks down to (1, 2).
        var draws = new ScriptedRandom(3, 1, 2, 1, 2, 1);
        var g = CarvingGrid.Carved(2, 3, draws, fullScan);

        Assert.Equal(new[] { "0,0-0,1", "0,1-0,2", "0,1-1,1", "0,2-1,2", "1,0-1,1" }, g.Passages());
        Assert.Equal(0, draws.Remaining);
        Assert.Equal(6, draws.Asked.Count);
        Assert.All(draws.Asked, bounds => Assert.Equal((0, 4), bounds));
        // the spent draw (down from (0, 2) to the unvisited (1, 2)) destroyed nothing: ten walls, five pairs
        Assert.Equal(10, g.DestroyedWalls().Count);
    }

    [Theory]
    [InlineData(1, 1, new int[0], new string[0])]
    [InlineData(1, 2, new[] { 0, 2, 1, 3 }, new[] { "0,0-0,1" })]
    [InlineData(2, 1, new[] { 3, 1 }, new[] { "0,0-1,0" })]
    // the walk from (1, 0) points back at the visited (0, 0) first, then outside the grid, then right
    [InlineData(2, 2, new[] { 1, 0, 2, 3, 0 }, new[] { "0,0-1,0", "0,1-1,1", "1,0-1,1" })]
    public void A_draw_outside_the_grid_or_at_a_visited_cell_is_spent_and_changes_nothing(int rows, int columns, int[] script, string[] passages)
    {
        var draws = new ScriptedRandom(script);
        var g = CarvingGrid.Carved(rows, columns, draws);
        Assert.Equal(passages, g.Passages());
        Assert.Equal(0, draws.Remaining);
        // Each passage costs two wall records, one in each cell, so a spent draw that took a
        // single wall would fail here although Passages would not list it.
        Assert.Equal(2 * passages.Length, g.DestroyedWalls().Count);
    }

    public static TheoryData<int, int> Sizes()
    {
        // One-cell, one-row and one-column grids are included because there most draws point
        // outside. The set drops sizes that several levels share, and sorting keeps the order of
        // the cases stable.
        var sizes = new HashSet<(int, int)> { (1, 1), (1, 2), (2, 1), (1, 60), (60, 1), (2, 2), (3, 7), (7, 3), (13, 29), (60, 60) };
        for (var i = 0; i < LevelTable.Levels; i++) sizes.Add((LevelTable.Rows(i), LevelTable.Columns(i)));
        var data = new TheoryData<int, int>();
        foreach (var (r, c) in sizes.Order()) data.Add(r, c);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_carve_is_a_perfect_maze_closed_on_all_sides(int rows, int columns)
    {
        for (var seed = 1; seed <= 6; seed++)
        {
            // Mixing the size into the seed gives grids of different sizes different streams: seed
            // 1 on 2 × 3 uses 7919 + 262 + 3 = 8184.
            var g = CarvingGrid.Carved(rows, columns, new SeededRandom(seed * 7919 + rows * 131 + columns));
            for (var r = 0; r < rows; r++)
                for (var c = 0; c < columns; c++)
                {
                    var cell = g[r, c];
                    Assert.True(cell.Visited, $"cell {r},{c} not visited (seed {seed})");
                    // In a grid of one row or one column, both opposite checks apply to the same
                    // cell.
                    if (r == 0) Assert.True(MazeCell.Stands(cell.UpWall));
                    if (r == rows - 1) Assert.True(MazeCell.Stands(cell.DownWall));
                    if (c == 0) Assert.True(MazeCell.Stands(cell.LeftWall));
                    if (c == columns - 1) Assert.True(MazeCell.Stands(cell.RightWall));
                }
            var passages = g.Passages();
            // no half-open pair: every destroyed wall belongs to a passage
            Assert.Equal(2 * passages.Count, g.DestroyedWalls().Count);
            // One passage fewer than cells, together with every cell being reachable, leaves no
            // room for a loop: 6 × 6 needs 35 passages and 36 cells reached. Neither check proves
            // that alone.
            Assert.Equal(rows * columns - 1, passages.Count);
            Assert.Equal(rows * columns, Reachable(rows, columns, passages));
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_quick_hunt_and_the_full_scan_destroy_the_same_walls_from_the_same_draws(int rows, int columns)
    {
        for (var seed = 1; seed <= 4; seed++)
        {
            var fast = new RecordingRandom(new SeededRandom(seed));
            var literal = new RecordingRandom(new SeededRandom(seed));
            var a = CarvingGrid.Carved(rows, columns, fast);
            var b = CarvingGrid.Carved(rows, columns, literal, fullScan: true);
            // Draws are compared before walls, so a failure here tells of a different use of the
            // stream and not merely of a different wall.
            Assert.Equal(literal.Draws, fast.Draws);
            Assert.Equal(b.DestroyedWalls(), a.DestroyedWalls());
            // The last hunt finds nothing and moves nowhere, so this is the cell where the last
            // walk ended.
            Assert.Equal((b.Carver.CurrentRow, b.Carver.CurrentColumn), (a.Carver.CurrentRow, a.Carver.CurrentColumn));
        }
    }

    [Theory]
    [InlineData(50, 0, 0, 3)]
    [InlineData(50, 100, 100, 9)]
    [InlineData(30, 2, 61, 4)]
    [InlineData(30, 77, 1, 5)]
    public void The_play_fields_own_carve_matches_the_full_scan_wall_for_wall_and_draw_for_draw(int level, int rows, int columns, int seed)
    {
        // the field's wall records and the seeded stream as a level has them, not the bare grid above
        (string Maze, long Draws, (int, int) End) Carve(bool fullScan)
        {
            // Each call starts its own stream from the seed, so both carves begin after the same
            // draws already spent on starting the level.
            var stream = new SeededRandom(seed);
            var field = Sim.Play(level, stream).PlayField;
            // Zero rows keeps the level's own size.
            if (rows > 0) (field.Rows, field.Columns) = (rows, columns);
            // The grid is built anew at the chosen size, then the position and the scan flag are
            // reset: with ScanComplete still true the full scan's loop would not run at all.
            field.CreateGrid();
            (field.CurrentRow, field.CurrentColumn, field.ScanComplete) = (0, 0, false);
            if (fullScan) field.CarveByFullScan(stream);
            else field.HuntAndKill();
            return (MazeText.Print(field), stream.Draws, (field.CurrentRow, field.CurrentColumn));
        }

        Assert.Equal(Carve(fullScan: true), Carve(fullScan: false));
    }

    [Fact]
    public void Hunting_moves_to_the_first_unvisited_cell_next_to_the_visited_ones_and_joins_it_there()
    {
        // visited: (1, 1) and (2, 2); the first unvisited cell in row order with a visited neighbour is (0, 1)
        var draws = new ScriptedRandom(0, 3, 1);
        var g = CarvingGrid.Fresh(3, 3, draws);
        g[1, 1].Visited = true;
        g[2, 2].Visited = true;
        g.Carver.Hunt(draws);
        // A hunt that finds a cell leaves the scan open; only one that finds none completes it.
        Assert.False(g.Carver.ScanComplete);
        Assert.Equal((0, 1), (g.Carver.CurrentRow, g.Carver.CurrentColumn));
        Assert.True(g[0, 1].Visited);
        // up is outside, right points at the unvisited (0, 2), down reaches (1, 1)
        Assert.Equal(new[] { "0,1-1,1" }, g.Passages());
        Assert.Equal(0, draws.Remaining);
    }

    [Theory]
    [InlineData(0, 0, 1, 1, false)]
    [InlineData(0, 0, 0, 1, true)]
    [InlineData(0, 0, 1, 0, true)]
    [InlineData(2, 3, 1, 3, true)]
    [InlineData(2, 3, 2, 2, true)]
    [InlineData(2, 3, 0, 0, false)]
    [InlineData(0, 3, 1, 2, false)]
    public void A_corner_cell_looks_only_at_its_neighbours_inside_the_grid(int row, int column, int visitedRow, int visitedColumn, bool expected)
    {
        // The grid is 3 × 4, so (2, 3) is the last corner. A visited cell that touches only
        // diagonally, such as (1, 2) seen from (0, 3), does not count.
        var g = CarvingGrid.Fresh(3, 4, new ScriptedRandom());
        g[visitedRow, visitedColumn].Visited = true;
        Assert.Equal(expected, g.Carver.AreThereVisitedNeighbours(row, column));
    }

    /// <summary>
    /// Counts the cells that can be reached from (0, 0), breadth first. Each "r,c-r,c" passage is
    /// entered in both directions, since it is written only once.
    /// </summary>
    static int Reachable(int rows, int columns, List<string> passages)
    {
        var links = new Dictionary<string, List<string>>();
        foreach (var p in passages)
        {
            var ends = p.Split('-');
            foreach (var (from, to) in new[] { (ends[0], ends[1]), (ends[1], ends[0]) })
            {
                if (!links.TryGetValue(from, out var list)) links[from] = list = new();
                list.Add(to);
            }
        }
        var seen = new HashSet<string> { "0,0" };
        var queue = new Queue<string>(seen);
        // A cell without passages has no entry in links, so a 1 × 1 grid gives 1. Adding to seen
        // before queueing keeps a cell from being queued twice.
        while (queue.TryDequeue(out var cell))
            foreach (var next in links.GetValueOrDefault(cell) ?? [])
                if (seen.Add(next)) queue.Enqueue(next);
        return seen.Count;
    }
}
