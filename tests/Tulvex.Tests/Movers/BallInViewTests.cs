/*
 * Checks where the camera looks by moving the ball and turning its position into screen
 * coordinates. InView holds the measure, and PastTheOverview waits until the camera has settled on
 * the ball. The tests set the ball's position directly instead of rolling it, then give the view a
 * few frames to react.
 */
using Tulvex.Engine.Rendering;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Movers;

public class BallInViewTests
{
    /// <summary>Between the bars at the top and the bottom, with room around it to see what lies ahead.</summary>
    static bool InView(Sim sim, Vector3 world)
    {
        // On the 540 by 960 screen, with 100 taken off at the top and the bottom, this leaves x
        // from 50 to 490 and y from 150 to 810, borders excluded.
        const float room = 50;
        var p = sim.Scene.MainCamera!.WorldToScreenPoint(world);
        return p.X is > room and < 540 - room && p.Y is > 100 + room and < 860 - room;
    }

    /// <summary>The level start shows the whole field first; the view follows the ball once it has glided in.</summary>
    static void PastTheOverview(Sim sim) => sim.Seconds(2.5f);

    [Theory]
    [InlineData(1)]
    [InlineData(45)]
    [InlineData(50)]
    public void The_ball_is_in_view_at_the_start_and_the_view_follows_it_across_the_field(int level)
    {
        var sim = Sim.Play(level);
        PastTheOverview(sim);
        var ball = sim.Find("path26");
        Assert.True(InView(sim, ball.Transform.Position), "the ball should be in view at the start");

        var far = sim.Find("exit").Transform.Position;
        // Put down just beside the exit's centre and not exactly on it. The jump crosses the field
        // at once, and the view has two frames to catch up.
        ball.Transform.Position = far - new Vector3(0.01f, 0, 0);
        sim.Frames(2);
        Assert.True(InView(sim, ball.Transform.Position), "the view should follow the ball to the exit");
    }

    [Fact]
    public void While_the_player_drags_the_view_it_does_not_follow_the_ball()
    {
        var sim = Sim.Play(50);
        sim.Frames(2);
        var camera = sim.Scene.MainCamera!;
        // The pointer is pressed and not released, so the drag lasts through all the frames below.
        sim.Input.PressPointer(new Vector2(270, 480));
        sim.Frames(1);
        // Read after the frame that handled the press, so only movement caused by the ball's jump
        // would show.
        var before = camera.transform.Position;
        sim.Find("path26").Transform.Position = sim.Find("exit").Transform.Position;
        sim.Frames(2);
        Assert.Equal(before, camera.transform.Position);
    }

    [Fact]
    public void A_view_zoomed_in_by_the_player_closes_in_on_the_ball_and_stays_while_the_ball_stands_still()
    {
        var sim = Sim.Play(1);
        PastTheOverview(sim);
        var camera = sim.Scene.MainCamera!;
        // The wheel is turned for one frame and then set back to 0; left at 6, it would go on
        // zooming in each later frame.
        sim.Input.SetAxis("Mouse ScrollWheel", 6);
        sim.Frames(1);
        sim.Input.SetAxis("Mouse ScrollWheel", 0);
        // The place reached in the zooming frame itself: the view must be there at once and not
        // drift in the three frames that follow.
        var zoomed = camera.transform.Position;
        sim.Frames(3);
        Assert.Equal(1, camera.OrthographicSize);
        Assert.Equal(zoomed, camera.transform.Position);
        Assert.True(InView(sim, sim.Find("path26").Transform.Position), "the ball should stay in view");
    }
}
