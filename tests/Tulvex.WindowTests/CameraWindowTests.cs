using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>
/// The play camera in the running game: a left-button drag pans it, the wheel zooms it. Level 1 shows its whole field
/// between the HUD's bars, at view size 7 · 960 / 1080 (540 / 7 px a unit), with the ball in cell (0, 0) at about (77, 704).
/// </summary>
public class CameraWindowTests
{
    const uint Ball = 0x5CE1FF;
    static readonly (int X, int Y) Centre = (270, 480);

    [WindowFact(UsesXdotool = true)]
    public void A_drag_moves_the_maze_with_the_pointer_and_the_wheel_brings_it_closer()
    {
        using var game = GameProcess.Start(["--level", "1", "--seed", "3"], Demo.SilentAudio);
        game.WaitForLine("window ");
        var window = Xdotool.Focus(game.Id);
        Thread.Sleep(300);
        game.Screenshot();
        Xdotool.Drag(window, Centre, (Centre.X + 100, Centre.Y - 60));
        Thread.Sleep(200);
        game.Screenshot();
        // two notches up: the view size goes from 6.22 to 4.22
        Xdotool.Wheel(window, Centre.X, Centre.Y, up: true, notches: 2);
        Thread.Sleep(200);
        game.Screenshot();
        game.Stop();

        var shots = game.Screenshots();
        var (start, panned, zoomed) = (BallIn(shots[0]), BallIn(shots[1]), BallIn(shots[2]));
        Assert.InRange(start.X, 70, 84);
        Assert.InRange(start.Y, 697, 711);

        // the maze went along with the pointer: 100 px right and 60 px up
        Assert.InRange(panned.X - start.X, 94, 106);
        Assert.InRange(panned.Y - start.Y, -66, -54);
        Assert.InRange(panned.Pixels, start.Pixels * 0.9, start.Pixels * 1.1);

        // closer: everything stands 6.22 / 4.22 times as far from the centre and the ball covers that squared as many pixels
        const double k = 6.2222 / 4.2222;
        Assert.InRange(zoomed.X - Centre.X, (panned.X - Centre.X) * k - 6, (panned.X - Centre.X) * k + 6);
        Assert.InRange(zoomed.Y - Centre.Y, (panned.Y - Centre.Y) * k - 6, (panned.Y - Centre.Y) * k + 6);
        Assert.InRange(zoomed.Pixels, panned.Pixels * k * k * 0.85, panned.Pixels * k * k * 1.15);
    }

    /// <summary>Where the ball is drawn (the mean of its pixels) and how many pixels it covers, below the HUD.</summary>
    static (double X, double Y, int Pixels) BallIn(PngImage shot) => Colour.Spot(shot, Ball, 100, 860, "ball");
}
