using Tulvex.Engine.Rendering;

namespace Tulvex.Desktop.Rendering;

/// <summary>
/// The game's icon, drawn from the same shapes and colours as the game: a dark board with a few walls of a maze,
/// the ball, a coin and the exit. Drawn at the size asked for, so it is sharp from 16 px to 1024 px.
/// </summary>
public static class GameIcon
{
    static readonly Color4 Board = Color4.FromHex(0x0F1626), Rim = Color4.FromHex(0x2A3550), Wall = Color4.FromHex(0x5F7090),
        Ball = Color4.FromHex(0x5CE1FF), Shine = Color4.FromHex(0xF2FCFF, 0.8f), Coin = Color4.FromHex(0xFFC94A),
        CoinRim = Color4.FromHex(0xE09A1F), Exit = Color4.FromHex(0x5BE38F);

    const float Half = 0.46f, Corner = 0.2f, WallHalf = 0.045f;

    // walls as segments in the unit square, ends rounded
    static readonly (float X0, float Y0, float X1, float Y1)[] Walls =
    [
        (0.20f, 0.31f, 0.72f, 0.31f),
        (0.72f, 0.31f, 0.72f, 0.58f),
        (0.28f, 0.72f, 0.80f, 0.72f),
        (0.28f, 0.46f, 0.28f, 0.72f),
    ];

    /// <summary>Straight-alpha RGBA rows of a square icon of that side in pixels.</summary>
    public static byte[] Rgba(int side)
    {
        var rgba = new byte[side * side * 4];
        var px = 1f / side;
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                var (u, v) = ((x + 0.5f) * px, (y + 0.5f) * px);
                var c = new Color4(0, 0, 0, 0);
                c = Over(c, Rim, Cover(ShapeMasks.Box(u - 0.5f, v - 0.5f, Half, Half, Corner), side));
                c = Over(c, Board, Cover(ShapeMasks.Box(u - 0.5f, v - 0.5f, Half - 0.035f, Half - 0.035f, Corner - 0.035f), side));
                foreach (var w in Walls) c = Over(c, Wall, Cover(Segment(u, v, w), side));
                c = Over(c, Exit, Cover(ShapeMasks.Box(u - 0.85f, v - 0.44f, 0.055f, 0.055f, 0.015f), side));
                c = Over(c, CoinRim, Cover(Circle(u, v, 0.60f, 0.17f, 0.068f), side));
                c = Over(c, Coin, Cover(Circle(u, v, 0.60f, 0.17f, 0.047f), side));
                c = Over(c, Ball, Cover(Circle(u, v, 0.48f, 0.50f, 0.115f), side));
                c = Over(c, Shine, Cover(Circle(u, v, 0.445f, 0.465f, 0.035f), side));
                var i = 4 * (y * side + x);
                rgba[i] = Byte(c.R);
                rgba[i + 1] = Byte(c.G);
                rgba[i + 2] = Byte(c.B);
                rgba[i + 3] = Byte(c.A);
            }
        return rgba;
    }

    /// <summary>Coverage of a distance in units of the icon, with the one-pixel edge of the game's shapes.</summary>
    static float Cover(float distance, int side) => ShapeMasks.Coverage(distance * side, 1);

    static float Circle(float u, float v, float cx, float cy, float r) => MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - r;

    static float Segment(float u, float v, (float X0, float Y0, float X1, float Y1) s)
    {
        var (dx, dy) = (s.X1 - s.X0, s.Y1 - s.Y0);
        var t = Math.Clamp(((u - s.X0) * dx + (v - s.Y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
        return Circle(u, v, s.X0 + t * dx, s.Y0 + t * dy, WallHalf);
    }

    /// <summary>Straight-alpha "over": the colour laid with that much coverage on what is there.</summary>
    static Color4 Over(Color4 under, Color4 top, float coverage)
    {
        var a = top.A * coverage;
        var outA = a + under.A * (1 - a);
        if (outA <= 0) return new Color4(0, 0, 0, 0);
        float Mix(float t, float b) => (t * a + b * under.A * (1 - a)) / outA;
        return new Color4(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), outA);
    }

    static byte Byte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255);
}
