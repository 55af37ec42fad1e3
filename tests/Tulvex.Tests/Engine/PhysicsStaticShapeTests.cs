/*
 * Changes bodiless shapes while the runtime is live and checks that balls notice. The first class
 * adds, moves and destroys sensors around a ball that never moves, and reads the journals on both
 * sides of the contact. The second turns a group of solid boxes into triggers while balls are on
 * their way to it, and judges by how far the balls get.
 */
using static Tulvex.Tests.Engine.PhysicsFixture;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Physics;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Engine;

/// <summary>
/// Shapes without a body all stand on one shared static body, and their pairs are looked for from the moving side only:
/// a ball at rest, whose own shape never moves in the broad phase, must still meet what comes or goes around it.
/// </summary>
public class PhysicsStaticShapeTests
{
    [Fact]
    public void Sensors_made_around_a_resting_ball_are_met_each_by_its_own_object()
    {
        var (runtime, scene) = Start(s => Ball(s, "ball", Vector2.Zero, Vector2.Zero));
        var ball = scene.Find("ball")!.GetComponent<Body>()!;
        var onBall = ball.Journal();
        // Lets the ball settle alone first, so that the contacts below can come only from the
        // sensors being added.
        runtime.RunSeconds(0.5f);

        var near = Box(scene, "near", new Vector2(0.2f, 0), new Vector2(1, 1), trigger: true);
        var over = Box(scene, "over", Vector2.Zero, new Vector2(1, 1), trigger: true);
        var far = Box(scene, "far", new Vector2(4, 0), new Vector2(1, 1), trigger: true);
        var (onNear, onOver, onFar) = (near.Journal(), over.Journal(), far.Journal());
        runtime.RunSeconds(0.5f);

        // Both contacts can begin in the same step, so the lines are sorted and their order is not
        // tested. The far sensor starts at x = 3.5, well clear of the ball's edge at 0.3.
        Assert.Equal(new[] { "began near", "began over" }, onBall.Lines.Order());
        // The sensors share one body, so their own journals show that a contact is delivered to
        // the object holding the shape.
        Assert.Equal(new[] { "began ball" }, onNear.Lines);
        Assert.Equal(new[] { "began ball" }, onOver.Lines);
        Assert.Empty(onFar.Lines);
    }

    [Fact]
    public void A_sensor_moved_round_a_resting_ball_keeps_its_contact_until_it_leaves_it()
    {
        BoxCollider sensor = null!;
        BoxCollider other = null!;
        var (runtime, scene) = Start(s =>
        {
            Ball(s, "ball", Vector2.Zero, Vector2.Zero);
            sensor = Box(s, "sensor", Vector2.Zero, new Vector2(2, 2), trigger: true);
            other = Box(s, "other", new Vector2(0, 0.5f), new Vector2(2, 2), trigger: true);
        });
        var onBall = scene.Find("ball")!.GetComponent<Body>()!.Journal();
        runtime.RunSeconds(0.5f);
        Assert.Equal(new[] { "began other", "began sensor" }, onBall.Lines.Order());
        onBall.Lines.Clear();

        // The sensor now covers x from -0.7 to 1.3 and still holds the whole ball, so moving it
        // must not end the contact and begin it anew.
        sensor.transform.Position = new Vector3(0.3f, 0, 0);
        runtime.RunSeconds(0.5f);
        Assert.Empty(onBall.Lines);

        // Two contacts stop here, but only the moved sensor reports it: the destroyed one leaves
        // without an ended call.
        scene.Destroy(other.gameObject);
        sensor.transform.Position = new Vector3(5, 0, 0);
        runtime.RunSeconds(0.5f);
        Assert.Equal(new[] { "ended sensor" }, onBall.Lines);
    }
}

public class PhysicsStaticShapeSettingsTests
{
    [Fact]
    public void A_setting_changed_after_the_shapes_joined_reaches_every_shape()
    {
        StaticShapes walls = null!;
        Body low = null!, high = null!;
        var (runtime, _) = Start(s =>
        {
            walls = s.Create("walls").AddComponent<StaticShapes>();
            walls.AddBox(new Vector3(3, 0, 0), new Vector2(0.5f, 2));
            walls.AddBox(new Vector3(3, 5, 0), new Vector2(0.5f, 2));
            low = Ball(s, "low", Vector2.Zero, new Vector2(4, 0));
            high = Ball(s, "high", new Vector2(0, 5), new Vector2(4, 0));
        });
        // At 4 units a second the balls are near x = 0.4 now, so the change comes before either
        // has reached the boxes at x = 3.
        runtime.RunSeconds(0.1f);

        walls.IsTrigger = true;
        runtime.RunSeconds(1.5f);

        // Each ball faces its own box, so a setting that reached only one of the two shapes would
        // leave the other ball stopped. Unhindered, both get to about x = 6.4.
        Assert.True(low.X() > 4, $"the low ball stopped at {low.X()}");
        Assert.True(high.X() > 4, $"the high ball stopped at {high.X()}");
    }
}
