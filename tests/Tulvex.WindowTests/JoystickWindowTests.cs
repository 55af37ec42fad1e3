using Tulvex.Engine.Storage;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;
using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>
/// Steering by the on-screen joystick in the running game. The view then holds the whole field: for level 1 on the
/// 540 × 960 window it spans 3.4 units each side of the origin across, about 79.4 px a unit, the origin at the centre.
/// </summary>
public class JoystickWindowTests
{
    const uint Ball = 0x5CE1FF;
    // the whole 6 × 6 field and half a unit on each side across the window's width
    const float PixelsPerUnit = 540 / 7f;

    static void JoystickChosen(Preferences prefs) => prefs.SetInt(StoredKeys.Steering, Progress.SteerByJoystick);

    [WindowFact(UsesXdotool = true)]
    public void Dragging_shows_the_rings_at_the_press_with_the_knob_the_way_of_the_drag_and_rolls_the_ball_that_way()
    {
        // seed 3: the first cell is open towards +x, and a wall stops the ball one cell on
        using var game = GameProcess.Start(["--level", "1", "--seed", "3"], Demo.SilentAudio, JoystickChosen);
        game.WaitForLine("window ");
        var window = Xdotool.Focus(game.Id);
        Thread.Sleep(300);
        game.Screenshot();
        Xdotool.Press(window, 400, 620);
        Xdotool.MoveBy(80, 0);
        Thread.Sleep(800);
        game.Screenshot();
        Xdotool.Release();
        Thread.Sleep(200);
        game.Screenshot();
        game.Stop();

        var shots = game.Screenshots();
        var (idle, held, released) = (shots[0], shots[1], shots[2]);
        var startX = BallX(idle);
        Assert.InRange(startX, 270 - 2.5 * PixelsPerUnit - 6, 270 - 2.5 * PixelsPerUnit + 6);
        Assert.True(BallX(held) - startX > 0.8 * PixelsPerUnit, $"the ball went from x {startX:F0} to {BallX(held):F0}; it should have rolled a cell right");

        // pressed at (400, 620): the base ring stands there, the knob a unit further right, at about (477, 620)
        Assert.True(Changed(idle, held, 400 - 68, 620, 12) > 40, "no base ring around the press");
        Assert.True(Changed(idle, held, 477, 620, 12) > 100, "no knob at the end of the drag");
        Assert.True(Changed(idle, released, 477, 620, 40) == 0, "the rings stay shown after the release");
    }

    static double BallX(PngImage shot) => Colour.Spot(shot, Ball, 100, 860, "ball").X;

    /// <summary>Pixels that differ between two shots in a square around a point.</summary>
    static int Changed(PngImage a, PngImage b, int cx, int cy, int half)
    {
        var count = 0;
        for (var y = cy - half; y <= cy + half; y++)
            for (var x = cx - half; x <= cx + half; x++)
                if (a[x, y] != b[x, y]) count++;
        return count;
    }
}
