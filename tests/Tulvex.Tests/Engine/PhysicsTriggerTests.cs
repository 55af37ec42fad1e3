/*
 * Checks when trigger calls are made, who gets them and with which collider, for shapes that pass,
 * rest, are switched off, are destroyed or are filtered by layer. Most scenes send a ball along
 * the x axis through a sensor at a known speed, so the running time decides how far it gets.
 * Journals on the ball or the sensor record the calls in order, and the expected lists are exact,
 * so a repeated or missing call fails the test. Handlers run inside the frame that reports the
 * contact, which the destroy test relies on.
 */
using static Tulvex.Tests.Engine.PhysicsFixture;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Physics;
using Tulvex.Game.Rules;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Engine;

public class PhysicsTriggerTests
{
    [Theory]
    [InlineData(1f, false)]
    [InlineData(15f, false)]
    [InlineData(15f, true)]    // the collider sits on a child of the ball
    public void A_ball_rolling_through_a_sensor_gets_one_began_and_one_ended(float speed, bool colliderOnChild)
    {
        Body ball = null!;
        BoxCollider gate = null!;
        var (runtime, _) = Start(scene =>
        {
            ball = Ball(scene, "ball", new Vector2(-3, 0), new Vector2(speed, 0));
            if (colliderOnChild)
            {
                var circle = ball.gameObject.GetComponent<CircleCollider>()!;
                // With the ball's own circle off, only the child's circle can touch the gate, and
                // it has no body of its own: it must move and report through the body of its
                // parent.
                circle.Enabled = false;
                scene.Create("ball-shape", ball.gameObject).AddComponent<CircleCollider>().Radius = 0.3f;
            }
            gate = Box(scene, "gate", new Vector2(0, 0), new Vector2(0.5f, 2), trigger: true);
        });
        var onBall = ball.Journal();
        var switchedOff = ball.Journal();
        // A disabled component still gets its trigger calls, so this journal must match the
        // enabled one line for line.
        switchedOff.Enabled = false;
        var onGate = gate.Journal();

        // Time for 6 units and half a second more: at speed 1 the ball ends near x = 3.5, at speed
        // 15 near 10.5, both past the gate.
        runtime.RunSeconds(6 / speed + 0.5f);

        Assert.True(ball.X() > 2, "the sensor must not stop the ball");
        Assert.Equal(new[] { "began gate", "ended gate" }, onBall.Lines);
        Assert.Equal(onBall.Lines, switchedOff.Lines);
        // The other side is told of the object that holds the collider, which is the child here,
        // although the ball's own journal hears the contact too.
        var shapeName = colliderOnChild ? "ball-shape" : "ball";
        Assert.Equal(new[] { $"began {shapeName}", $"ended {shapeName}" }, onGate.Lines);
    }

    [Fact]
    public void A_destroy_in_a_trigger_handler_is_seen_by_every_handler_of_the_contact_and_done_by_the_next_frame()
    {
        Body ball = null!;
        BoxCollider coin = null!;
        var (runtime, scene) = Start(s =>
        {
            ball = Ball(s, "ball", new Vector2(-1, 0), new Vector2(5, 0));
            coin = Box(s, "coin", new Vector2(0, 0), new Vector2(0.4f, 0.4f), trigger: true);
        });
        var taker = ball.Journal();
        var witness = ball.Journal();
        var coinSide = coin.Journal();
        // The coin is destroyed in the middle of the contact's calls, while the witness and the
        // coin's own journal must still get theirs.
        taker.WhenBegan = other => scene.Destroy(other.gameObject);
        var coinStateSeenByWitness = new List<(bool destroying, bool destroyed)>();
        // The flags are read during the call, because after the frame the coin would already count
        // as destroyed.
        witness.WhenBegan = other => coinStateSeenByWitness.Add((other.gameObject.IsDestroying, other.gameObject.IsDestroyed));

        // Runs frame by frame to stop right after the one that reports the contact. The edges meet
        // after about 0.1 seconds, and the limit of 120 frames only keeps a missing contact from
        // looping for ever.
        var frames = 0;
        while (taker.Lines.Count == 0 && frames++ < 120) runtime.RunFrame(1 / 60f);

        Assert.Equal(new[] { "began coin" }, taker.Lines);
        Assert.Equal(new[] { "began coin" }, witness.Lines);
        Assert.Equal(new[] { (true, false) }, coinStateSeenByWitness);
        Assert.Equal(new[] { "began ball" }, coinSide.Lines);
        // The frame that reported the contact has also carried out the destroy, with no further
        // frame needed.
        Assert.True(coin.gameObject.IsDestroyed);
        Assert.Null(scene.Find("coin"));

        runtime.RunSeconds(1);
        Assert.Equal(new[] { "began coin" }, taker.Lines);   // a destroyed object leaves without an ended call
        Assert.Equal(new[] { "began ball" }, coinSide.Lines);
        Assert.True(ball.X() > 3);
    }

