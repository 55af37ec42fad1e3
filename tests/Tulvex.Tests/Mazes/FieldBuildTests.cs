/*
 * Checks what the play field builds before and around its carve: walls, ball, exit, coins, enemies
 * and the choice of wall pieces. Each test starts a level through Sim, usually from a seeded
 * stream, and reads the objects back by tag, name or position. Where the order of draws matters, a
 * RecordingRandom keeps the bounds and value of each draw, and the bounds tell a carving draw from
 * a build draw. Local X is the row and local Y the column throughout.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Mazes;

public class FieldBuildTests
{
    /// <summary>
    /// The order must stay that of the sides and built arrays in the first test, with the two walls
    /// that are not turned coming first.
    /// </summary>
    static readonly string[] Sides = ["UpWall", "DownWall", "LeftWall", "RightWall"];

    [Fact]
    public void The_first_level_builds_144_walls_a_ball_and_an_exit_without_a_draw_and_centres_them()
    {
        // Recording the stream lets the end of the test show which ranges were asked for.
        var random = new RecordingRandom(new SeededRandom(5));
        var sim = Sim.Play(1, random);
        var maze = sim.PlayField;

        Assert.Equal((6, 6), (maze.Rows, maze.Columns));
        // The field is shifted by half its span so that it is centred: (6 - 1) / 2 = 2.5 to each
        // side.
        Assert.Equal(new Vector3(-2.5f, -2.5f, 2), maze.transform.Position);
        var walls = new HashSet<GameObject>();
        for (var r = 0; r < 6; r++)
            for (var c = 0; c < 6; c++)
            {
                var cell = maze.Grid[r, c];
                var sides = new[] { cell.UpWall!, cell.DownWall!, cell.LeftWall!, cell.RightWall! };
                // A wall stands half a cell from its cell's centre. Neighbours keep separate walls
                // in the same place: the lower wall of (0, 0) and the upper wall of (1, 0) are
                // both at (0.5, 0).
                Vector3[] built = [new(r - 0.5f, c, 0), new(r + 0.5f, c, 0), new(r, c - 0.5f, 0), new(r, c + 0.5f, 0)];
                for (var s = 0; s < 4; s++)
                {
                    var wall = sides[s];
                    Assert.Equal($"{Sides[s]}_{r}_{c}", wall.Name);
                    Assert.Same(maze.transform, wall.Transform.Parent);
                    Assert.Equal(built[s], wall.Transform.LocalPosition);
                    Assert.Equal(s < 2 ? 0 : 90, wall.Transform.EulerAngles.Z, 3);
                    walls.Add(wall);
                }
            }
        // 6 × 6 cells with 4 walls each; the set would come out smaller if two cells shared a wall
        // object.
        Assert.Equal(144, walls.Count);

        var ball = sim.Find("path26");
        Assert.Equal(("Player", Vector3.Zero), (ball.Tag, ball.Transform.LocalPosition));
        // The ball sits at the field's own origin, cell (0, 0), and so takes on the field's
        // shifted position; the exit at (5, 5) ends up at 5 - 2.5 = 2.5.
        Assert.Equal(new Vector3(-2.5f, -2.5f, 2), ball.Transform.Position);
        var exit = sim.Find("exit");
        Assert.Equal(("exit", new Vector3(5, 5, 0)), (exit.Tag, exit.Transform.LocalPosition));
        Assert.Equal(new Vector3(2.5f, 2.5f, 2), exit.Transform.Position);
        Assert.Empty(sim.Scene.FindAllWithTag("coins"));
        Assert.Empty(sim.Scene.FindAllWithTag("enimey"));
        // (0, 4) is the range of a carving direction, so a draw made by the build would stand out
        // by its bounds.
        Assert.All(random.Draws, d => Assert.Equal((0, 4), (d.A, d.B)));
        Assert.Empty(sim.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    public void Levels_before_the_eleventh_draw_only_for_the_carving(int level)
    {
        var random = new RecordingRandom(new SeededRandom(level));
        var sim = Sim.Play(level, random);
        Assert.All(random.Draws, d => Assert.Equal((0, 4), (d.A, d.B)));
        Assert.Empty(sim.Scene.FindAllWithTag("coins"));
    }

    [Theory]
    // level index 15 is 8 × 18: coins only where rand(1, 7) can reach
    [InlineData(16, 1, 6, false)]
    // index 10 is 10 × 8: coin test B reaches column 7, the exit's
    [InlineData(11, 1, 7, true)]
    [InlineData(50, 1, 20, false)]
    public void Coins_land_only_in_the_columns_their_draws_can_reach(int level, int lowest, int highest, bool exitColumnReachable)
    {
        // Columns are gathered over all 40 seeds, because a single field shows only some of those
        // its draws can reach.
        var columns = new HashSet<int>();
        for (var seed = 1; seed <= 40; seed++)
        {
            var sim = Sim.Play(level, new SeededRandom(seed));
            foreach (var coin in sim.Scene.FindAllWithTag("coins"))
            {
                var (r, c) = CellOf(coin);
                // The name carries the cell too, so a coin put in a different cell from the one it
                // is named after fails here.
                Assert.Equal($"coins{r}_{c}", coin.Name);
                columns.Add(c);
            }
        }
        // Both ends must be met exactly: a wider range of draws fails as well as a narrower one.
        Assert.Equal(lowest, columns.Min());
        Assert.Equal(highest, columns.Max());
        // This field is needed only for its column count. The exit stands in the last column: 21
        // on the 22 × 22 level 50, one past the highest coin column.
        var maze = Sim.Play(level).PlayField;
        Assert.Equal(exitColumnReachable, columns.Contains(maze.Columns - 1));
    }

    [Fact]
    public void Enemies_keep_off_the_first_and_last_column_and_the_exit()
    {
        var rows = new HashSet<int>();
        for (var seed = 1; seed <= 30; seed++)
        {
            var sim = Sim.Play(25, new SeededRandom(seed));
            var maze = sim.PlayField;
            foreach (var enemy in sim.Scene.FindAllWithTag("enimey"))
            {
                var (r, c) = CellOf(enemy);
                Assert.Equal($"enimy{r}_{c}", enemy.Name);
                // InRange includes both ends. Leaving out the last column is also what keeps
                // enemies off the exit.
                Assert.InRange(c, 1, maze.Columns - 2);
                Assert.InRange(r, 1, maze.Rows - 1);
                rows.Add(r);
            }
        }
        // the third and fourth tests reach the last row
        Assert.Contains(9, rows);
    }

    [Theory]
    [InlineData(31, 20, 19)]
    [InlineData(41, 20, 19)]
    [InlineData(42, 25, 25)]
    [InlineData(50, 25, 25)]
    public void Varied_levels_draw_the_up_and_right_pieces_of_every_cell_and_use_go_1_for_down_and_left(int level, int upChoices, int rightChoices)
    {
        var random = new RecordingRandom(new SeededRandom(level));
        var sim = Sim.Play(level, random);
        var maze = sim.PlayField;
        // The upper bound picks out the piece draws; carving draws have 4 there and drop out.
        var pieceDraws = random.Draws.Where(d => d.A == 0 && d.B is 19 or 20 or 25).ToList();
        Assert.Equal(2 * maze.Rows * maze.Columns, pieceDraws.Count);
        for (var r = 0; r < maze.Rows; r++)
            for (var c = 0; c < maze.Columns; c++)
            {
                var cell = maze.Grid[r, c];
                // Pieces are drawn row by row, up before right, so a cell's pair starts at twice
                // its index. With 22 columns, cell (1, 2) has index 24 and uses draws 48 and 49.
                var (up, right) = (pieceDraws[2 * (r * maze.Columns + c)], pieceDraws[2 * (r * maze.Columns + c) + 1]);
                Assert.Equal((upChoices, rightChoices), (up.B, right.B));
                Assert.Equal(up.Value, PieceOf(maze, cell.UpWall!));
                Assert.Equal(right.Value, PieceOf(maze, cell.RightWall!));
                // These two sides take the piece at index 1, counted from zero, and use no draw,
                // which is why two draws per cell is the full count.
                Assert.Equal(1, PieceOf(maze, cell.DownWall!));
                Assert.Equal(1, PieceOf(maze, cell.LeftWall!));
            }
    }

    [Fact]
    public void Plain_levels_use_the_plain_wall_everywhere()
    {
        // Level 30 is the last one before the varied pieces begin at 31.
        var maze = Sim.Play(30).PlayField;
        var plain = maze.Wall!.GetComponent<SpriteRenderer>()!;
        foreach (var cell in maze.Grid)
            Assert.All(new[] { cell.UpWall!, cell.DownWall!, cell.LeftWall!, cell.RightWall! },
                w => Assert.Equal((plain.Sprite, plain.Color), Look(w)));
    }

    [Fact]
    public void The_varied_pieces_look_different_and_share_the_plain_walls_geometry()
    {
        var maze = Sim.Play(1).PlayField;
        var plain = maze.Wall!.GetComponent<SpriteRenderer>()!;
        // The widest draw, (0, 25), can ask for index 24, so fewer pieces would leave some draws
        // without one.
        Assert.True(maze.VariedWalls.Count >= 25);
        // PieceOf recognises a piece by its look alone, so two alike would make it report the
        // wrong index.
        Assert.Equal(maze.VariedWalls.Count, maze.VariedWalls.Select(Look).Distinct().Count());
        Assert.All(maze.VariedWalls, piece => Assert.Equal(plain.Size, piece.GetComponent<SpriteRenderer>()!.Size));
    }

    [Theory]
    [InlineData(12, 3)]
    [InlineData(37, 8)]
    [InlineData(50, 1)]
    public void The_same_stream_gives_the_same_field_and_maze_draw_for_draw(int level, int seed)
    {
        var first = new RecordingRandom(new SeededRandom(seed));
        var second = new RecordingRandom(new SeededRandom(seed));
        var a = Sim.Play(level, first);
        var b = Sim.Play(level, second);
        Assert.Equal(first.Draws, second.Draws);
        Assert.Equal(MazeText.Print(a.PlayField), MazeText.Print(b.PlayField));
        Assert.Equal(Names(a), Names(b));
        // The next seed must give another maze, or the equalities above would also hold for a
        // field that ignored its stream.
        Assert.NotEqual(MazeText.Print(a.PlayField), MazeText.Print(Sim.Play(level, new SeededRandom(seed + 1)).PlayField));
    }

    [Fact]
    public void A_missing_template_ends_the_build_with_a_log_line_that_names_it()
    {
        var sim = new Sim();
        // Level 11 is used because earlier levels place no coins and would have no need of the
        // template.
        new Progress(sim.Prefs).ChooseLevel(11);
        sim.Runtime.Start(PlayScene.Name);
        // The template has to go after Start, which creates the field, and before the first frame,
        // which builds it.
        sim.PlayField.CoinTemplate = null;
        sim.Runtime.RunFrame(0);
        Assert.Contains(sim.Errors, l => l.Contains("maze's CoinTemplate is not set"));
    }

    /// <summary>
    /// The casts cut off fractions, which is exact only for objects placed on whole cells.
    /// </summary>
    static (int, int) CellOf(GameObject o) => ((int)o.Transform.LocalPosition.X, (int)o.Transform.LocalPosition.Y);

    static (Sprite, Color4) Look(GameObject o)
    {
        var s = o.GetComponent<SpriteRenderer>()!;
        return (s.Sprite, s.Color);
    }

    /// <summary>
    /// Gives the first piece with the same sprite and colour, or -1 when none matches, which then
    /// fails the caller's comparison.
    /// </summary>
    static int PieceOf(PlayField maze, GameObject wall) => maze.VariedWalls.FindIndex(p => Look(p) == Look(wall));

    /// <summary>
    /// Names in child order, so two fields match only if their objects also come in the same order.
    /// </summary>
    static List<string> Names(Sim sim) => sim.PlayField.transform.Children.Select(t => t.GameObject.Name).ToList();
}
