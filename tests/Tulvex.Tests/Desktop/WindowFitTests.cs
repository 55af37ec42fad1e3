/*
 * Checks where the game window is put and how large it is: on a first start, when a remembered
 * window is restored, and when a size is asked for. The tables hold a usable or saved rectangle
 * and the result worked out by hand.
 */
using Microsoft.Xna.Framework;
using Tulvex.Desktop.Windowing;

namespace Tulvex.Tests.Desktop;

public class WindowFitTests
{
    static readonly Point Design = new(540, 960);

    /// <summary>
    /// The limiting side gets nine tenths of the usable area and the window is centred. For 1366 by
    /// 768 the height is 691, the width 691 * 540 / 960 = 389, and the corner (488, 38).
    /// </summary>
    public static TheoryData<string, Rectangle, Rectangle> FirstWindows => new()
    {
        { "small laptop", new(0, 0, 1366, 768), new(488, 38, 389, 691) },
        { "task bar below", new(0, 0, 1920, 1040), new(697, 52, 526, 936) },
        { "display right of another", new(1920, 0, 3840, 2160), new(1920 + 1373, 108, 1094, 1944) },
        // a portrait display narrower than the design's shape: the width is what limits
        { "tall narrow display", new(0, 0, 600, 1600), new(30, 320, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(FirstWindows))]
    public void The_first_window_is_the_design_shape_as_large_as_fits(string display, Rectangle usable, Rectangle expected)
    {
        var window = WindowFit.First(usable, Design);
        Assert.True(expected == window, $"{display}: {window}");
        Assert.True(usable.Contains(window), display);
    }

    static readonly Rectangle Left = new(0, 0, 1920, 1040), Right = new(1920, 0, 2560, 1400);

    /// <summary>
    /// A window on no display is centred on the fallback: (1920 - 600) / 2 = 660. One hanging over
    /// is moved back: 1040 - 800 = 240. Only a size out of range changes, down to the display's or
    /// up to 180 by 320.
    /// </summary>
    public static TheoryData<string, Rectangle, Rectangle> RememberedWindows => new()
    {
        { "on the second display", new(2000, 100, 600, 1000), new(2000, 100, 600, 1000) },
        { "the display it was on is gone", new(5000, 100, 600, 1000), new(660, 20, 600, 1000) },
        { "hanging off the bottom", new(100, 500, 500, 800), new(100, 240, 500, 800) },
        { "taller than its display now", new(100, 50, 600, 1300), new(100, 0, 600, 1040) },
        { "a speck", new(100, 50, 3, 3), new(100, 50, 180, 320) },
    };

    [Theory]
    [MemberData(nameof(RememberedWindows))]
    public void A_remembered_window_stays_where_it_was_while_it_is_on_a_display(string what, Rectangle saved, Rectangle expected)
    {
        var window = WindowFit.Remembered(saved, [Left, Right], Left);
        Assert.True(expected == window, $"{what}: {window}");
    }

    [Fact]
    public void An_asked_size_is_never_larger_than_the_display()
    {
        Assert.Equal(new Rectangle(0, 0, 1366, 768), WindowFit.Asked(new Rectangle(0, 0, 1366, 768), new Point(2000, 2000)));
        // Each side is cut on its own, so the height drops to 768 while the width stays 540 and
        // the design's shape is lost.
        Assert.Equal(new Rectangle(413, 0, 540, 768), WindowFit.Asked(new Rectangle(0, 0, 1366, 768), new Point(540, 960)));
    }
}
