using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>
/// The play scene in a real window. Level 1 starts with its whole 6 × 6 field and half a unit around it across the
/// 540 × 960 window: 77.14 px a unit, centred in the band between the HUD's bars (31 px below the window's middle).
/// </summary>
public class MazeWindowTests
{
    const uint Background = 0x0F1626, Wall = 0x5F7090, Ball = 0x5CE1FF, Exit = 0x5BE38F, Coin = 0xFFC94A, Heart = 0xFF6B7A;
    const float PixelsPerUnit = 540 / 7f;

    static (int X, int Y) Screen(float x, float y) => ((int)MathF.Round(270 + x * PixelsPerUnit), (int)MathF.Round(480 + 31 - y * PixelsPerUnit));

    [WindowFact]
    public void A_fresh_game_plays_the_six_by_six_maze_of_the_first_level()
    {
        var (image, run) = Shot(["--scene", "maze2", "--seed", "3"]);
        Assert.Contains("0\n0\n6\n6\n", run.Errors.ReplaceLineEndings("\n"));
        Assert.Equal((540, 960), (image.Width, image.Height));

        // the border stands three units out from the centre on every side, and nothing is drawn beyond it
        foreach (var (x, y, side) in new[] { (-3f, 0.3f, "left"), (3f, -0.3f, "right"), (0.3f, 3f, "top"), (-0.3f, -3f, "bottom") })
        {
            var (px, py) = Screen(x, y);
            Assert.True(Colour.Near(image, px, py, Wall), $"the {side} border at ({px}, {py})");
        }
        var (left, _) = Screen(-3.2f, 0);
        var (right, _) = Screen(3.2f, 0);
        for (var y = 100; y < 850; y += 3)
            for (var x = 0; x < image.Width; x++)
                if (x < left || x > right) Assert.False(Colour.Near(image, x, y, Wall, 20), $"a wall at ({x}, {y}), outside the 6 x 6 field");

        // the ball in cell (0, 0), the exit ring in cell (5, 5)
        var ball = Screen(-2.5f + 0.1f, -2.5f - 0.1f);
        Assert.True(Colour.Near(image, ball.X, ball.Y, Ball), $"the ball at {ball}");
        var ring = Screen(2.5f + 0.24f, 2.5f);
        Assert.True(Colour.Near(image, ring.X, ring.Y, Exit), $"the exit's ring at {ring}");
        var hole = Screen(2.5f, 2.5f);
        Assert.True(Colour.Near(image, hole.X, hole.Y, Background), $"the middle of the exit at {hole}");
    }

    [WindowFact]
    public void The_last_level_plays_the_22_by_22_maze_with_coins_and_the_dark_hearts_plate()
    {
        var (image, run) = Shot(["--level", "50", "--seed", "3"]);
        Assert.Contains("49\n49\n22\n22\n", run.Errors.ReplaceLineEndings("\n"));
        // the field is wider than the view: walls fill every quarter of the screen
        foreach (var (x0, y0) in new[] { (0, 100), (270, 100), (0, 480), (270, 480) })
        {
            var walls = 0;
            for (var y = y0; y < y0 + 360; y++)
                for (var x = x0; x < x0 + 270; x++)
                    if (Colour.Near(image, x, y, Wall, 20)) walls++;
            Assert.True(walls > 300, $"only {walls} wall pixels in the quarter at ({x0}, {y0})");
        }
        Assert.True(Colour.Count(image, Coin, 100, 860) > 100, "no coins in view");
        // from level index 40 the hearts stand on a shown plate, in their own red: white ones would read as lost
        Assert.True(Colour.Count(image, Heart, 25, 75) > 400, "the hearts are not red");
        Assert.False(Colour.Near(image, 210, 30, Background, 4), "no plate behind the hearts");
    }

    static (PngImage Image, GameRun Run) Shot(string[] args)
    {
        var file = Path.Combine(Path.GetTempPath(), $"tulvex-maze-{Guid.NewGuid():N}.png");
        try
        {
            var run = GameProcess.Run([.. args, "--debug-log", "--frames", "20", "--screenshot", file], Demo.SilentAudio);
            Assert.True(run.ExitCode == 0, run.ToString());
            return (PngImage.Read(file), run);
        }
        finally { File.Delete(file); }
    }
}
