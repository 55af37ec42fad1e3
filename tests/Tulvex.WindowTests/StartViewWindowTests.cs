using Tulvex.Engine.Audio;
using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>
/// What a player sees when a level starts in the 540 × 960 window: the whole field between the HUD's bars, then the
/// play view on the ball. The pictures are kept in <c>tests/Tulvex.WindowTests/bin/start-views/</c> to be looked at.
/// </summary>
public class StartViewWindowTests
{
    const uint Ball = 0x5CE1FF, Wall = 0x5F7090;
    const int TopBar = 170, BottomBar = 108;

    static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "bin", "start-views");

    [WindowTheory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(25)]
    [InlineData(50)]
    public void A_level_starts_with_its_whole_field_between_the_bars_then_shows_the_ball_close(int level)
    {
        var whole = Shot(level, 20, "whole");
        var play = Shot(level, 240, "play");

        // the walls stand in the band the bars leave free, none under the bars
        Assert.True(Colour.Count(whole, Wall, TopBar, whole.Height - BottomBar) > 500, "no field between the bars");
        // (a few pixels of the HUD's own plates come near the wall colour, the same at every level)
        Assert.InRange(Colour.Count(whole, Wall, 0, TopBar - 4), 0, 40);
        Assert.InRange(Colour.Count(whole, Wall, whole.Height - BottomBar + 4, whole.Height), 0, 40);
        foreach (var shot in new[] { whole, play })
        {
            var ball = Colour.Spot(shot, Ball, TopBar, whole.Height - BottomBar, "ball");
            Assert.InRange(ball.Y, TopBar, whole.Height - BottomBar);
        }
        // from the large levels on, the play view is closer than the whole field
        if (level >= 25) Assert.True(Colour.Spot(play, Ball, TopBar, 852, "ball").Pixels > 1.5 * Colour.Spot(whole, Ball, TopBar, 852, "ball").Pixels);
    }

    static PngImage Shot(int level, int frames, string what)
    {
        Directory.CreateDirectory(Kept);
        var file = Path.Combine(Kept, $"level{level:00}-540x960-{what}.png");
        var run = GameProcess.Run(["--level", $"{level}", "--seed", "1", "--frames", $"{frames}", "--screenshot", file], Demo.SilentAudio);
        Assert.True(run.ExitCode == 0, run.ToString());
        return PngImage.Read(file);
    }
}
