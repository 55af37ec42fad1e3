/*
 * Checks that the play scene's camera can show the whole field between the HUD's bars, for small
 * and large levels in tall, wide and small windows. Play sets the window, level and steering
 * before it starts the scene; the tests then let time pass or send zoom input and compare the
 * camera with FieldFit. With tilt steering the view starts whole and then closes in on the ball,
 * so the moment of each check matters. With the joystick it has to stay whole.
 */
using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Game.Cameras;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Movers;

/// <summary>Every corner of the field on screen, between the HUD's bars, whatever the level and the window.</summary>
public sealed class WholeFieldViewTests
{
    static void AssertWholeFieldShown(Sim sim)
    {
        var camera = sim.Scene.MainCamera!;
        var (low, high) = sim.Field;
        // Both values are bar heights, each measured from its own edge of the window. Screen Y
        // grows downwards, so the clear rows run from top to screen.Height - bottom.
        var (top, bottom) = FieldFit.Bars(sim.Scene);
        var screen = sim.Runtime.Screen;
        foreach (var corner in new[] { low, new Vector2(high.X, low.Y), new Vector2(low.X, high.Y), high })
        {
            var p = camera.WorldToScreenPoint(new Vector3(corner, 0));
            Assert.InRange(p.X, 0, screen.Width);
            // Half a pixel of rounding is allowed against the bars, but none at the window's
            // sides.
            Assert.InRange(p.Y, top - 0.5f, screen.Height - bottom + 0.5f);
        }
    }

    static Sim Play(int level, int width, int height, int steer = Progress.SteerByTilt)
    {
        var sim = new Sim();
        sim.Runtime.Screen.Width = width;
        sim.Runtime.Screen.Height = height;
        new Progress(sim.Prefs).ChooseLevelForDirectStart(level);
        sim.Prefs.SetInt(StoredKeys.Steering, steer);
        return sim.Start(PlayScene.Name);
    }

    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var level in new[] { 1, 12, 25, 50 })
            foreach (var (w, h) in new[] { (540, 960), (1920, 1080), (360, 420) })
                data.Add(level, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_level_starts_with_the_whole_field_in_view_then_glides_in_to_the_ball(int level, int width, int height)
    {
        var sim = Play(level, width, height);
        // Checked this early because the glide towards the ball soon leaves the whole-field view.
        sim.Frames(2);
        AssertWholeFieldShown(sim);

        sim.Seconds(3);
        var camera = sim.Scene.MainCamera!;
        // Equality is allowed because a small field may still be shown whole when the glide ends.
        Assert.True(camera.OrthographicSize <= FieldFit.Whole(sim.PlayField, sim.Scene).Size + 1e-3f);
        var ball = camera.WorldToScreenPoint(sim.Find(ObjectNames.Ball).Transform.Position);
        Assert.InRange(ball.X, 0, width);
        Assert.InRange(ball.Y, FieldFit.Bars(sim.Scene).Top, height - FieldFit.Bars(sim.Scene).Bottom);
        Assert.Empty(sim.Errors);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Zooming_out_by_keys_reaches_the_whole_field_and_zooming_in_comes_back_close(int level, int width, int height)
    {
        var sim = Play(level, width, height);
        sim.Seconds(3);
        // One press per frame, with enough of them to run into the limit, so the size checked
        // below is the limit itself and not a step on the way.
        for (var i = 0; i < 20; i++)
        {
            sim.Input.PressButton(Buttons.ZoomOut);
            sim.Frames(1);
        }
        var camera = sim.Scene.MainCamera!;
        // out to the whole field, or to the usual limit where that is wider
        Assert.Equal(MathF.Max(8, FieldFit.Whole(sim.PlayField, sim.Scene).Size), camera.OrthographicSize, 3);
        AssertWholeFieldShown(sim);

        for (var i = 0; i < 30; i++)
        {
            sim.Input.PressButton(Buttons.ZoomIn);
            sim.Frames(1);
        }
        Assert.Equal(1, camera.OrthographicSize, 3);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(-40)]
    public void The_wheel_zooms_out_no_further_than_the_whole_field_of_a_large_level(float notches)
    {
        var sim = Play(50, 540, 960);
        sim.Seconds(3);
        sim.Input.SetAxis(Axes.ScrollWheel, notches);
        sim.Frames(1);
        var whole = FieldFit.Whole(sim.PlayField, sim.Scene).Size;
        // A negative axis value zooms out and a positive one zooms in. Both are large enough to
        // reach their limit in a single frame: -40 ends at the whole field's size, 30 at 1.
        Assert.Equal(notches < 0 ? whole : 1, sim.Scene.MainCamera!.OrthographicSize, 3);
        Assert.True(whole > 8, "level 50 needs more than the old limit to show whole");
    }

    [Theory]
    [InlineData(1, 720, 900)]
    [InlineData(15, 720, 900)]
    [InlineData(50, 540, 960)]
    [InlineData(50, 1920, 1080)]
    public void With_the_joystick_the_whole_field_stays_in_view_between_the_bars(int level, int width, int height)
    {
        var sim = Play(level, width, height, Progress.SteerByJoystick);
        sim.Frames(1);
        AssertWholeFieldShown(sim);
        // Long enough for a glide like the one under tilt to have shown itself, so the second
        // check proves that there is none here.
        sim.Seconds(3);
        AssertWholeFieldShown(sim);
    }

    [Fact]
    public void Make_maze_frames_the_new_field_as_a_level_start_does()
    {
        var sim = Play(25, 540, 960);
        // Lets the first level's opening glide finish, so that the whole view two frames after
        // MakeMaze comes from framing the new field.
        sim.Seconds(3);
        sim.MakeMaze("30", "12");
        sim.Frames(2);
        AssertWholeFieldShown(sim);
    }
}
