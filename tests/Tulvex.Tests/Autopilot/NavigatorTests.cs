/*
 * Checks which course a Navigator picks on small mazes drawn as text, and which cells it walks. A
 * picture cell is four characters wide, and a Cell is row then column, both from 0; in the scene
 * one column is one unit of y. B is the ball, c a coin, e an enemy, x the exit and X the open
 * exit. Where there are enemies, an EnemyWatch looks at them before each plan. Tests of a single
 * plan go through Plan; those about what carries over from plan to plan keep one Navigator and
 * call it repeatedly.
 */
using Tulvex.Autopilot;
using Tulvex.Engine.Scenes;

namespace Tulvex.Tests.Autopilot;

public class NavigatorTests
{
    const float Frame = 0.1f;

    /// <summary>Plans once after the enemies were seen twice, <see cref="Frame"/> apart, moving as given (cells a second).</summary>
    static Course Plan(string picture, Vector2 enemyVelocity = default, Action<Scene>? place = null)
    {
        var runtime = DrawnField.Start(picture);
        place?.Invoke(runtime.Scene);
        var watch = new EnemyWatch();
        var enemies = Field.Read(runtime.Scene)!.Enemies;
        // The enemies go one frame back for the first look and forward again for the second, so
        // the watch sees them move while they end where they were drawn. With a velocity of (0,
        // -1) an enemy at column 3.2 is seen at 3.3 and then at 3.2.
        foreach (var e in enemies) e.Transform.Position -= new Vector3(enemyVelocity * Frame, 0);
        watch.Look(enemies, Frame);
        foreach (var e in enemies) e.Transform.Position += new Vector3(enemyVelocity * Frame, 0);
        var field = Field.Read(runtime.Scene)!;
        watch.Look(field.Enemies, Frame);
        return new Navigator().Plan(field, watch, Frame);
    }

    [Fact]
    public void A_detour_coin_that_the_opening_exit_cuts_off_is_given_up_and_no_empty_way_is_planned()
    {
        // One navigator plans both pictures, so what it keeps from the first plan meets a changed
        // field in the second. The field and the watch are new each time.
        var navigator = new Navigator();
        Course Next(string picture)
        {
            var field = DrawnField.Read(picture);
            var watch = new EnemyWatch();
            // Two looks at unmoved enemies show them standing still.
            watch.Look(field.Enemies, Frame);
            watch.Look(field.Enemies, Frame);
            return navigator.Plan(field, watch, Frame);
        }

        var first = Next("""
            +---+---+---+---+---+---+---+
            | c   e       B   x   c     |
            +---+---+---+---+---+---+---+
            """);
        Assert.Equal((CourseKind.Detour, new Cell(0, 5)), (first.Kind, first.Walk[^1]));
        // the open exit is kept out of while coins lie, so the coin beyond it is out of reach now
        var then = Next("""
            +---+---+---+---+---+---+---+
            | c   e       B   X   c     |
            +---+---+---+---+---+---+---+
            """);
        Assert.NotEmpty(then.Walk);
        // Only the detour is ruled out; which other course takes its place is left open.
        Assert.NotEqual(CourseKind.Detour, then.Kind);
    }

    [Fact]
    public void Without_enemies_the_course_is_the_tour()
    {
        var course = Plan("""
            +---+---+---+
            | B   c     |
            +   +---+   +
            | c |     x |
            +---+---+---+
            """);
        Assert.Equal(CourseKind.Tour, course.Kind);
        Assert.False(course.StopAtEnd);
        // The exit is the end although the coin at (1, 0) lies in a dead end: that branch has to
        // be walked before the way along the top row.
        Assert.Equal(new Cell(1, 2), course.Walk[^1]);
    }

    [Fact]
    public void An_enemy_standing_on_the_only_way_is_waited_for_out_of_its_reach()
    {
        var course = Plan("""
            +---+---+---+---+---+---+---+
            | B                   e   X |
            +---+---+---+---+---+---+---+
            """);
        // The enemy stands in column 5 and its neighbour is column 4, so column 3 is the nearest
        // place to wait.
        Assert.Equal(CourseKind.Wait, course.Kind);
        Assert.True(course.StopAtEnd);
        // the cell before the enemy's neighbour: passing through that one would come within touching
        Assert.Equal(new Cell(0, 3), course.Walk[^1]);
    }

    [Fact]
    public void A_coin_whose_way_is_clear_goes_before_one_behind_an_enemy()
    {
        var course = Plan("""
            +---+---+---+---+---+---+---+
            | c   e       B           c |
            +---+---+---+---+---+---+   +
            | X                         |
            +---+---+---+---+---+---+---+
            """);
        Assert.Equal(CourseKind.Detour, course.Kind);
        // The walk starts with the ball's own cell, so three steps to the coin give four cells.
        Assert.Equal([new(0, 3), new(0, 4), new(0, 5), new(0, 6)], course.Walk);
    }

