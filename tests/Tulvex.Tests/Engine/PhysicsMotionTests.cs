using static Tulvex.Tests.Engine.PhysicsFixture;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Engine;

public class PhysicsMotionTests
{
    const float Radius = 0.3f;

    [Theory]
    [InlineData(15f, "sized")]
    [InlineData(40f, "sized")]
    [InlineData(60f, "sized")]
    [InlineData(30f, "turned")]   // a lying wall stood up by its rotation
    [InlineData(60f, "scaled")]   // a unit box stretched by its object's scale
    public void A_fast_ball_bounces_off_a_thin_wall_and_never_crosses_it(float speed, string wallMade)
    {
        Body ball = null!;
        var (runtime, _) = Start(scene =>
        {
            ball = Ball(scene, "ball", new Vector2(0, 0.37f), new Vector2(speed, 0), Radius);
            ball.gameObject.GetComponent<CircleCollider>()!.Restitution = 1;
            var wall = Box(scene, "wall", new Vector2(3, 0), new Vector2(0.1f, 4), trigger: false);
            if (wallMade == "turned")
            {
                wall.Size = new Vector2(4, 0.1f);
                wall.transform.LocalEulerAngles = new Vector3(0, 0, 90);
            }
            if (wallMade == "scaled")
            {
                wall.Size = Vector2.One;
                wall.transform.LocalScale = new Vector3(0.1f, 4, 1);
            }
        });

        for (var frame = 0; frame < 60; frame++)
        {
            runtime.RunFrame(1 / 60f);
            Assert.True(ball.X() + Radius < 2.95f + 0.03f, $"frame {frame}: the ball reached x = {ball.X()}");
        }
        // a ball that slipped through would still be flying away from the start
        Assert.True(ball.Velocity.X < -0.9f * speed, $"the ball should bounce back, velocity {ball.Velocity}");
        Assert.Equal(0.37f, ball.transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(1 / 60f, 0f)]
    [InlineData(1 / 60f, 5f)]   // damping must not shorten a requested move
    [InlineData(1 / 25f, 0f)]   // several steps a frame
    [InlineData(1 / 144f, 0f)]  // several frames a step: the moves add up
    public void A_body_moved_by_move_requests_travels_exactly_and_meets_what_it_passes(float frame, float damping)
    {
        Body enemy = null!;
        var (runtime, _) = Start(scene =>
        {
            enemy = Ball(scene, "enemy", Vector2.Zero, Vector2.Zero, radius: 0.25f);
            enemy.LinearDamping = damping;
            enemy.gameObject.GetComponent<CircleCollider>()!.IsTrigger = true;
            enemy.gameObject.AddComponent<Walker>();
            Box(scene, "line", new Vector2(2, 0), new Vector2(0.1f, 1), trigger: true);
        });
        var journal = enemy.Journal();
        var metAt = float.NaN;
        journal.WhenBegan = _ => metAt = enemy.X();

        runtime.RunSeconds(3, frame);

        Assert.Equal(3f, enemy.X(), 3);
        Assert.Equal(0f, enemy.transform.Position.Y, 5);
        Assert.Equal(Vector2.Zero, enemy.Velocity);
        Assert.Equal(new[] { "began line", "ended line" }, journal.Lines);
        // the body is where its object is: it touches the line when its edge reaches the line's edge
        Assert.InRange(metAt, 1.7f - 0.03f, 1.7f + Math.Max(frame, 0.02f) + 0.03f);
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 50f)]
    public void Move_requests_into_a_wall_leave_the_object_at_the_wall_however_long_they_push(float frame)
    {
        Body ball = null!;
        var (runtime, _) = Start(scene =>
        {
            ball = Ball(scene, "ball", Vector2.Zero, Vector2.Zero, radius: 0.25f);
            ball.gameObject.AddComponent<Pusher>();
            Box(scene, "wall", new Vector2(1, 0), new Vector2(0.1f, 4), trigger: false);
        });

        // long enough for the body to come to rest against the wall, and for the pushes to pile up if they were kept
        runtime.RunSeconds(4, frame);

        Assert.InRange(ball.X(), 0.6f, 0.7f);
    }

    /// <summary>Asks every physics step to go 0.2 further right of where its object stands.</summary>
    sealed class Pusher : Component
    {
        protected override void OnPhysicsStep()
        {
            var p = transform.Position;
            gameObject.GetComponent<Body>()!.MovePosition(new Vector2(p.X + 0.2f, p.Y));
        }
    }

    [Fact]
    public void At_time_scale_zero_nothing_moves_and_nothing_is_met()
    {
        Body ball = null!, enemy = null!;
        var (runtime, _) = Start(scene =>
        {
            ball = Ball(scene, "ball", Vector2.Zero, new Vector2(3, 0));
            enemy = Ball(scene, "enemy", new Vector2(0, 2), Vector2.Zero);
            enemy.gameObject.AddComponent<Walker>();
            Box(scene, "coin", new Vector2(0.5f, 0), new Vector2(0.2f, 0.2f), trigger: true);
        });
        var journal = ball.Journal();
        runtime.RunFrames(2);
        Assert.Empty(journal.Lines);
        var ballAt = ball.transform.Position;
        var enemyAt = enemy.transform.Position;

        runtime.Time.TimeScale = 0;
        runtime.RunSeconds(2);

        Assert.Equal(ballAt, ball.transform.Position);
        Assert.Equal(enemyAt, enemy.transform.Position);
        Assert.Equal(new Vector2(3, 0), ball.Velocity);
        Assert.Empty(journal.Lines);

        runtime.Time.TimeScale = 1;
        runtime.RunSeconds(0.5f);
        Assert.Equal(new[] { "began coin", "ended coin" }, journal.Lines);
        Assert.True(enemy.X() > enemyAt.X + 0.4f);
    }

    [Theory]
    [InlineData("parent shifted")]   // as the maze is centred after it was built
    [InlineData("scaled up")]
    [InlineData("turned")]
    [InlineData("ball teleported")]
    [InlineData("resized")]          // the outline changes while the object stands still
    public void What_code_moves_turns_or_scales_is_met_where_it_now_stands(string change)
    {
        Body ball = null!;
        BoxCollider sensor = null!;
        GameObject maze = null!;
        var (runtime, _) = Start(scene =>
        {
            ball = Ball(scene, "ball", change == "ball teleported" ? new Vector2(-6, 0) : Vector2.Zero, Vector2.Zero);
            maze = scene.Create("maze");
            // upright and thin at x = 2 it stands clear of the ball; scaled along x or laid flat it reaches over it
            sensor = Box(scene, "sensor", new Vector2(2, 0), new Vector2(0.2f, 5), trigger: true, parent: maze);
        });
        var journal = ball.Journal();
        runtime.RunSeconds(0.5f);
        Assert.Empty(journal.Lines);

        switch (change)
        {
            case "parent shifted": maze.Transform.Position = new Vector3(-2, 0, 0); break;
            case "scaled up": sensor.transform.LocalScale = new Vector3(20, 1, 1); break;
            case "turned": sensor.transform.LocalEulerAngles = new Vector3(0, 0, 90); break;
            case "ball teleported": ball.transform.Position = new Vector3(2, 0, 0); break;
            case "resized": sensor.Size = new Vector2(5, 5); break;
        }
        runtime.RunSeconds(0.5f);

        Assert.Equal(new[] { "began sensor" }, journal.Lines);
        Assert.Equal(change == "ball teleported" ? 2f : 0f, ball.X(), 4);
    }
}
