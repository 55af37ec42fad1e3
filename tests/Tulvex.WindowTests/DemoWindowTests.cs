using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>The real window under a (virtual) screen: what it draws, and that it always ends cleanly.</summary>
public class DemoWindowTests
{
    [WindowFact]
    public void The_demo_screenshot_has_the_window_size_and_shows_the_demo()
    {
        var file = Path.Combine(Path.GetTempPath(), $"tulvex-shot-{Guid.NewGuid():N}.png");
        try
        {
            var run = GameProcess.Run(["--scene", "demo", "--frames", "30", "--screenshot", file], Demo.SilentAudio);
            Assert.True(run.ExitCode == 0, run.ToString());

            var image = PngImage.Read(file);
            Assert.Equal((540, 960), (image.Width, image.Height));
            Colour.AssertAt(image, 5, 5, Demo.Background, "the background in the top-left corner");
            Colour.AssertAt(image, 535, 955, Demo.Background, "the background in the bottom-right corner");
            Colour.AssertAt(image, Demo.PlainBoard.X, Demo.PlainBoard.Y, Demo.Board, "the board");
            Colour.AssertAt(image, Demo.BallStart.X, Demo.BallStart.Y, Demo.Ball, "the middle of the ball");
            Colour.AssertAt(image, Demo.CoinMiddle.X, Demo.CoinMiddle.Y, Demo.Coin, "the middle of the coin");
            // three hearts of text, drawn from the font, in the ball's red above the board
            Assert.True(Colour.Count(image, Demo.Ball, Demo.HeartsTop, Demo.HeartsBottom) > 1500, "the hearts are missing from the top of the demo");
        }
        finally { File.Delete(file); }
    }

    [WindowTheory]
    [InlineData("null")]
    [InlineData(null)] // the sound system looks for a card; on a machine without one the game goes on silently
    public void The_game_runs_and_exits_0_with_or_without_sound(string? alsoftDrivers)
    {
        var run = GameProcess.Run(["--scene", "demo", "--frames", "10"], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = alsoftDrivers });
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("closed after 10 frames", run.Errors);
    }

    [WindowTheory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)] // SIGINT, Ctrl+C in a terminal
    public void A_termination_signal_closes_the_window_in_order(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var game = Demo.Start();
        Assert.Contains("closed after", game.Stop(signal).Errors);
    }
}