    [Fact]
    public void An_enemy_coming_at_the_ball_is_backed_away_from()
    {
        // The enemy is placed by hand because a drawn one would stand in the middle of its cell.
        // At column 3.2 it is 1.2 cells from the ball in column 2 and closing at one cell a
        // second.
        var course = Plan("""
            +---+---+---+---+---+---+
            |         B           c |
            +---+---+---+---+---+---+
            """, enemyVelocity: new Vector2(0, -1), place: scene => DrawnField.Thing(scene, "enimy", "enimey", new Cell(0, 3)).Transform.Position = new Vector3(0, 3.2f, 0));
        Assert.Equal(CourseKind.Flee, course.Kind);
        Assert.True(course.StopAtEnd);
        Assert.True(course.Walk[^1].Column < 2, $"fled to {course.Walk[^1]}");
    }

    [Fact]
    public void An_enemy_that_never_moves_off_is_in_the_end_rolled_past()
    {
        var runtime = DrawnField.Start("""
            +---+---+---+---+---+---+
            | B               e   X |
            +---+---+---+---+---+---+
            """);
        var field = Field.Read(runtime.Scene)!;
        var watch = new EnemyWatch();
        var navigator = new Navigator();
        var kinds = new List<CourseKind>();
        // Nothing moves between plans, so only the elapsed time handed to the navigator changes.
        // The loop runs a second past the patience.
        for (var t = 0f; t < Navigator.Patience + 1; t += Frame)
        {
            watch.Look(field.Enemies, Frame);
            kinds.Add(navigator.Plan(field, watch, Frame).Kind);
        }
        // Up to this index the plans have been handed one frame less than the patience, so the
        // navigator must still be waiting. Stopping short also keeps float rounding from deciding
        // the result.
        Assert.Equal(CourseKind.Wait, kinds[(int)(Navigator.Patience / Frame) - 2]);
        var last = navigator.Plan(field, watch, Frame);
        Assert.Equal(CourseKind.Dash, last.Kind);
        Assert.Equal(new Cell(0, 5), last.Walk[^1]);
    }

    [Fact]
    public void An_open_exit_is_kept_out_of_while_a_coin_can_be_had_without_it()
    {
        var runtime = DrawnField.Start("""
            +---+---+---+---+---+
            | c   X   B       c |
            +---+---+---+---+---+
            """);
        var navigator = new Navigator();
        // The picture has no enemies, so a watch that has looked at nothing is enough.
        var first = navigator.Plan(Field.Read(runtime.Scene)!, new EnemyWatch(), Frame);
        Assert.Equal([new(0, 2), new(0, 3), new(0, 4)], first.Walk);

        // the coin beyond the exit cannot be had without touching it: the exit comes first
        runtime.Scene.Destroy(runtime.Scene.Find("coins0_4"));
        // The field is read anew, since the earlier one was read while the destroyed coin still
        // lay there. Only the coin at (0, 0) is left, and the exit at (0, 1) is the one way to it.
        var then = navigator.Plan(Field.Read(runtime.Scene)!, new EnemyWatch(), Frame);
        Assert.Contains(new Cell(0, 1), then.Walk);
    }

    [Fact]
    public void A_coin_too_far_for_a_detour_is_not_walked_to_while_an_enemy_blocks_the_tour()
    {
        // the walk to the far coin and back would cost more than waiting for the enemy to pass
        var course = Plan("""
            +---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+
            | c   e       B                                                                   c   x |
            +---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+
            """);
        Assert.Equal(CourseKind.Wait, course.Kind);
        Assert.Equal(new Cell(0, 3), course.Walk[0]);
        // An end to the right of column 3 would mean the ball had set out for the far coin.
        Assert.True(course.Walk[^1].Column <= 3, $"waits at {course.Walk[^1]}");
    }

    [Fact]
    public void A_detour_longer_than_the_patience_is_followed_to_its_coin_without_a_dash()
    {
        var runtime = DrawnField.Start("""
            +---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+
            | c   e       B                                                           c   x |
            +---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+---+
            """);
        var watch = new EnemyWatch();
        var navigator = new Navigator();
        var ball = runtime.Scene.Find("path26")!;
        var kinds = new List<CourseKind>();
        Field? field = null;
        // half a second a cell: the coin 15 cells away takes longer than the patience
        for (var column = 3f; column < 17.5f; column += Frame / 0.5f)
        {
            // The ball is set down by hand and no frames are run, so its pace is exact: 0.1 s at
            // half a second a cell is 0.2 cells a plan.
            ball.Transform.Position = new Vector3(0, column, 0);
            field = Field.Read(runtime.Scene, field)!;
            watch.Look(field.Enemies, Frame);
            kinds.Add(navigator.Plan(field, watch, Frame).Kind);
        }
        // Guards the test itself: from 3 to 17.5 in steps of 0.2 is 73 plans, or 7.3 s. If the
        // patience grows beyond that, the corridor and the loop must grow too, or the next check
        // proves nothing.
        Assert.True(kinds.Count * Frame > Navigator.Patience);
        Assert.All(kinds, k => Assert.Equal(CourseKind.Detour, k));
    }
}
