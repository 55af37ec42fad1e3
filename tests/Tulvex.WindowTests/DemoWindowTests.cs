namespace Tulvex.WindowTests;

/// <summary>The real window under a (virtual) screen: what it draws, and that it always ends cleanly.</summary>
public class DemoWindowTests
{
    // the demo's palette and placements (camera half-height 5 units over 960 px: 96 px a unit, centre (270, 480))
    const uint Background = 0x141821, Board = 0x222A3B, Ball = 0xE5484D, Coin = 0xF5C542;

    static readonly Dictionary<string, string?> NullAudio = new() { ["ALSOFT_DRIVERS"] = "null" };

    [WindowFact]
    public void The_demo_screenshot_has_the_window_size_and_shows_the_demo()
    {
        var file = Path.Combine(Path.GetTempPath(), $"tulvex-shot-{Guid.NewGuid():N}.png");
        try
        {
            var run = GameProcess.Run(["--scene", "demo", "--frames", "30", "--screenshot", file], NullAudio);
            Assert.True(run.ExitCode == 0, run.ToString());

            var image = PngImage.Read(file);
            Assert.Equal((540, 960), (image.Width, image.Height));
            Colour.AssertAt(image, 5, 5, Background, "the background in the top-left corner");
            Colour.AssertAt(image, 535, 955, Background, "the background in the bottom-right corner");
            Colour.AssertAt(image, 78, 729, Board, "the board");
            Colour.AssertAt(image, 154, 662, Ball, "the middle of the ball");
            Colour.AssertAt(image, 289, 662, Coin, "the middle of the coin");
            // three hearts of text, drawn from the font, in the ball's red above the board
            Assert.True(Colour.Count(image, Ball, 140, 195) > 1500, "the hearts are missing from the top of the demo");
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
        using var game = GameProcess.Start(["--scene", "demo"], NullAudio);
        game.WaitForLine("window ");
        Signals.Send(game.Id, signal);
        var run = game.WaitForExit();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("closed after", run.Errors);
    }
}