    [Theory]
    [InlineData("exit collider")]
    [InlineData("exit object")]
    [InlineData("ball body")]
    [InlineData("ball object")]
    public void A_switched_off_collider_takes_no_part_until_it_is_switched_on_again(string switched)
    {
        Body ball = null!;
        BoxCollider exit = null!;
        var (runtime, _) = Start(scene =>
        {
            ball = Ball(scene, "ball", Vector2.Zero, Vector2.Zero);
            exit = Box(scene, "exit", Vector2.Zero, new Vector2(1, 1), trigger: true);
        });
        var journal = exit.Journal();
        // Switches one of the four things that can take the pair out of play: either collider's
        // side, as a component or as a whole object.
        void Switch(bool on)
        {
            switch (switched)
            {
                case "exit collider": exit.Enabled = on; break;
                case "exit object": exit.gameObject.SetActive(on); break;
                case "ball body": ball.Enabled = on; break;
                case "ball object": ball.gameObject.SetActive(on); break;
            }
        }

        // The two overlap from the start, so the switch must come before the first frame or the
        // contact would already have begun.
        Switch(false);
        runtime.RunSeconds(0.5f);
        Assert.Empty(journal.Lines);

        Switch(true);   // the ball rests on it: it is met at once, though nothing moves
        runtime.RunSeconds(0.5f);
        Assert.Equal(new[] { "began ball" }, journal.Lines);

        // Switching off ends the contact with a call, unlike a destroy. In the "exit object" case
        // the journal sits on the inactive object itself and must still hear it.
        Switch(false);
        runtime.RunSeconds(0.5f);
        Assert.Equal(new[] { "began ball", "ended ball" }, journal.Lines);
    }

    [Theory]
    [InlineData(CollisionLayer.Default, CollisionLayer.All, CollisionLayer.Default, CollisionLayer.All, true)]
    [InlineData(PlayLayers.Ball, PlayLayers.Pickup, PlayLayers.Pickup, PlayLayers.Ball, true)]
    [InlineData(PlayLayers.Ball, PlayLayers.Wall, PlayLayers.Pickup, PlayLayers.Ball, false)]     // the ball does not look for pickups
    [InlineData(PlayLayers.Ball, CollisionLayer.All, PlayLayers.Pickup, PlayLayers.Enemy, false)]     // the pickup does not look for balls
    [InlineData(PlayLayers.Enemy, PlayLayers.Ball | PlayLayers.PatrolLine, PlayLayers.PatrolLine, PlayLayers.Enemy, true)]
    [InlineData(PlayLayers.Ball, CollisionLayer.All, PlayLayers.Pickup, CollisionLayer.None, false)]
    public void Two_colliders_meet_only_when_each_layer_is_in_the_others_mask(
        CollisionLayer moverLayer, CollisionLayer moverMask, CollisionLayer sensorLayer, CollisionLayer sensorMask, bool meet)
    {
        Body mover = null!;
        var (runtime, _) = Start(scene =>
        {
            mover = Ball(scene, "mover", new Vector2(-2, 0), new Vector2(5, 0));
            var shape = mover.gameObject.GetComponent<CircleCollider>()!;
            shape.Layer = moverLayer;
            // A mask may name several layers, and it is enough that the other's layer is among
            // them: an enemy looking for balls and patrol lines meets a patrol line that looks for
            // enemies.
            shape.CollidesWith = moverMask;
            var sensor = Box(scene, "sensor", Vector2.Zero, new Vector2(0.5f, 1), trigger: true);
            sensor.Layer = sensorLayer;
            sensor.CollidesWith = sensorMask;
        });
        var journal = mover.Journal();

        // Long enough to go from x = -2 to about 5.5, so the mover crosses the sensor in every
        // case and an empty journal can only come from the layers.
        runtime.RunSeconds(1.5f);

        Assert.Equal(meet ? new[] { "began sensor", "ended sensor" } : Array.Empty<string>(), journal.Lines);
    }

    [Fact]
    public void Two_sensors_see_each_other_only_by_their_layers()
    {
        Body enemy = null!;
        var (runtime, _) = Start(scene =>
        {
            enemy = Ball(scene, "enemy", new Vector2(-2, 0), new Vector2(5, 0));
            var shape = enemy.gameObject.GetComponent<CircleCollider>()!;
            shape.IsTrigger = true;
            shape.Layer = PlayLayers.Enemy;
            shape.CollidesWith = PlayLayers.Ball | PlayLayers.PatrolLine;
            // The enemy passes over the coin on its way to the line, but neither of their masks
            // names the other's layer, so this crossing must stay silent.
            var coin = Box(scene, "coin", new Vector2(0, 0), new Vector2(0.5f, 1), trigger: true);
            coin.Layer = PlayLayers.Pickup;
            coin.CollidesWith = PlayLayers.Ball;
            var line = Box(scene, "line", new Vector2(2, 0), new Vector2(0.1f, 1), trigger: true);
            line.Layer = PlayLayers.PatrolLine;
            line.CollidesWith = PlayLayers.Enemy;
        });
        var journal = enemy.Journal();

        // One second takes the enemy from x = -2 to 3, past the line's far edge, so the ended call
        // is due as well.
        runtime.RunSeconds(1);

        Assert.Equal(new[] { "began line", "ended line" }, journal.Lines);
    }
}
