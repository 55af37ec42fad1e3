using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>
/// What a player sees when a level starts in the 540 × 960 window and on a 1920 × 1080 screen: the whole field between the HUD's bars, then the
/// play view on the ball. The pictures are kept in <c>tests/Tulvex.WindowTests/bin/start-views/</c> to be looked at.
/// </summary>
public class StartViewWindowTests
{
    const uint Ball = 0x5CE1FF, Wall = 0x5F7090;
    const int TopBar = 170, BottomBar = 108;

    static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "bin", "start-views");

    /// <summary>
    /// 1920 × 1080 is asked for as the window's size: under a bare virtual screen (no window manager) a switch to full
    /// screen keeps drawing at the old size, and a window of the whole screen is what full screen shows.
    /// </summary>
    [WindowTheory]
    [InlineData(1, "540x960")]
    [InlineData(12, "540x960")]
    [InlineData(25, "540x960")]
    [InlineData(50, "540x960")]
    [InlineData(1, "1920x1080")]
    [InlineData(12, "1920x1080")]
    [InlineData(25, "1920x1080")]
    [InlineData(50, "1920x1080")]
    public void A_level_starts_with_its_whole_field_between_the_bars_then_shows_the_ball_close(int level, string size)
    {
        var whole = Shot(level, size, 20, "whole");
        var play = Shot(level, size, 240, "play");
        // the bars are laid out on the 540 × 960 design, scaled to fit the window
        var k = Math.Min(whole.Width / 540f, whole.Height / 960f);
        int top = (int)(TopBar * k), bottom = whole.Height - (int)(BottomBar * k);

        // the walls stand in the band the bars leave free, none under the bars
        Assert.True(Colour.Count(whole, Wall, top, bottom) > 500, "no field between the bars");
        // (a few pixels of the HUD's own plates come near the wall colour, the same at every level; the edges of the
        // hint's letters on the level's plate too, and of the muted caption on the score's)
        // (the level's plate stands in the top-left corner, the hint's in the top-right one, the score's above it)
        int Plate(float left, float top, float right, float bottom) =>
            Colour.CountIn(whole, Wall, (int)left, (int)(top * k), (int)right, (int)(bottom * k));
        var plate = Plate(16 * k, 95, 180 * k, 165) + Plate(whole.Width - 356 * k, 139, whole.Width - 16 * k, 169)
            + Plate(whole.Width - 200 * k, 20, whole.Width - 24 * k, 88);
        Assert.InRange(Colour.Count(whole, Wall, 0, top - 4) - plate, 0, 40);
        Assert.InRange(Colour.Count(whole, Wall, bottom + 4, whole.Height), 0, 40);
        foreach (var shot in new[] { whole, play })
        {
            var ball = Colour.Spot(shot, Ball, top, bottom, "ball");
            Assert.InRange(ball.Y, top, bottom);
        }
        // from the large levels on, the play view is closer than the whole field
        if (level >= 25) Assert.True(Colour.Spot(play, Ball, top, bottom, "ball").Pixels > 1.5 * Colour.Spot(whole, Ball, top, bottom, "ball").Pixels);
    }

    static PngImage Shot(int level, string size, int frames, string what)
    {
        Directory.CreateDirectory(Kept);
        var file = Path.Combine(Kept, $"level{level:00}-{size}-{what}.png");
        var run = GameProcess.Run(["--level", $"{level}", "--seed", "1", "--frames", $"{frames}", "--screenshot", file, "--window-size", size], Demo.SilentAudio);
        Assert.True(run.ExitCode == 0, run.ToString());
        return PngImage.Read(file);
    }
}
