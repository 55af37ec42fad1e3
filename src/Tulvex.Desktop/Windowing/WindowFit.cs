using Microsoft.Xna.Framework;

namespace Tulvex.Desktop.Windowing;

/// <summary>Where and how big the window opens, from the displays' usable areas (task bars and docks left out).</summary>
public static class WindowFit
{
    /// <summary>Of the usable height: the rest is room for the title bar and a margin.</summary>
    public const float HeightShare = 0.9f;
    /// <summary>A remembered window is never made smaller than this, so a damaged file cannot open a speck.</summary>
    public static readonly Point Smallest = new(180, 320);

    /// <summary>The portrait shape of the design, as large as fits, centred on the usable area.</summary>
    public static Rectangle First(Rectangle usable, Point design)
    {
        var height = usable.Height * HeightShare;
        var width = height * design.X / design.Y;
        if (width > usable.Width * HeightShare)
        {
            width = usable.Width * HeightShare;
            height = width * design.Y / design.X;
        }
        return Centred(usable, new Point((int)MathF.Round(width), (int)MathF.Round(height)));
    }

    /// <summary>
    /// A remembered window on the displays there are now: where it was when its top edge is still on one of them,
    /// else centred on <paramref name="fallback"/>; made to fit inside that usable area either way.
    /// </summary>
    public static Rectangle Remembered(Rectangle saved, IReadOnlyList<Rectangle> usables, Rectangle fallback)
    {
        // the title bar is what a player drags a window back by
        var top = new Point(saved.X + saved.Width / 2, saved.Y);
        foreach (var usable in usables)
            if (usable.Contains(top)) return Inside(usable, saved);
        return Centred(fallback, Inside(fallback, saved).Size);
    }

    /// <summary>The size asked for, shrunk to the usable area (never larger than the display) and centred on it.</summary>
    public static Rectangle Asked(Rectangle usable, Point size) => Centred(usable, Inside(usable, new Rectangle(usable.Location, size)).Size);

    static Rectangle Inside(Rectangle usable, Rectangle r)
    {
        var w = Math.Clamp(r.Width, Math.Min(Smallest.X, usable.Width), usable.Width);
        var h = Math.Clamp(r.Height, Math.Min(Smallest.Y, usable.Height), usable.Height);
        var x = Math.Clamp(r.X, usable.Left, usable.Right - w);
        var y = Math.Clamp(r.Y, usable.Top, usable.Bottom - h);
        return new Rectangle(x, y, w, h);
    }

    static Rectangle Centred(Rectangle usable, Point size) =>
        new(usable.X + (usable.Width - size.X) / 2, usable.Y + (usable.Height - size.Y) / 2, size.X, size.Y);
}
