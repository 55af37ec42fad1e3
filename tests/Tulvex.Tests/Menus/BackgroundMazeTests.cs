/*
 * Checks the maze that builds itself behind a menu scene: how its walls are laid and opened, when
 * it is rebuilt, and how typed sizes change it. Background starts a runtime on a one-scene
 * registry and hands back the BackgroundMaze in it; the tests then advance frames by hand and read
 * the result through Walls, Standing or the grid. The frame lengths matter, as the maze is rebuilt
 * on physics steps of 0.02 s and not on frames. The random stream is passed in, so a test can
 * script the draws or seed them.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Maze;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Menus;

public class BackgroundMazeTests
{
    /// <summary>
    /// The scene is built inside runtime.Start, so the maze can only be looked up after it. "more"
    /// runs last in that build, when the maze has its sizes and wall template, and no frame has run
    /// yet when the caller gets the pair.
    /// </summary>
    static (Runtime runtime, BackgroundMaze maze) Background(int rows, int columns, IRandomStream random, Action<Scene, BackgroundMaze>? more = null)
    {
        var registry = new SceneRegistry().Add("credits", scene =>
        {
            var wall = scene.CreateTemplate("Wall");
            wall.AddComponent<SpriteRenderer>().Size = new Vector2(0.1f, 1.1f);
            var maze = scene.Create("background").AddComponent<BackgroundMaze>();
            (maze.Rows, maze.Columns, maze.Wall) = (rows, columns, wall);
            more?.Invoke(scene, maze);
        });
        var runtime = new Runtime(registry, random: random);
        runtime.Start("credits");
        return (runtime, runtime.Scene.FindObjectOfType<BackgroundMaze>()!);
    }

    static List<GameObject> Walls(BackgroundMaze maze) => maze.transform.Children.Select(t => t.GameObject).ToList();

    /// <summary>
    /// A wall replaced by a later step may still be a child while it waits to be destroyed, so both
    /// the active flag and IsDestroying are checked before a wall counts.
    /// </summary>
    static List<GameObject> Standing(BackgroundMaze maze) => Walls(maze).Where(w => w.ActiveSelf && !w.IsDestroying).ToList();

    /// <summary>
    /// The values drawn here do not reach the maze, but the draws must be in the script: the
    /// carving directions are read only from the fourteenth draw on.
    /// </summary>
    static readonly int[] Discarded = Enumerable.Repeat(3, 13).ToArray();

    [Fact]
    public void A_step_of_a_two_by_two_maze_lays_sixteen_walls_and_opens_three_pairs_after_thirteen_spent_draws()
    {
        // right, down, left: a walk round the square, which then has nothing left to hunt
        var random = new ScriptedRandom([.. Discarded, 3, 1, 2]);
        var (runtime, maze) = Background(2, 2, random);
        runtime.RunFrame(0.02f);

        // Thirteen draws from (1, 7) come first, then one from (0, 4) for each of the three moves.
        // Each move opens the wall on both sides of the passage, so 3 moves take away 6 of the 4 *
        // 4 = 16 walls and leave 10.
        Assert.Equal(Enumerable.Repeat((1, 7), 13).Concat(Enumerable.Repeat((0, 4), 3)), random.Asked);
        string[] opened = ["RightWall_0_0", "LeftWall_0_1", "DownWall_0_1", "UpWall_1_1", "LeftWall_1_1", "RightWall_1_0"];
        var laid = new[] { (0, 0), (0, 1), (1, 0), (1, 1) }.SelectMany(cell =>
            new[] { "UpWall", "DownWall", "LeftWall", "RightWall" }.Select(side => $"{side}_{cell.Item1}_{cell.Item2}"));
        // the walls still standing, in the order they were laid
        Assert.Equal(laid.Except(opened), Walls(maze).Select(w => w.Name));
        Assert.Equal(10, Standing(maze).Count);
    }

    [Theory]
    [InlineData("UpWall_1_2", 0.5f, 2f, 0f)]
    [InlineData("DownWall_1_2", 1.5f, 2f, 0f)]
    [InlineData("LeftWall_1_2", 1f, 1.5f, 90f)]
    [InlineData("RightWall_1_2", 1f, 2.5f, 90f)]
    public void Walls_stand_half_a_cell_from_their_cell_and_the_side_walls_are_turned(string name, float x, float y, float turn)
    {
        // The maze object is moved to (-6, 2) on purpose: the expected world places ignore it. Row
        // 1 gives x = 1 and column 2 gives y = 2, then the up and down walls shift x by half a
        // cell and the left and right walls shift y.
        var (runtime, maze) = Background(3, 4, new SeededRandom(4), (scene, m) => m.transform.Position = new Vector3(-6, 2, 0));
        runtime.RunFrames(3, 0.02f);
        // opened or standing, a wall asked for stands where it was laid
        var wall = maze.Grid[1, 2].WallOn(Array.IndexOf(["UpWall_1_2", "DownWall_1_2", "LeftWall_1_2", "RightWall_1_2"], name))!;
        Assert.Equal(name, wall.Name);
        Assert.Equal(new Vector3(x, y, 0), wall.Transform.Position);
        Assert.Equal(turn, wall.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void Nothing_is_built_before_the_first_physics_step_and_a_frame_without_one_keeps_the_maze()
    {
        // With steps of 0.02 s, 0.015 s of time runs none. The next 0.01 s brings the total to
        // 0.025 and runs one, and the last 0.005 s leaves only 0.01 over, so the maze must stay as
        // it was.
        var (runtime, maze) = Background(4, 4, new SeededRandom(1));
        runtime.RunFrame(0.015f);
        Assert.Empty(Walls(maze));
        runtime.RunFrame(0.01f);
        var first = Standing(maze).Select(w => w.Name).ToList();
        // A perfect maze of 16 cells has 15 passages, each opening two walls, so 34 of the 64
        // remain.
        Assert.Equal(64 - 2 * 15, first.Count);
        runtime.RunFrame(0.005f);
        Assert.Equal(first, Standing(maze).Select(w => w.Name));
    }

    [Fact]
    public void Every_step_carves_a_new_perfect_maze_and_only_the_last_one_of_a_frame_remains()
    {
        var random = new SeededRandom(7);
        var (runtime, maze) = Background(16, 28, random);
        var seen = new HashSet<string>();
        for (var frame = 0; frame < 5; frame++)
        {
            runtime.RunFrame(0.04f);   // two steps a frame
            Assert.Equal((16, 28), (maze.Grid.GetLength(0), maze.Grid.GetLength(1)));
            // 448 cells have 1792 walls, and 447 passages open 894 of them, leaving 898. If the
            // first maze of the frame were still standing, the count would be too high. The count
            // alone would allow a loop beside a cut-off cell, which is why reachability is checked
            // as well.
            Assert.Equal(16 * 28 * 4 - 2 * (16 * 28 - 1), Standing(maze).Count);
            Assert.True(AllCellsReachable(maze));
            seen.Add(string.Join(",", Standing(maze).Select(w => w.Name)));
        }
        Assert.Equal(5, seen.Count);
    }

    /// <summary>
    /// Floods the grid from the first cell through walls that do not stand. There is no bounds
    /// check: an opening in the outer wall would lead to an index outside the grid and throw, which
    /// also fails the test.
    /// </summary>
    static bool AllCellsReachable(BackgroundMaze maze)
    {
        var open = new HashSet<(int, int)> { (0, 0) };
        var queue = new Queue<(int R, int C)>([(0, 0)]);
        while (queue.TryDequeue(out var at))
        {
            var cell = maze.Grid[at.R, at.C];
            foreach (var (wall, next) in new[] { (cell.UpWall, (at.R - 1, at.C)), (cell.DownWall, (at.R + 1, at.C)), (cell.LeftWall, (at.R, at.C - 1)), (cell.RightWall, (at.R, at.C + 1)) })
                if (!MazeCell.Stands(wall) && open.Add(next)) queue.Enqueue(next);
        }
        return open.Count == maze.Rows * maze.Columns;
    }

    /// <summary>
    /// The maze starts at 4 by 6. Text that is no number keeps the current size on that side, a
    /// number below 2 becomes 2, and one above 40 becomes 40, as "99" and "41" show.
    /// </summary>
    [Theory]
    [InlineData("0", "5", 2, 5)]
    [InlineData("1", "not a number", 2, 6)]
    [InlineData("", "-3", 4, 2)]
    [InlineData(" 12 ", "7", 12, 7)]
    [InlineData("99", "41", 40, 40)]
    public void Regenerate_takes_the_typed_sizes_at_least_two_and_keeps_them_for_later_steps(string height, string width, int rows, int columns)
    {
        TextInputField heightField = null!, widthField = null!;
        var (runtime, maze) = Background(4, 6, new SeededRandom(3), (scene, m) =>
        {
            var canvas = MenuFixture.Canvas(scene);
            m.HeightField = heightField = MenuFixture.Widget(scene, canvas, "height", new Vector2(100, 40)).AddComponent<TextInputField>();
            m.WidthField = widthField = MenuFixture.Widget(scene, canvas, "width", new Vector2(100, 40)).AddComponent<TextInputField>();
        });
        runtime.RunFrame(0.02f);
        (heightField.Text, widthField.Text) = (height, width);
        // The sizes change within the call itself, while the grid is only measured after further
        // steps have rebuilt it.
        maze.Regenerate();
        Assert.Equal((rows, columns), (maze.Rows, maze.Columns));
        runtime.RunFrames(2, 0.02f);
        Assert.Equal((rows, columns), (maze.Grid.GetLength(0), maze.Grid.GetLength(1)));
        Assert.Equal(rows * columns * 4 - 2 * (rows * columns - 1), Standing(maze).Count);
    }

    [Fact]
    public void A_maze_without_cells_says_so_once_and_the_game_goes_on()
    {
        var (runtime, maze) = Background(0, 5, new SeededRandom(3));
        // Ten frames of one step each would repeat the message ten times if it were logged on
        // every step.
        runtime.RunFrames(10, 0.02f);
        Assert.Empty(Walls(maze));
        Assert.Single(runtime.Log.Lines, l => l.Contains("has no cell to carve"));
    }
}
