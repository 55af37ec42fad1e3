using Microsoft.Xna.Framework;

namespace Tulvex.Desktop.Rendering;

/// <summary>
/// Where shapes go on a page: side by side along a shelf, the next shelf below the tallest of the last, each with a
/// gutter of transparent texels round it so linear filtering at its edge never blends in a neighbour.
/// </summary>
public sealed class Shelves(int width, int rows)
{
    public const int Gutter = 2;

    int x, shelfY, shelfHeight;

    public int Rows => rows;

    /// <summary>Free room for a shape of width × height texels; the rectangle it is to take, or null when full.</summary>
    public Rectangle? Reserve(int shapeWidth, int shapeHeight)
    {
        var (w, h) = (shapeWidth + 2 * Gutter, shapeHeight + 2 * Gutter);
        if (w > width || h > rows) return null;
        if (x + w > width) (x, shelfY, shelfHeight) = (0, shelfY + shelfHeight, 0);
        if (shelfY + h > rows) return null;
        var placed = new Rectangle(x + Gutter, shelfY + Gutter, shapeWidth, shapeHeight);
        x += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return placed;
    }

    /// <summary>Goes on from where shelves of fewer rows stopped: their shapes can take the same places here.</summary>
    public void FillOnFrom(Shelves fewer) => (x, shelfY, shelfHeight) = (fewer.x, fewer.shelfY, fewer.shelfHeight);

    /// <summary>Starts again from the top.</summary>
    public void Clear() => (x, shelfY, shelfHeight) = (0, 0, 0);
}
