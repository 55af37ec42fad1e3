/*
 * Tests the touch joystick: a press sets an anchor, a drag from it steers the player, and two
 * rings show both. Joystick builds a stage with a camera, a player and hidden rings, and
 * PressAndDrag plays the gesture in world units through ScreenOf. In a frame, the physics step
 * comes before input is read, so a press, drag or release takes effect one step later. The tests
 * therefore measure movement from a position taken after the input frame.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Steering;
using Tulvex.Tests.Gameplay;

namespace Tulvex.Tests.Movers;

/// <summary>
/// The camera sits at the origin with view size 5 on the 540 × 960 screen: 96 pixels a unit, the screen's
/// centre (270, 480) over the world origin.
/// </summary>
public sealed class JoystickTests
{
    /// <summary>
    /// An orthographic size of 5 is half the view's height, so 960 pixels cover 10 units.
    /// </summary>
    const float PixelsPerUnit = 96;
    static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Screen Y runs downwards and world Y upwards, hence the minus sign: world (1, -2) becomes
    /// (270 + 96, 480 + 192) = (366, 672).
    /// </summary>
    static Vector2 ScreenOf(Vector2 world) => Centre + new Vector2(world.X, -world.Y) * PixelsPerUnit;

    static Stage Joystick(float playerDegrees = 0, float playerScale = 1)
    {
        return new Stage(scene =>
        {
            var camera = scene.Create("camera").AddComponent<Camera>();
            camera.transform.Position = new Vector3(0, 0, -10);
            camera.OrthographicSize = 5;
            var player = scene.Create("player");
            player.Transform.EulerAngles = new Vector3(0, 0, playerDegrees);
            player.Transform.LocalScale = new Vector3(playerScale);
            var stick = player.AddComponent<TouchJoystick>();
            stick.Target = player;
            stick.Knob = Ring(scene, "circle");
            stick.BaseRing = Ring(scene, "outerCircle");
        });

        static GameObject Ring(Scene scene, string name)
        {
            var ring = scene.Create(name);
            // The rings start hidden, so a ring found enabled was switched on by the joystick.
            ring.AddComponent<SpriteRenderer>().Enabled = false;
            return ring;
        }
    }

    static bool Shown(Stage stage, string ring) => stage.Find(ring).GetComponent<SpriteRenderer>()!.Enabled;

    /// <summary>Presses at <paramref name="anchor"/>, drags by <paramref name="drag"/> (world units) in the next frame.</summary>
    static Vector3 PressAndDrag(Stage stage, Vector2 anchor, Vector2 drag)
    {
        // The press needs a frame of its own at the anchor. If the pointer moved within the same
        // frame, the anchor would be the drag's end and the drag would be zero.
        stage.Input.PressPointer(ScreenOf(anchor));
        stage.Steps(1);
        stage.Input.PointerPosition = ScreenOf(anchor + drag);
        stage.Steps(1);
        return stage.Find("player").Transform.Position;
    }

    /// <summary>
    /// A drag longer than 1 unit is cut to length 1, and full speed is 0.1 units a step. The drag
    /// (3, 4) has length 5 and becomes (0.6, 0.8), so a step of (0.06, 0.08); (0.3, 0.4) is short
    /// enough to count as it is. With the player turned by 90 degrees, (0.6, 0.8) turns into (-0.8,
    /// 0.6). A scale of 2.5 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0, 1, 0.06, 0.08)]
    [InlineData(0.3, 0.4, 0, 1, 0.03, 0.04)]
    [InlineData(0, 0, 0, 1, 0, 0)]
    [InlineData(-6, 0, 0, 1, -0.1, 0)]
    [InlineData(3, 4, 90, 1, -0.08, 0.06)]
    [InlineData(3, 4, 0, 2.5, 0.06, 0.08)]
    public void A_drag_moves_the_player_along_its_own_axes_up_to_full_speed(float dragX, float dragY, float playerDegrees, float playerScale, float stepX, float stepY)
    {
        var stage = Joystick(playerDegrees, playerScale);
        var start = PressAndDrag(stage, new Vector2(1, -2), new Vector2(dragX, dragY));

        stage.Steps(10);

        Approx.Equal(new Vector2(stepX, stepY) * 10, stage.Find("player").Transform.Position - start);
    }

    /// <summary>
    /// The knob stands at the anchor plus the drag cut to length 1: (1, -2) + (0.6, 0.8) = (1.6,
    /// -1.2) for the long drag, and (1.3, -1.6) for the short one.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 1.6, -1.2)]
    [InlineData(0.3, 0.4, 1.3, -1.6)]
    [InlineData(0, 0, 1, -2)]
    public void The_rings_stand_at_the_anchor_and_the_knob_goes_the_way_of_the_drag(float dragX, float dragY, float knobX, float knobY)
    {
        var stage = Joystick();
        PressAndDrag(stage, new Vector2(1, -2), new Vector2(dragX, dragY));
        stage.Steps(1);

        Approx.Equal(new Vector2(1, -2), stage.Find("outerCircle").Transform.Position);
        Approx.Equal(new Vector2(knobX, knobY), stage.Find("circle").Transform.Position);
        Assert.True(Shown(stage, "circle"));
        Assert.True(Shown(stage, "outerCircle"));
    }

    [Fact]
    public void Releasing_hides_both_rings_at_the_next_step_and_the_player_stops()
    {
        var stage = Joystick();
        PressAndDrag(stage, Vector2.Zero, new Vector2(2, 0));
        stage.Steps(3);

        stage.Input.ReleasePointer();
        stage.Steps(1);
        Assert.True(Shown(stage, "circle"), "the release frame's step still came before the release was read");
        // Taken after the release frame, whose step could still move the player; from here on it
        // must not move.
        var released = stage.Find("player").Transform.Position;
        stage.Steps(1);
        Assert.False(Shown(stage, "circle"));
        Assert.False(Shown(stage, "outerCircle"));
        stage.Steps(20);

        Approx.Equal(new Vector2(released.X, released.Y), stage.Find("player").Transform.Position);
    }

    [Fact]
    public void A_new_press_sets_a_new_anchor()
    {
        var stage = Joystick();
        PressAndDrag(stage, Vector2.Zero, new Vector2(2, 0));
        stage.Input.ReleasePointer();
        // Two steps, so that the release is read and acted on before the next press; the new
        // anchor then cannot be mixed up with the old drag.
        stage.Steps(2);

        var start = PressAndDrag(stage, new Vector2(2, 0), new Vector2(0, 1));
        stage.Steps(10);

        Approx.Equal(new Vector2(2, 0), stage.Find("outerCircle").Transform.Position);
        Approx.Equal(new Vector2(0, 1), stage.Find("player").Transform.Position - start);
    }

    [Fact]
    public void Steered_by_the_joystick_a_coin_the_ball_touches_is_taken_once()
    {
        var court = new Court { Coins = 1 }.Start();
        court.Ball.AddComponent<TouchJoystick>().Target = court.Ball;
        court.Touch(court.Find("coins0"));
        court.Step();

        // The coin is touched and a further step is run, so a coin taken twice would show as a
        // score of 2 or a second sound.
        Assert.Empty(court.LiveCoins);
        Assert.Equal(1, court.Score.Score);
        Assert.Single(court.Audio.Played, "coins");
    }

    [Fact]
    public void Without_rings_or_a_player_it_says_what_is_missing_once()
    {
        var stage = new Stage(scene =>
        {
            scene.Create("camera").AddComponent<Camera>();
            scene.Create("stick").AddComponent<TouchJoystick>();
        });

        for (var i = 0; i < 3; i++)
        {
            stage.Input.PressPointer(new Vector2(100, 100));
            stage.Steps(5);
            stage.Input.ReleasePointer();
            stage.Steps(5);
        }

        // The presses span thirty steps, yet the log holds three errors in all, so a missing part
        // is not reported at each step.
        Assert.Equal(3, stage.Errors.Count());
        Assert.Contains(stage.Errors, e => e.Contains("target"));
    }
}
