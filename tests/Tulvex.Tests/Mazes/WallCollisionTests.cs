/*
 * Checks the colliders made from the maze's walls, first by their geometry and then by driving a
 * ball against them. The geometry is compared with two independent readings: Segments, which goes
 * through the grid, and RunsInText, which counts runs in the printed maze. Positions are brought
 * into cell units before they are compared, so it does not matter where the field stands. The
 * driven tests put a Pusher or a Tilt on the ball, run frames of one physics step each, and
 * measure the ball's distance from the walls after every step.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;
using Tulvex.Game.Scenes;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Mazes;

public class WallCollisionTests
{
    /// <summary>Sets the ball's velocity before every physics step.</summary>
    sealed class Pusher : Component
    {
        public Func<Vector2> Velocity = () => Vector2.Zero;
        /// <summary>
        /// Overwriting the velocity also wipes out what a wall did to it in the step before, so the
        /// ball is driven into the wall again at full speed.
        /// </summary>
        protected override void OnPhysicsStep() => gameObject.GetComponent<Body>()!.Velocity = Velocity();
    }

    /// <summary>Speeds the ball up by a steady tilt, capped at 15 as steering caps it; what a wall does to it stays.</summary>
    sealed class Tilt : Component
    {
        public Vector2 Acceleration;
        protected override void OnPhysicsStep()
        {
            var body = gameObject.GetComponent<Body>()!;
            var v = body.Velocity + Acceleration * Time.DeltaTime;
            // Only the length is capped, the direction stays: (12, 16) has length 20 and becomes
            // (9, 12). A zero vector is never normalized, as it takes the other branch.
            body.Velocity = v.Length() > 15 ? Vector2.Normalize(v) * 15 : v;
        }
    }

    /// <summary>A wall line segment between two lattice points, in cell units: from (x, y) one unit along y or along x.</summary>
    readonly record struct Segment(float X, float Y, bool AlongY);

    [Theory]
    [InlineData(1, 4)]
    [InlineData(23, 9)]
    [InlineData(50, 2)]
    public void Each_straight_run_of_standing_walls_is_one_box_and_open_walls_have_none(int level, int seed)
    {
        var sim = Sim.Play(level, new SeededRandom(seed));
        sim.Frames(2);
        var maze = sim.PlayField;
        var colliders = sim.Get<WallColliders>("qwe");
        // The shapes hang under the field and move with it; World relies on this when it reads
        // their positions as local to the field.
        Assert.Same(maze.transform, colliders.Shapes!.transform.Parent);
        var runs = colliders.Runs();
        Assert.Equal(RunsInText(MazeText.Print(maze)), runs.Count);

        var boxes = runs.Select(r => Box(maze, r)).ToList();
        foreach (var (segment, stands) in Segments(maze))
        {
            // The middle of a segment is tested because boxes of crossing runs reach its ends.
            // There, a count of 1 would not tell which run covers it.
            var middle = segment.AlongY ? new Vector2(segment.X, segment.Y + 0.5f) : new Vector2(segment.X + 0.5f, segment.Y);
            var covering = boxes.Count(b => b.Contains(middle));
            Assert.True(covering == (stands ? 1 : 0), $"{segment} stands: {stands}, covered by {covering} boxes");
        }
        // The long side has to end on a lattice point exactly, without reaching on by half a
        // wall's thickness; the caps round off the ends.
        Assert.All(boxes, b => Assert.True(OnLattice(b.AlongY ? b.Min.Y : b.Min.X) && OnLattice(b.AlongY ? b.Max.Y : b.Max.X), $"run ends at {b}"));

        // a round cap where a run ends and no wall goes on through: a free end, or two runs meeting at a corner
        var expectedCaps = new List<Vector2>();
        var standing = Segments(maze).Where(s => s.Stands).Select(s => s.Segment).ToHashSet();
        for (var i = 0; i <= maze.Rows; i++)
            for (var j = 0; j <= maze.Columns; j++)
            {
                // The lattice point at the lower corner of cell (i, j). There is one more of them
                // than cells in each direction, hence the <= in both loops.
                var (x, y) = (i - 0.5f, j - 0.5f);
                // Counts the standing segments on either side of the point on one line: 1 means a
                // run ends here, 2 that it goes on through.
                var alongY = (standing.Contains(new Segment(x, y - 1, true)) ? 1 : 0) + (standing.Contains(new Segment(x, y, true)) ? 1 : 0);
                var alongX = (standing.Contains(new Segment(x - 1, y, false)) ? 1 : 0) + (standing.Contains(new Segment(x, y, false)) ? 1 : 0);
                // One along y and one along x is a corner and gets a single cap. One against two
                // is a T, where the box going through already covers the end. Two against none is
                // the inside of a run.
                if ((alongY == 1 || alongX == 1) && alongY < 2 && alongX < 2) expectedCaps.Add(new Vector2(x, y));
            }
        var caps = colliders.Caps();
        Assert.All(caps, c => Assert.Equal(PlayScene.WallThickness / 2, c.Radius));
        var origin = CellOrigin(maze);
        // Both sides are sorted lists, not sets, so a second cap on the same corner fails just as
        // a missing one does.
        Assert.Equal(expectedCaps.Select(Key).Order(), caps.Select(c => Key(ToCells(maze, origin, World(maze, c)))).Order());
    }

    /// <summary>
    /// Lattice coordinates are whole numbers less a half: 3.5 + 0.5 = 4 passes, while 3.55 gives
    /// 4.05 and does not.
    /// </summary>
    static bool OnLattice(float v) => MathF.Abs(v + 0.5f - MathF.Round(v + 0.5f)) < 1e-4;

    static string Key(Vector2 p) => $"{MathF.Round(p.X, 2)},{MathF.Round(p.Y, 2)}";

    [Fact]
    public void The_boxes_are_rebuilt_for_a_new_field_and_the_old_ones_go_with_it()
    {
        var sim = Sim.Play(1);
        sim.Frames(2);
        var colliders = sim.Get<WallColliders>("qwe");
        // Taken before the rebuild, since Shapes will refer to another object afterwards.
        var before = colliders.Shapes!.gameObject;
        sim.MakeMaze("3", "3");
        sim.Frames(3);
        Assert.True(before.IsDestroyed);
        Assert.Equal(RunsInText(MazeText.Print(sim.PlayField)), colliders.Runs().Count);
        Assert.False(colliders.Shapes!.gameObject.IsDestroying);
    }

    [Fact]
    public void A_ball_pressed_against_a_long_wall_slides_along_it_at_full_speed_without_a_kick()
    {
        var sim = Sim.Play(1);
        // a corridor: right along row 0 to its end, down, and back left along row 1
        sim.Runtime.Random = new ScriptedRandom([.. Enumerable.Repeat(3, 11), 1, .. Enumerable.Repeat(2, 11)]);
        // Rows lie along x and columns along y, so the corridor runs along y. The script has 11 +
        // 1 + 11 = 23 steps, one for each of the 24 cells after the first.
        sim.MakeMaze("2", "12");
        sim.Frames(1);
        var ball = sim.Find("path26");
        // The part along x presses the ball against the wall at x = -0.5 while the part along y
        // carries it down the corridor.
        ball.AddComponent<Tilt>().Acceleration = new Vector2(-6, 40);
        // the walls are under test here, not the ball's damped top speed
        ball.GetComponent<Body>()!.LinearDamping = 0;
        // Where the ball's centre is when it just touches: the wall's centre line, half its
        // thickness, and the ball's radius.
        var resting = -0.5f + PlayScene.WallThickness / 2 + PlayScene.BallRadius;

        var farthestOff = 0f;
        var slowest = float.MaxValue;
        var touched = false;
        // The end wall lies at y = 11.5, so the run stops before the ball can hit it; the step
        // limit ends a run in which it gets stuck.
        for (var step = 0; step < 100 && ball.Transform.Position.Y < 10.5f; step++)
        {
            sim.Runtime.RunFrame(GameTime.PhysicsStep);
            var off = ball.Transform.Position.X - resting;
            touched |= off < 0.01f;
            // The ball starts away from the wall, and that first gap must not count as a kick.
            if (!touched) continue;
            farthestOff = MathF.Max(farthestOff, off);
            // The run-up is left out: at 40 units per second squared, speed 15 takes about 225 /
            // 80 = 2.8 units to reach.
            if (ball.Transform.Position.Y > 4) slowest = MathF.Min(slowest, ball.GetComponent<Body>()!.Velocity.Y);
        }
        Assert.True(ball.Transform.Position.Y > 10.5f, $"the ball got to y = {ball.Transform.Position.Y}");
        // resting on a wall leaves a skin of about 0.007; a kick at a seam throws the ball a good part of a cell off
        Assert.True(farthestOff < 0.02f, $"kicked {farthestOff} off the wall");
        Assert.True(slowest > 14.9f, $"slowed to {slowest}");
    }

    [Theory]
    [InlineData(50, 3)]
    [InlineData(50, 8)]
    [InlineData(31, 5)]
    public void A_ball_thrown_about_at_speed_15_never_enters_a_wall_or_leaves_the_field(int level, int seed)
    {
        var sim = Sim.Play(level, new SeededRandom(seed));
        var maze = sim.PlayField;
        var ball = sim.Find("path26");
        // This generator is apart from the one that made the maze but has the same seed, so each
        // case repeats exactly.
        var turns = new Random(seed);
        var heading = Vector2.UnitX;
        var steps = 0;
        ball.AddComponent<Pusher>().Velocity = () =>
        {
            // a new heading now and then, often straight into a wall
            if (steps++ % 12 == 0)
            {
                // One of eight directions 45 degrees apart, turned by up to 0.15 radians either
                // way so that walls are also met at a slant.
                var angle = turns.Next(8) * MathF.PI / 4 + (float)(turns.NextDouble() - 0.5) * 0.3f;
                heading = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
            return heading * 15;
        };
        var standing = Segments(maze).Where(s => s.Stands).Select(s => s.Segment).ToList();
        var origin = CellOrigin(maze);
        var nearest = float.MaxValue;
        // These are 1200 frames of exactly one physics step each, so the ball's place is checked
        // after every step.
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            sim.Runtime.RunFrame(GameTime.PhysicsStep);
            var p = ToCells(maze, origin, ball.Transform.Position);
            Assert.InRange(p.X, -0.5f, maze.Rows - 0.5f);
            Assert.InRange(p.Y, -0.5f, maze.Columns - 0.5f);
            // Measured to the centre lines of all standing walls, and the least value over the
            // whole run is kept.
            foreach (var s in standing) nearest = MathF.Min(nearest, Distance(s, p));
        }
        // The distance is between centre and centre line, so touching is radius plus half the
        // thickness; 0.02 of overlap is allowed.
        Assert.True(nearest > PlayScene.BallRadius + PlayScene.WallThickness / 2 - 0.02f, $"the ball came within {nearest} of a wall's centre line");
    }

    // ---- geometry in cell units: cell (r, c) has its centre at (r, c) ----

    readonly record struct Extent(Vector2 Min, Vector2 Max, bool AlongY)
    {
        /// <summary>
        /// Points on the edge count as inside, with a small margin for rounding in the transforms.
        /// </summary>
        public bool Contains(Vector2 p) => p.X >= Min.X - 1e-4 && p.X <= Max.X + 1e-4 && p.Y >= Min.Y - 1e-4 && p.Y <= Max.Y + 1e-4;
    }

    /// <summary>
    /// The upper wall of cell (0, 0) lies half a unit below the cell's centre in x, so adding the
    /// half gives the centre wherever the field has been moved.
    /// </summary>
    static Vector3 CellOrigin(PlayField maze) => maze.Grid[0, 0].UpWall!.Transform.Position + new Vector3(0.5f, 0, 0);

    /// <summary>
    /// Takes off the shift only, which suffices for a field that is neither turned nor scaled
    /// against the world.
    /// </summary>
    static Vector2 ToCells(PlayField maze, Vector3 origin, Vector3 world) => new(world.X - origin.X, world.Y - origin.Y);

    static Vector3 World(PlayField maze, StaticShapes.Shape shape) => Vector3.Transform(shape.LocalPosition, maze.transform.LocalToWorld);

    static Extent Box(PlayField maze, StaticShapes.Shape run)
    {
        var centre = ToCells(maze, CellOrigin(maze), World(maze, run));
        // The longer side tells the direction. That holds because a run is at least one unit long
        // and a wall is thinner than that.
        return new Extent(centre - run.Size / 2, centre + run.Size / 2, run.Size.Y > run.Size.X);
    }

    /// <summary>
    /// Gives each unit of wall line once, although the cells on its two sides each have a piece for
    /// it; it stands if either piece does.
    /// </summary>
    static IEnumerable<(Segment Segment, bool Stands)> Segments(PlayField maze)
    {
        var g = maze.Grid;
        int rows = g.GetLength(0), columns = g.GetLength(1);
        // Lines between rows run along y. The first has only the upper walls of row 0 and the last
        // only the lower walls of the last row, so the range checks must come before the grid is
        // indexed.
        for (var line = 0; line <= rows; line++)
            for (var c = 0; c < columns; c++)
                yield return (new Segment(line - 0.5f, c - 0.5f, true),
                    (line > 0 && MazeCell.Stands(g[line - 1, c].DownWall)) || (line < rows && MazeCell.Stands(g[line, c].UpWall)));
        // The same for the lines between columns, which run along x and have right and left walls
        // beside them.
        for (var line = 0; line <= columns; line++)
            for (var r = 0; r < rows; r++)
                yield return (new Segment(r - 0.5f, line - 0.5f, false),
                    (line > 0 && MazeCell.Stands(g[r, line - 1].RightWall)) || (line < columns && MazeCell.Stands(g[r, line].LeftWall)));
    }

    static float Distance(Segment s, Vector2 p)
    {
        var a = new Vector2(s.X, s.Y);
        var b = a + (s.AlongY ? Vector2.UnitY : Vector2.UnitX);
        // The segment has length 1, so the dot product is already the share along it, and the
        // clamp keeps the nearest point between the ends. For a segment from (0, 0) to (0, 1) and
        // p = (1, 3), 3 is held to 1 and the distance is that to (0, 1), about 2.24.
        var t = Math.Clamp(Vector2.Dot(p - a, b - a), 0, 1);
        return Vector2.Distance(p, a + t * (b - a));
    }

    /// <summary>Maximal runs read off the printed maze: "---" along wall lines, "|" down the cell lines.</summary>
    static int RunsInText(string text)
    {
        // Leaves out the piece after the last line break, which is no line of the maze.
        var lines = text.Split('\n')[..^1];
        var count = 0;
        // Even lines are the wall lines. A cell takes four characters with its dashes from the
        // second on, and the closing corner drops out in the division: 13 / 4 = 3 cells.
        for (var i = 0; i < lines.Length; i += 2)
            count += Runs(Enumerable.Range(0, lines[i].Length / 4).Select(c => lines[i][4 * c + 1] == '-'));
        // Odd lines are the cell lines, with a possible wall at every fourth character. Each such
        // column is read downwards: 7 lines give 7 / 2 = 3 cell lines, at 1, 3 and 5.
        for (var x = 0; x < lines[0].Length; x += 4)
            count += Runs(Enumerable.Range(0, lines.Length / 2).Select(r => lines[2 * r + 1][x] == '|'));
        return count;
    }

    /// <summary>
    /// Counts the places where a stretch of true begins: true, true, false, true gives 2, and an
    /// empty sequence 0.
    /// </summary>
    static int Runs(IEnumerable<bool> standing)
    {
        var (count, previous) = (0, false);
        foreach (var s in standing)
        {
            if (s && !previous) count++;
            previous = s;
        }
        return count;
    }
}
