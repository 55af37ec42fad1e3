using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>Keys and the mouse reach the game through the window: the virtual tilt, a button, the screenshot key.</summary>
public class KeyboardWindowTests
{
    [WindowFact(UsesXdotool = true)]
    public void Holding_right_tilts_the_ball_rightwards_and_F12_saves_what_the_window_shows()
    {
        using var game = Demo.Start();
        Xdotool.Focus(game.Id);
        Xdotool.Hold("Right", TimeSpan.FromSeconds(1));

        var image = Screenshot(game);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // the ball rolls to the right end of its box within about a second
        var x = Colour.Spot(image, Demo.Ball, Demo.BallRowTop, Demo.BallRowBottom, "ball").X;
        Assert.True(x > Demo.BallRightmostX - 40, $"the ball is at x {x}; it should have rolled right from {Demo.BallStart.X}");
    }

    [WindowFact(UsesXdotool = true)]
    public void A_mouse_click_on_the_reset_button_puts_the_rolled_ball_back()
    {
        using var game = Demo.Start();
        var window = Xdotool.Focus(game.Id);
        Xdotool.Hold("Right", TimeSpan.FromSeconds(0.6));
        game.Screenshot();
        Xdotool.Click(window, Demo.ResetButton.X, Demo.ResetButton.Y);
        game.Screenshot();
        game.Stop();

        var shots = game.Screenshots();
        var (rolled, reset) = (shots[0], shots[1]);
        var before = Colour.Spot(rolled, Demo.Ball, Demo.BallRowTop, Demo.BallRowBottom, "ball").X;
        Assert.True(before > Demo.BallStart.X + 40, $"the ball is at x {before} before the click; it should have rolled right from {Demo.BallStart.X}");
        var x = Colour.Spot(reset, Demo.Ball, Demo.BallRowTop, Demo.BallRowBottom, "ball").X;
        Assert.True(x < Demo.BallStart.X + 10, $"the ball is at x {x}; the button should have put it back at {Demo.BallStart.X}");
    }

    /// <summary>F12, then the game is closed and its one screenshot read.</summary>
    static PngImage Screenshot(GameProcess game)
    {
        game.Screenshot();
        game.Stop();
        return Assert.Single(game.Screenshots());
    }
}
