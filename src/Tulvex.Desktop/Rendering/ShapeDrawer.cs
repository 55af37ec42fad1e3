using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;
using Tulvex.Engine.Rendering;

namespace Tulvex.Desktop.Rendering;

/// <summary>
/// Draws boxes, circles, rings and patterns with smooth edges and soft shadows. Large boxes (panels, their
/// shadows) are nine-sliced from a texture that depends only on the corner radius, so one of any size shares it;
/// small boxes, circles, rings and patterns are baked at the size they are shown (walls of a maze share a size).
/// </summary>
public sealed class ShapeDrawer
{
    const int LargestBake = 2048;
    const int LargestBakedBox = 128;
    const float ShadowAlpha = 0.45f;
    const float ShadowDrop = 0.35f; // of the blur, downwards: light from above

    readonly TextureCache cache;

    public ShapeDrawer(TextureCache cache) => this.cache = cache;

    /// <param name="batch">Null to only have the command's shapes baked, drawing nothing.</param>
    public void Draw(SpriteBatch? batch, in DrawCommand c)
    {
        var size = new Vector2(c.Size.X, c.Size.Y);
        if (size.X <= 0 || size.Y <= 0) return;
        var center = new Vector2(c.Center.X, c.Center.Y);

        if (c.Shadow > 0)
        {
            var shadow = Colors.Premultiplied(new Color4(0, 0, 0, ShadowAlpha * c.Color.A));
            Outline(batch, c, center + new Vector2(0, c.Shadow * ShadowDrop), size, shadow, soft: c.Shadow * 2);
        }
        Outline(batch, c, center, size, Colors.Premultiplied(c.Color), soft: 1);

        if (c.Shape == DrawShape.Pattern && Patterns.IsKnown(c.Pattern) && c.Accent.A > 0)
            PatternOverlay(batch, c, center, size, Colors.Premultiplied(c.Accent));
    }

    void Outline(SpriteBatch? batch, in DrawCommand c, Vector2 center, Vector2 size, Color color, float soft)
    {
        switch (c.Shape)
        {
            case DrawShape.Circle:
                Baked(batch, "circle", center, size, c.Rotation, color, soft, 0, (x, y, a, b, _) => ShapeMasks.Ellipse(x, y, a, b));
                break;
            case DrawShape.Ring:
                Baked(batch, "ring", center, size, c.Rotation, color, soft, MathF.Max(1, c.Thickness),
                    (x, y, a, b, t) => ShapeMasks.Ring(x, y, a, b, t));
                break;
            default:
                Box(batch, center, size, c.Corner, c.Rotation, color, soft);
                break;
        }
    }

    /// <summary>A rounded box from nine pieces: corners drawn 1:1, edges and middle stretched.</summary>
    void Box(SpriteBatch? batch, Vector2 center, Vector2 size, float corner, float rotation, Color color, float soft)
    {
        var radius = (int)MathF.Round(Math.Clamp(corner, 0, MathF.Min(size.X, size.Y) / 2));
        var halfSoft = (int)MathF.Ceiling(soft / 2);
        var reach = Math.Max(radius, halfSoft); // how far in from an edge the texture differs from the middle
        var pad = halfSoft + 1;
        // a small box (a wall) is baked whole at its size: one sprite instead of nine, and a maze has hundreds
        if (size.X < 2 * reach || size.Y < 2 * reach || MathF.Max(size.X, size.Y) <= LargestBakedBox)
        {
            Baked(batch, "box", center, size, rotation, color, soft, radius, (x, y, a, b, r) => ShapeMasks.Box(x, y, a, b, r));
            return;
        }

        // the texture holds the shape with a three-texel straight middle, so stretching the middle texel
        // never blends in a texel of a corner
        var edge = reach + pad;
        var side = 2 * edge + 3;
        var baked = cache.Get(new TextureKey("box9", side, side, radius, Quantised(soft)), (side, reach, radius, soft), static (k, x, y) =>
            ShapeMasks.Coverage(ShapeMasks.Box(x - k.side / 2f, y - k.side / 2f, k.reach + 1.5f, k.reach + 1.5f, k.radius), k.soft), mirrored: true);
        if (batch == null) return;

        Span<(int Src, int SrcSize, float Dst, float DstSize)> cols =
        [
            (0, edge, -size.X / 2 - pad, edge),
            (edge + 1, 1, -size.X / 2 + reach, size.X - 2 * reach),
            (edge + 3, edge, size.X / 2 - reach, edge),
        ];
        Span<(int Src, int SrcSize, float Dst, float DstSize)> rows =
        [
            (0, edge, -size.Y / 2 - pad, edge),
            (edge + 1, 1, -size.Y / 2 + reach, size.Y - 2 * reach),
            (edge + 3, edge, size.Y / 2 - reach, edge),
        ];
        var (sin, cos) = MathF.SinCos(rotation);
        foreach (var col in cols)
        {
            if (col.DstSize <= 0) continue;
            foreach (var row in rows)
            {
                if (row.DstSize <= 0) continue;
                var local = new Vector2(col.Dst + col.DstSize / 2, row.Dst + row.DstSize / 2);
                var at = center + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
                batch.Draw(baked.Texture, at, new Rectangle(baked.Source.X + col.Src, baked.Source.Y + row.Src, col.SrcSize, row.SrcSize), color, rotation,
                    new Vector2(col.SrcSize / 2f, row.SrcSize / 2f), new Vector2(col.DstSize / col.SrcSize, row.DstSize / row.SrcSize),
                    SpriteEffects.None, 0);
            }
        }
    }

