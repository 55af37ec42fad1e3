namespace Tulvex.WindowTests;

/// <summary>Keys and the mouse reach the game through the window: the virtual tilt, a button, the screenshot key.</summary>
public class KeyboardWindowTests
{
    const uint Ball = 0xE5484D;
    const int BallStartX = 154, BallRowTop = 630, BallRowBottom = 696;
    static readonly (int X, int Y) ResetButton = (435, 870);

    [WindowFact(UsesKeyboard = true)]
    public void Holding_right_tilts_the_ball_rightwards_and_F12_saves_what_the_window_shows()
    {
        using var game = StartDemo();
        Xdotool.Focus(game.Id);
        Xdotool.Hold("Right", TimeSpan.FromSeconds(1));

        var image = Screenshot(game);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // the ball rolls to the right end of its box (x 376) within about a second
        var x = Colour.MeanX(image, Ball, BallRowTop, BallRowBottom);
        Assert.True(x > 330, $"the ball is at x {x}; it should have rolled right from {BallStartX}");
    }

    [WindowFact(UsesKeyboard = true)]
    public void A_mouse_click_on_the_reset_button_puts_the_rolled_ball_back()
    {
        using var game = StartDemo();
        var window = Xdotool.Focus(game.Id);
        Xdotool.Hold("Right", TimeSpan.FromSeconds(0.6));
        Xdotool.Click(window, ResetButton.X, ResetButton.Y);

        var x = Colour.MeanX(Screenshot(game), Ball, BallRowTop, BallRowBottom);
        Assert.True(x < BallStartX + 10, $"the ball is at x {x}; the button should have put it back at {BallStartX}");
    }

    static GameProcess StartDemo()
    {
        var game = GameProcess.Start(["--scene", "demo"], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" });
        game.WaitForLine("window ");
        return game;
    }

    /// <summary>F12, then the game is closed and its one screenshot read.</summary>
    static PngImage Screenshot(GameProcess game)
    {
        Xdotool.Hold("F12", TimeSpan.FromMilliseconds(150));
        game.WaitForLine("screenshot saved to ");
        Signals.Send(game.Id, 15);
        var run = game.WaitForExit();
        Assert.True(run.ExitCode == 0, run.ToString());
        return PngImage.Read(Assert.Single(Directory.GetFiles(Path.Combine(game.DataDir, "screenshots"), "*.png")));
    }
}
