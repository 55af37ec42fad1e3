/*
 * Tests steering by the keyboard axes: the mover turns axis values into movement of a physics
 * body. Ball adds a round body with the mover to a scene, and the tests set axes on the stage's
 * input, run steps and measure how far the ball went. Further cases check that a wall stops it and
 * that a missing body is reported.
 */
using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Steering;

namespace Tulvex.Tests.Movers;

public sealed class KeyMoverTests
{
    static void Ball(Scene scene, float? speed = null)
    {
        var ball = scene.Create("ball");
        ball.AddComponent<Body>();
        ball.AddComponent<CircleCollider>().Radius = 0.25f;
        var mover = ball.AddComponent<KeyboardMover>();
        // Without a speed given, the mover keeps its own default, which the rows with null rely
        // on.
        if (speed is { } s) mover.Speed = s;
    }

    /// <summary>
    /// Distance is axis × speed × 0.02 seconds × steps: the third row gives -1 × 4 × 0.02 × 10 =
    /// -0.8 across and 0.5 × 4 × 0.02 × 10 = 0.4 up. The null rows fit a default speed of 10.
    /// Diagonals are not shortened, so (1, 1) moves the full 0.2 along both axes.
    /// </summary>
    [Theory]
    [InlineData(1, 1, null, 1, 0.2, 0.2)]
    [InlineData(1, 1, null, 5, 1, 1)]
    [InlineData(-1, 0.5, 4f, 10, -0.8, 0.4)]
    [InlineData(0, -1, 2.5f, 20, 0, -1)]
    [InlineData(0, 0, null, 10, 0, 0)]
    public void The_axes_move_the_body_by_speed_times_the_step(float horizontal, float vertical, float? speed, int steps, float dx, float dy)
    {
        var stage = new Stage(scene => Ball(scene, speed));
        stage.Input.SetAxis("Horizontal", horizontal);
        stage.Input.SetAxis("Vertical", vertical);
        stage.Steps(1);   // the first frame reads the axes; its step came before
        var start = stage.Find("ball").Transform.Position;

        stage.Steps(steps);

        var moved = stage.Find("ball").Transform.Position - start;
        Approx.Equal(new Vector2(dx, dy), moved);
        Assert.Equal(new Vector2(horizontal, vertical), stage.Find("ball").GetComponent<KeyboardMover>()!.Movement);
    }

    [Fact]
    public void It_moves_through_physics_so_a_wall_stops_it()
    {
        var stage = new Stage(scene =>
        {
            Ball(scene);
            var wall = scene.Create("wall");
            wall.Transform.Position = new Vector3(1, 0, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector2(0.1f, 4);
        });
        stage.Input.SetAxis("Horizontal", 1);

        stage.Seconds(1);

        var x = stage.Find("ball").Transform.Position.X;
        // The wall's near face is at 1 - 0.05 and the ball's radius is 0.25, so its centre stops
        // near 0.70, with 0.01 allowed for overlap. Unstopped, it would travel about 10 units in
        // this second.
        Assert.InRange(x, 0.6f, 1 - 0.05f - 0.25f + 0.01f);
    }

    [Fact]
    public void Without_a_body_it_steers_nothing_and_says_so_once()
    {
        var stage = new Stage(scene => scene.Create("ball").AddComponent<KeyboardMover>());
        stage.Input.SetAxis("Horizontal", 1);

        stage.Steps(30);

        Approx.Equal(Vector2.Zero, stage.Find("ball").Transform.Position);
        // Thirty steps with the axis held give one error, so the report is not repeated at each
        // step.
        Assert.Single(stage.Errors);
    }
}
