namespace Tulvex.WindowTests;

/// <summary>Keys reach the game through the window: the virtual tilt and the screenshot key.</summary>
public class KeyboardWindowTests
{
    const uint Ball = 0xE5484D;

    [WindowFact(UsesKeyboard = true)]
    public void Holding_right_tilts_the_ball_rightwards_and_F12_saves_what_the_window_shows()
    {
        using var game = GameProcess.Start(["--scene", "demo"], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" });
        game.WaitForLine("window ");
        Xdotool.Focus(game.Id);
        Xdotool.Hold("Right", TimeSpan.FromSeconds(1));
        Xdotool.Hold("F12", TimeSpan.FromMilliseconds(150));
        game.WaitForLine("screenshot saved to ");
        Signals.Send(game.Id, 15);
        var run = game.WaitForExit();
        Assert.True(run.ExitCode == 0, run.ToString());

        var shots = Directory.GetFiles(Path.Combine(game.DataDir, "screenshots"), "*.png");
        var image = PngImage.Read(Assert.Single(shots));
        Assert.Equal((540, 960), (image.Width, image.Height));
        // the ball starts at x 154 and rolls to the right end of its box (x 376) within about a second
        var x = Colour.MeanX(image, Ball, 630, 696);
        Assert.True(x > 330, $"the ball is at x {x}; it should have rolled right from 154");
    }
}
