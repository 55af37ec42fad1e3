using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>
/// The play camera in the running game: the wheel brings the view closer round the ball, a left-button drag pans it
/// as far as the field reaches, and zooming out after the ball has moved ends on the whole field between the HUD's
/// bars, the same view as at the level's start. The zoomed-out pictures are kept in
/// <c>tests/Tulvex.WindowTests/bin/zoomed-out/</c> to be looked at.
/// </summary>
public class CameraWindowTests
{
    const uint Ball = 0x5CE1FF;
    const int TopBar = 170, BottomBar = 108;
    /// <summary>Seconds from the window's first frame until the start's glide has ended on the ball.</summary>
    static readonly TimeSpan PastTheGlide = TimeSpan.FromSeconds(2.8);

    static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "bin", "zoomed-out");

    /// <summary>
    /// Level 50 starts with its 22 × 22 field whole on the 1920 × 1080 screen at view size 16.19 (the field and its
    /// room, 23 units, in the 767 px between the bars), the ball in the bottom-left cell. Eight notches in give 8.19,
    /// 65.9 px a unit: the field still fits across but no longer down.
    /// </summary>
    [WindowFact(UsesXdotool = true)]
    public void The_wheel_brings_the_ball_closer_and_a_drag_moves_the_maze_with_the_pointer_up_to_the_fields_edge()
    {
        using var game = GameProcess.Start(["--level", "50", "--seed", "3", "--window-size", "1920x1080"], Demo.SilentAudio);
        game.WaitForLine("window ");
        var window = Xdotool.Focus(game.Id);
        Thread.Sleep(300);
        var files = new List<string> { game.Screenshot() };
        Xdotool.Wheel(window, 960, 540, up: true, notches: 8);
        Thread.Sleep(200);
        files.Add(game.Screenshot());
        Xdotool.Drag(window, (960, 540), (960, 560));
        Thread.Sleep(200);
        files.Add(game.Screenshot());
        Xdotool.Drag(window, (960, 540), (860, 340));
        Thread.Sleep(200);
        files.Add(game.Screenshot());
        game.Stop();

        var shots = Keep(files, "level50-1920x1080-whole", "level50-1920x1080-wheel", "level50-1920x1080-drag", "level50-1920x1080-drag-to-edge");
        int top = (int)(TopBar * 1.125), bottom = 1080 - (int)(BottomBar * 1.125);
        var (whole, zoomed, dragged, stopped) = (BallIn(shots[0], top, bottom), BallIn(shots[1], top, bottom), BallIn(shots[2], top, bottom), BallIn(shots[3], top, bottom));
        // closer: the ball is 16.19 / 8.19 times as wide (its blurred rim, left out, counts for more on the smaller one),
        // and the view keeps it clear of the bottom bar as far as the field goes: its row one unit (its cell's half
        // and the field's room) above the bar
        const double k = 16.19 / 8.19, pixelsPerUnit = 1080 / (2 * 8.19);
        Assert.InRange(Math.Sqrt((double)zoomed.Pixels / whole.Pixels), k * 0.95, k * 1.15);
        Assert.InRange(zoomed.Y, bottom - pixelsPerUnit - 4, bottom - pixelsPerUnit + 4);

        // 20 px down: the maze goes along; across, the field fits whole and stays in the middle
        Assert.InRange(dragged.Y - zoomed.Y, 17, 23);
        Assert.InRange(dragged.X - zoomed.X, -3, 3);
        // 200 px up and 100 left: the maze goes no further than to put its bottom edge, and its room, on the bar again
        Assert.InRange(stopped.Y - zoomed.Y, -3, 3);
        Assert.InRange(stopped.X - zoomed.X, -3, 3);
    }

    /// <summary>
    /// Waits past the glide, tilts the ball away from its start, holds the zoom-out key and compares with the start's
    /// whole view: the walls stand where they stood then, all of them between the bars, and the ball elsewhere.
    /// </summary>
    [WindowTheory(UsesXdotool = true)]
    [InlineData(12, "540x960")]
    [InlineData(25, "540x960")]
    [InlineData(50, "540x960")]
    [InlineData(12, "1920x1080")]
    [InlineData(25, "1920x1080")]
    [InlineData(50, "1920x1080")]
    public void Zoomed_out_after_the_ball_has_moved_the_whole_field_is_between_the_bars(int level, string size)
    {
        using var game = GameProcess.Start(["--level", $"{level}", "--seed", "1", "--window-size", size], Demo.SilentAudio);
        game.WaitForLine("window ");
        Xdotool.Focus(game.Id);
        Thread.Sleep(300);
        var atStart = game.Screenshot();
        Thread.Sleep(PastTheGlide);
        Xdotool.Hold("Right", TimeSpan.FromSeconds(0.8));
        Xdotool.Hold("Up", TimeSpan.FromSeconds(0.8));
        Xdotool.Hold("minus", TimeSpan.FromSeconds(3));
        Thread.Sleep(200);
        var zoomedOut = game.Screenshot();
        game.Stop();

        var shots = Keep([atStart, zoomedOut], $"level{level:00}-{size}-start", $"level{level:00}-{size}");
        var (first, last) = (shots[0], shots[1]);

        var scale = Math.Min(first.Width / 540f, first.Height / 960f);
        int top = (int)(TopBar * scale), bottom = first.Height - (int)(BottomBar * scale);
        var (was, now) = (BallIn(first, top, bottom), BallIn(last, top, bottom));
        var (begun, field) = (Walls(first, top, bottom), Walls(last, top, bottom));
        // none of the field under the bars or past the window's sides: its outer walls end short of them
        Assert.True(field.Top > top && field.Bottom < bottom - 1 && field.Left > 0 && field.Right < first.Width - 1,
            $"the field's walls ({field}) should stand inside 0..{first.Width} × {top}..{bottom}");
        // the whole field, in the middle of the room between the bars, as the level showed it at its start (smaller,
        // where the usual farthest zoom shows more than the whole field)
        Assert.InRange((field.Left + field.Right) / 2.0 - first.Width / 2.0, -3, 3);
        Assert.InRange((field.Top + field.Bottom) / 2.0 - (top + bottom) / 2.0, -3, 3);
        Assert.True(field.Left >= begun.Left - 2 && field.Right <= begun.Right + 2 && field.Top >= begun.Top - 2 && field.Bottom <= begun.Bottom + 2,
            $"the field ({field}) should stand within the start's view of it ({begun})");
        Assert.InRange((double)(field.Right - field.Left) / (field.Bottom - field.Top), (begun.Right - begun.Left - 2.0) / (begun.Bottom - begun.Top + 2), (begun.Right - begun.Left + 2.0) / (begun.Bottom - begun.Top - 2));
        Assert.True(Math.Abs(now.X - was.X) + Math.Abs(now.Y - was.Y) > 8, $"the ball should have rolled from ({was.X:0}, {was.Y:0})");
    }

    static PngImage[] Keep(IEnumerable<string> files, params string[] names)
    {
        Directory.CreateDirectory(Kept);
        return files.Zip(names, (file, name) =>
        {
            var kept = Path.Combine(Kept, name + ".png");
            File.Copy(file, kept, overwrite: true);
            return PngImage.Read(kept);
        }).ToArray();
    }

    /// <summary>Where the ball is drawn (the mean of its pixels) and how many pixels it covers, between the bars.</summary>
    static (double X, double Y, int Pixels) BallIn(PngImage shot, int top, int bottom) => Colour.Spot(shot, Ball, top, bottom, "ball");

    /// <summary>
    /// The box round the field's outer walls between the bars: the first and last rows and columns with many wall
    /// pixels (a third of the most), so that the HUD's text, a few greyish pixels a row, does not count.
    /// </summary>
    static (int Left, int Top, int Right, int Bottom) Walls(PngImage shot, int top, int bottom)
    {
        var rows = new int[shot.Height];
        var columns = new int[shot.Width];
        for (var y = top; y < bottom; y++)
            for (var x = 0; x < shot.Width; x++)
                if (WallLike(shot[x, y]))
                {
                    rows[y]++;
                    columns[x]++;
                }
        var (across, down) = (Long(columns), Long(rows));
        Assert.True(across.Length > 1 && down.Length > 1, "no field between the bars");
        return (across[0], down[0], across[^1], down[^1]);
    }

    /// <summary>The walls' greys and muted tints, plain or patterned; not the background, the ball, a coin or an enemy.</summary>
    static bool WallLike((byte R, byte G, byte B) p)
    {
        var (low, high) = (Math.Min(p.R, Math.Min(p.G, p.B)), Math.Max(p.R, Math.Max(p.G, p.B)));
        return low >= 0x40 && high <= 0xA8 && high - low <= 0x40;
    }

    static int[] Long(int[] counts) => Enumerable.Range(0, counts.Length).Where(i => counts[i] * 3 > counts.Max()).ToArray();
}
