/*
 * Compares pixels of a screenshot with a colour written as 0xRRGGBB, one channel at a time.
 * AssertAt checks a single pixel closely, while Near is the looser yes-or-no test that the scans
 * of Spot and CountIn apply to each pixel of their area. In those scans the left and top edges are
 * included and the right and bottom ones are not.
 */
using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

public static class Colour
{
    /// <summary>The pixel has the colour, within a little rounding.</summary>
    public static void AssertAt(PngImage image, int x, int y, uint rgb, string what)
    {
        var (r, g, b) = image[x, y];
        // Each cast keeps the lowest byte after the shift: 0xE5484D gives 0xE5, 0x48 and 0x4D.
        var expected = ((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        var close = Math.Abs(r - expected.Item1) <= 3 && Math.Abs(g - expected.Item2) <= 3 && Math.Abs(b - expected.Item3) <= 3;
        Assert.True(close, $"{what} at ({x}, {y}): expected #{rgb:X6}, found #{r:X2}{g:X2}{b:X2}");
    }

    public static bool Near(PngImage image, int x, int y, uint rgb, int tolerance = 12)
    {
        var (r, g, b) = image[x, y];
        return Math.Abs(r - (byte)(rgb >> 16)) <= tolerance && Math.Abs(g - (byte)(rgb >> 8)) <= tolerance && Math.Abs(b - (byte)rgb) <= tolerance;
    }

    /// <summary>Where the pixels of that colour inside a band of rows lie on average, and how many there are; fails when there are none.</summary>
    public static (double X, double Y, int Pixels) Spot(PngImage image, uint rgb, int top, int bottom, string what)
    {
        long sx = 0, sy = 0;
        var count = 0;
        for (var y = top; y < bottom; y++)
            for (var x = 0; x < image.Width; x++)
                if (Near(image, x, y, rgb))
                {
                    sx += x;
                    sy += y;
                    count++;
                }
        // Must come before the division: with no pixels, 0.0 / 0 would return NaN as a position
        // instead of failing.
        Assert.True(count > 0, $"no {what} on the screen");
        return ((double)sx / count, (double)sy / count, count);
    }

    public static int Count(PngImage image, uint rgb, int top, int bottom) => CountIn(image, rgb, 0, top, image.Width, bottom);

    public static int CountIn(PngImage image, uint rgb, int left, int top, int right, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
                if (Near(image, x, y, rgb)) count++;
        return count;
    }
}
