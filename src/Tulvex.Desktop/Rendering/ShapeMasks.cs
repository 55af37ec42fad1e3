namespace Tulvex.Desktop.Rendering;

/// <summary>
/// Signed distances of the shapes (negative inside, in pixels) and the coverage they give a pixel.
/// A one-pixel ramp at the edge is what makes a shape look smooth; a wider one is a soft shadow.
/// </summary>
public static class ShapeMasks
{
    /// <summary>Rounded box of half sizes hx, hy and corner radius r, centred on the origin.</summary>
    public static float Box(float x, float y, float hx, float hy, float r)
    {
        var qx = MathF.Abs(x) - hx + r;
        var qy = MathF.Abs(y) - hy + r;
        var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>Ellipse of semi-axes a, b; close to the true distance near the outline, which is all the edge needs.</summary>
    public static float Ellipse(float x, float y, float a, float b)
    {
        if (a <= 0 || b <= 0) return 1;
        var k0 = MathF.Sqrt(x * x / (a * a) + y * y / (b * b));
        if (k0 < 1e-6f) return -MathF.Min(a, b);
        var k1 = MathF.Sqrt(x * x / (a * a * a * a) + y * y / (b * b * b * b));
        return k0 * (k0 - 1) / k1;
    }

    /// <summary>An outline of the given thickness along the inside of an ellipse.</summary>
    public static float Ring(float x, float y, float a, float b, float thickness)
    {
        var d = Ellipse(x, y, a, b);
        return MathF.Max(d, -(d + thickness));
    }

    /// <summary>How much of a pixel a shape covers: a one-pixel ramp, or a smooth fall-off over <paramref name="soft"/> pixels.</summary>
    public static float Coverage(float distance, float soft)
    {
        if (soft <= 1) return Math.Clamp(0.5f - distance, 0f, 1f);
        var t = Math.Clamp(0.5f - distance / soft, 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
