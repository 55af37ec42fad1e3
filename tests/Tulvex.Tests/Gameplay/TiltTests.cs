using Tulvex.Engine.Frames;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Steering;

namespace Tulvex.Tests.Gameplay;

public class TiltTests
{
    /// <summary>
    /// A court where the ball rolls freely, without the damping that gives the game its top speed, so that the
    /// tilt's own arithmetic shows; scene starts run, so the first step uses this frame's tilt.
    /// </summary>
    static (Court court, Body body) Rolling(float? sensitivity, Vector3 tilt)
    {
        var court = new Court();
        if (sensitivity is { } s) court.Prefs.SetFloat("GYRO", s);
        court.Input.Acceleration = tilt;
        court.Start();
        var body = court.Ball.GetComponent<Body>()!;
        body.LinearDamping = 0;
        return (court, body);
    }

    [Theory]
    [InlineData(0.77f, 0.5f, -0.2f, 1, 0.385f, -0.154f)]
    [InlineData(0.77f, 0.5f, -0.2f, 4, 1.54f, -0.616f)]
    [InlineData(2f, 1f, 0f, 5, 10f, 0f)]
    // the cap: 2 per step for 10 steps would be 20
    [InlineData(2f, 1f, 0f, 10, 15f, 0f)]
    // no sensitivity stored yet: tilting does nothing
    [InlineData(null, 1f, 1f, 20, 0f, 0f)]
    public void Each_physics_step_adds_the_tilt_times_the_sensitivity(float? sensitivity, float ax, float ay, int steps, float vx, float vy)
    {
        var (court, body) = Rolling(sensitivity, new Vector3(ax, ay, -0.9f));
        court.Step(steps);
        Assert.Equal(vx, body.Velocity.X, 4);
        Assert.Equal(vy, body.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(12f, 12f, 10.6066f, 10.6066f)]
    [InlineData(9f, 12f, 9f, 12f)]
    [InlineData(-20f, 0f, -15f, 0f)]
    public void The_speed_is_capped_at_15_with_its_direction_kept(float vx, float vy, float ex, float ey)
    {
        var (court, body) = Rolling(0.77f, Vector3.Zero);
        body.Velocity = new Vector2(vx, vy);
        court.Step();
        Assert.Equal(ex, body.Velocity.X, 3);
        Assert.Equal(ey, body.Velocity.Y, 3);
    }

    [Fact]
    public void A_ball_without_a_body_is_not_steered_and_says_so_once()
    {
        var registry = new SceneRegistry().Add("t", scene => scene.Create("path26").AddComponent<TiltSteering>());
        var runtime = new Runtime(registry);
        runtime.Prefs.SetFloat("GYRO", 1);
        runtime.Start("t");
        runtime.RunFrames(30);
        Assert.Single(runtime.Log.Lines, l => l.Contains("no physics body"));
    }
}
