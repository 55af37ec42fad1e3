namespace Tulvex.Desktop.Rendering;

/// <summary>
/// The tileable patterns a sprite can name. Each gives, for a pixel, how much of the accent colour shows
/// (0: the base colour, 1: the accent). Unknown names draw plain.
/// </summary>
public static class Patterns
{
    static readonly Dictionary<string, Func<float, float, float, float>> Masks = new()
    {
        ["bricks"] = Bricks,
        ["stripes"] = (x, _, p) => Band(x, p / 2, p / 4),
        ["dots"] = Dots,
        ["checks"] = Checks,
        ["waves"] = (x, y, p) => Band(y - p * 0.18f * MathF.Sin(x / p * MathF.Tau), p / 2, p / 6),
        ["grain"] = Grain,
        ["diagonal"] = (x, y, p) => Band(x + y, p * 0.7f, p * 0.18f),
        ["cross"] = Cross,
    };

    public static bool IsKnown(string? name) => name != null && Masks.ContainsKey(name);

    /// <summary>
    /// Pattern period in pixels for a sprite of that size: on a thin sprite (a wall) one row of the pattern
    /// fills its thickness; on a wide one a whole number of periods of about 40 px spans its smaller side.
    /// </summary>
    public static float Period(float width, float height)
    {
        var thickness = MathF.Min(width, height);
        if (thickness < 24) return MathF.Max(6, 2 * thickness);
        return thickness / MathF.Max(1, MathF.Round(thickness / 40));
    }

    /// <summary>The accent share at (x, y), pixels from the sprite's top-left, laid along its longer side.</summary>
    public static float Mask(string name, float x, float y, float width, float height)
    {
        var period = Period(width, height);
        // lay the pattern along the longer side, so a vertical wall looks like a horizontal one turned
        return height > width ? Masks[name](y, x, period) : Masks[name](x, y, period);
    }

    /// <summary>Lines of the given width every period along one coordinate, with soft edges.</summary>
    static float Band(float u, float period, float width)
    {
        var d = MathF.Abs(Wrap(u, period) - period / 2);
        return Math.Clamp(width / 2 + 0.5f - d, 0f, 1f);
    }

    static float Bricks(float x, float y, float p)
    {
        var rowHeight = p / 2;
        var mortar = MathF.Max(1f, p / 10);
        var row = MathF.Floor(y / rowHeight);
        var shifted = x + (row % 2 == 0 ? 0 : p / 2);
        var horizontal = Band(y + rowHeight / 2, rowHeight, mortar);
        var vertical = Band(shifted + p / 2, p, mortar);
        return MathF.Max(horizontal, vertical);
    }

    static float Dots(float x, float y, float p)
    {
        var cell = p / 2;
        var dx = Wrap(x, cell) - cell / 2;
        var dy = Wrap(y, cell) - cell / 2;
        return Math.Clamp(cell * 0.24f + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
    }

    static float Checks(float x, float y, float p)
    {
        var cell = p / 2;
        return (MathF.Floor(x / cell) + MathF.Floor(y / cell)) % 2 == 0 ? 0f : 0.85f;
    }

    static float Cross(float x, float y, float p)
    {
        var dx = MathF.Abs(Wrap(x, p) - p / 2);
        var dy = MathF.Abs(Wrap(y, p) - p / 2);
        var arm = p * 0.28f;
        var half = MathF.Max(0.6f, p / 14);
        var alongX = dx <= arm ? Math.Clamp(half + 0.5f - dy, 0f, 1f) : 0f;
        var alongY = dy <= arm ? Math.Clamp(half + 0.5f - dx, 0f, 1f) : 0f;
        return MathF.Max(alongX, alongY);
    }

    /// <summary>Fine speckle: a fixed hash per pixel, faint, so a surface looks made of something.</summary>
    static float Grain(float x, float y, float _)
    {
        var h = (uint)(int)MathF.Floor(x) * 374761393u + (uint)(int)MathF.Floor(y) * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFF) / 255f * 0.45f;
    }

    static float Wrap(float v, float period)
    {
        var r = v % period;
        return r < 0 ? r + period : r;
    }
}