    /// <summary>A shape baked whole at (about) its drawn size, with room around it for the soft edge.</summary>
    void Baked(SpriteBatch? batch, string kind, Vector2 center, Vector2 size, float rotation, Color color, float soft, float param,
        Func<float, float, float, float, float, float> distance)
    {
        var scale = MathF.Min(1, LargestBake / MathF.Max(size.X, size.Y));
        var w = Math.Max(1, (int)MathF.Round(size.X * scale));
        var h = Math.Max(1, (int)MathF.Round(size.Y * scale));
        if (kind != "box")
        {
            // a round shape looks the same a few per cent larger and scaled down: baked at sizes on a ladder, the ball,
            // the coins and the glow are not made anew at every step of a zoom or at every level's view
            var stepped = (Stepped(w), Stepped(h));
            scale *= MathF.Max(stepped.Item1 / (float)w, stepped.Item2 / (float)h);
            (w, h) = stepped;
        }
        var s = soft * scale;
        var p = param * scale;
        var pad = (int)MathF.Ceiling(s / 2) + 1;
        var (tw, th) = (w + 2 * pad, h + 2 * pad);
        var baked = cache.Get(new TextureKey(kind, tw, th, Quantised(p), Quantised(s)), (distance, tw, th, w, h, p, s), static (k, x, y) =>
            ShapeMasks.Coverage(k.distance(x - k.tw / 2f, y - k.th / 2f, k.w / 2f, k.h / 2f, k.p), k.s), mirrored: true);
        batch?.Draw(baked.Texture, center, baked.Source, color, rotation, new Vector2(tw / 2f, th / 2f), new Vector2(size.X / w, size.Y / h),
            SpriteEffects.None, 0);
    }

    void PatternOverlay(SpriteBatch? batch, in DrawCommand c, Vector2 center, Vector2 size, Color accent)
    {
        var scale = MathF.Min(1, LargestBake / MathF.Max(size.X, size.Y));
        var w = Math.Max(1, (int)MathF.Round(size.X * scale));
        var h = Math.Max(1, (int)MathF.Round(size.Y * scale));
        var radius = Math.Clamp(c.Corner * scale, 0, MathF.Min(w, h) / 2f);
        var (tw, th) = (w + 2, h + 2);
        var name = c.Pattern!;
        var baked = cache.Get(new TextureKey("pattern", tw, th, Quantised(radius), 0, name), (name, tw, th, w, h, radius), static (k, x, y) =>
            Patterns.Mask(k.name, x - 1, y - 1, k.w, k.h) *
            ShapeMasks.Coverage(ShapeMasks.Box(x - k.tw / 2f, y - k.th / 2f, k.w / 2f, k.h / 2f, k.radius), 1));
        batch?.Draw(baked.Texture, center, baked.Source, accent, c.Rotation, new Vector2(tw / 2f, th / 2f), new Vector2(size.X / w, size.Y / h),
            SpriteEffects.None, 0);
    }

    // steps of an eighth of an octave (9 %) above a size where a pixel more or less shows
    const int SmallestStepped = 32;

    static int Stepped(int pixels) =>
        pixels <= SmallestStepped ? pixels : (int)MathF.Ceiling(MathF.Pow(2, MathF.Ceiling(MathF.Log2(pixels) * 8 - 1e-4f) / 8));

    /// <summary>Sizes in the cache key in quarter pixels: close enough to look the same, coarse enough to share.</summary>
    static int Quantised(float v) => (int)MathF.Round(v * 4);
}
