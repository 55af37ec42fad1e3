/*
 * Runs the play scene under each stored steering choice and checks which component steers the
 * ball, which one moves the camera and whether the ball really moves. Play writes the level and
 * the choice to the preferences before it starts the scene, so both are in place by then. The
 * tests then feed input through sim.Input, let frames or seconds pass, and read the ball's
 * position and components back.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Game.Cameras;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Steering;
using Tulvex.Game.Vocabulary;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Movers;

public sealed class SteeringTests
{
    /// <summary>Level 1 with the steering choice stored (or none), the sensitivity at its default so tilting would move the ball.</summary>
    static Sim Play(int? steer, int level = 1)
    {
        var sim = new Sim();
        new Progress(sim.Prefs).ChooseLevelForDirectStart(level);
        // Null leaves the key unwritten, which is a different case from a stored 0 even though
        // both must end in tilt.
        if (steer is { } s) sim.Prefs.SetInt(StoredKeys.Steering, s);
        return sim.Start(PlayScene.Name);
    }

    static Vector2 BallAt(Sim sim)
    {
        var p = sim.Find("path26").Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData(null, "tilt", "PanZoom")]
    [InlineData(0, "tilt", "PanZoom")]
    [InlineData(1, "keys", "PanZoom")]
    [InlineData(2, "joystick", "FieldView")]
    [InlineData(7, "tilt", "PanZoom")]
    [InlineData(-1, "tilt", "PanZoom")]
    public void The_stored_choice_picks_what_steers_the_ball_and_what_moves_the_camera(int? steer, string steering, string camera)
    {
        var sim = Play(steer);
        var ball = sim.Find("path26");

        // The tilt component is on the ball under each choice and only its Enabled changes, while
        // the other two are there only when chosen, so for them presence is compared.
        Assert.Equal(steering == "tilt", ball.GetComponent<TiltSteering>()!.Enabled);
        Assert.Equal(steering == "keys", ball.GetComponent<KeyboardMover>() != null);
        Assert.Equal(steering == "joystick", ball.GetComponent<TouchJoystick>() != null);
        Assert.Equal(camera == "PanZoom", sim.Scene.FindObjectOfType<PanZoom>() != null);
        Assert.Equal(camera == "FieldView", sim.Scene.MainCamera!.gameObject.GetComponent<FieldView>() != null);
        // 7 and -1 stand for no steering choice: they fall back to tilt and leave exactly one log
        // line, while null falls back silently.
        Assert.Equal(steer is 7 or -1 ? 1 : 0, sim.Log.Count(l => l.Contains("steering choice")));
        Assert.Empty(sim.Errors);
    }

    [Theory]
    [InlineData(0, "tilt", true)]
    [InlineData(0, "keys", false)]
    [InlineData(1, "keys", true)]
    [InlineData(1, "tilt", false)]
    [InlineData(2, "tilt", false)]
    [InlineData(2, "keys", false)]
    public void Only_the_chosen_way_moves_the_ball(int steer, string input, bool moves)
    {
        var sim = Play(steer);
        var start = BallAt(sim);
        // the ball starts in the corner cell: up (−x) and left (−y) lie the field's outer walls, so push the other way
        if (input == "tilt") sim.Input.Acceleration = new Vector3(0.7f, 0.7f, -0.2f);
        else
        {
            sim.Input.SetAxis("Horizontal", 1);
            sim.Input.SetAxis("Vertical", 1);
        }

        sim.Seconds(0.1f);

        Assert.Equal(moves, Vector2.Distance(start, BallAt(sim)) > 0.1f);
    }

    [Fact]
    public void The_joystick_drives_the_ball_and_the_outer_wall_holds_it()
    {
        var sim = Play(Progress.SteerByJoystick);
        var camera = sim.Scene.MainCamera!;
        sim.Frames(1);
        var ball = sim.Find("path26");
        var press = camera.WorldToScreenPoint(new Vector3(1, 1, 0));

        sim.Input.PressPointer(press);
        sim.Frames(1);
        Assert.True(sim.Find("outerCircle").GetComponent<SpriteRenderer>()!.Enabled);
        Approx.Equal(new Vector2(1, 1), sim.Find("outerCircle").Transform.Position, 0.01f);

        // full deflection up (−x), into the field's outer wall, for three seconds
        sim.Input.PointerPosition = press + new Vector2(-3 / camera.UnitsPerPixel, 0);
        // Taken after the pointer has moved but before a frame runs, so the next 0.3 s measure the
        // drag alone.
        var start = BallAt(sim);
        sim.Seconds(0.3f);
        Assert.True(BallAt(sim).X < start.X - 0.1f, "the ball should move with the drag");
        sim.Seconds(3);

        // The ball's centre can come no nearer to the wall's centre than half the wall's thickness
        // plus the ball's radius, here less 0.02 of slack. The upper bound shows that the ball did
        // end up near this wall.
        var outerWall = sim.PlayField.Grid[0, 0].UpWall!.Transform.Position.X;
        Assert.InRange(BallAt(sim).X, outerWall + PlayScene.WallThickness / 2 + PlayScene.BallRadius - 0.02f, outerWall + 1);
        sim.Input.ReleasePointer();
        sim.Frames(3);
        Assert.False(sim.Find("circle").GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Empty(sim.Errors);
    }

    [Theory]
    [InlineData(Progress.SteerByKeys)]
    [InlineData(Progress.SteerByJoystick)]
    public void A_ball_out_of_play_is_steered_by_no_mover(int steer)
    {
        var sim = Play(steer);
        sim.Frames(1);
        var ball = sim.Find("path26");
        // Standing on the exit is what takes the ball out of play; the frames after it give the
        // scene time to react.
        ball.Transform.Position = sim.Find("exit").Transform.Position;
        sim.Frames(3);

        Assert.False(ball.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.All(ball.Components.Where(c => c is KeyboardMover or TouchJoystick or TiltSteering), c => Assert.False(c.Enabled));
    }
}
