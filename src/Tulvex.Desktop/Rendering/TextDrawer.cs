using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;
using Tulvex.Engine.Rendering;

namespace Tulvex.Desktop.Rendering;

/// <summary>Lines of text from one TrueType font, at any pixel height, placed in their box by alignment.</summary>
public sealed class TextDrawer : IDisposable
{
    // a 4K or 5K screen in full screen draws the title at over 256 px: rasterised at its size, it stays sharp
    const float Largest = 512;
    readonly FontSystem fonts;

    /// <param name="shared">A page whose free part takes the first glyphs: text then draws from the texture of the shapes around it.</param>
    /// <param name="full">Called when the glyphs have filled that part: the library goes on in a texture of its own.</param>
    public TextDrawer(byte[] trueType, AtlasPage shared, Action full)
    {
        Page = shared;
        fonts = new FontSystem(new FontSystemSettings
        {
            TextureWidth = shared.Texture.Width,
            TextureHeight = shared.Texture.Height,
            ExistingTexture = shared.Texture,
            ExistingTextureUsedSpace = shared.ShapeRoom,
        });
        fonts.AddFont(trueType);
        fonts.CurrentAtlasFull += (_, _) => full();
    }

    /// <summary>The page the first glyphs go to.</summary>
    public AtlasPage Page { get; }

    // the wrapped lines' widths, measured once a frame
    readonly List<float> lineWidths = new();

    public void Draw(SpriteBatch batch, in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0 || c.Color.A <= 0) return;
        var (font, scale) = FontFor(c.FontSize);
        var measured = font.MeasureString(c.Text) * scale;
        if (!c.Fit || measured.X <= c.Size.X || c.Size.X <= 0)
        {
            Line(batch, c, font, scale, c.Text, measured.X, 0);
            return;
        }
        var lines = Wrapped(font, c.Text, c.Size.X / scale, (int)(c.Size.Y / (font.LineHeight * scale)));
        var widest = 0f;
        lineWidths.Clear();
        foreach (var line in lines)
        {
            lineWidths.Add(font.MeasureString(line).X * scale);
            widest = MathF.Max(widest, lineWidths[^1]);
        }
        // what still does not fit across is drawn smaller, from a font of its own size so it stays sharp
        var smaller = widest > c.Size.X;
        if (smaller) (font, scale) = FontFor(c.FontSize * c.Size.X / widest);
        var step = font.LineHeight * scale;
        for (var i = 0; i < lines.Length; i++)
            Line(batch, c, font, scale, lines[i], smaller ? font.MeasureString(lines[i]).X * scale : lineWidths[i], (i - (lines.Length - 1) / 2f) * step);
    }

    void Line(SpriteBatch batch, in DrawCommand c, DynamicSpriteFont font, float scale, string text, float width, float down)
    {
        // the anchor is the point of the text that sits on the box's anchor: its left, middle or right, half way down
        var (anchorX, originX) = c.Align switch
        {
            TextAlign.Left => (-c.Size.X / 2, 0f),
            TextAlign.Right => (c.Size.X / 2, width / scale),
            _ => (0f, width / 2 / scale),
        };
        var (sin, cos) = MathF.SinCos(c.Rotation);
        var at = new Vector2(c.Center.X + anchorX * cos - down * sin, c.Center.Y + anchorX * sin + down * cos);
        var origin = new Vector2(originX, font.LineHeight / 2f);

        if (c.Shadow > 0)
        {
            var drop = new Vector2(0, MathF.Max(1, c.Shadow * 0.35f));
            batch.DrawString(font, text, at + drop, Colors.Premultiplied(new Color4(0, 0, 0, 0.5f * c.Color.A)), c.Rotation, origin,
                new Vector2(scale));
        }
        batch.DrawString(font, text, at, Colors.Premultiplied(c.Color), c.Rotation, origin, new Vector2(scale));
    }

    readonly Dictionary<(string, float, float, int), string[]> wraps = new();

    /// <summary>
    /// The text broken between words into at most <paramref name="rooms"/> lines of <paramref name="across"/>
    /// (in the font's units); the last line takes what is left. Kept, as the same labels are drawn every frame.
    /// </summary>
    string[] Wrapped(DynamicSpriteFont font, string text, float across, int rooms)
    {
        if (rooms < 2) return [text];
        var key = (text, font.FontSize, across, rooms);
        if (wraps.TryGetValue(key, out var kept)) return kept;
        if (wraps.Count > 256) wraps.Clear();
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && lines.Count < rooms - 1 && font.MeasureString(longer).X > across)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        lines.Add(line);
        return wraps[key] = [.. lines];
    }

    /// <summary>
    /// Glyphs are rasterised per size and kept; rounding the size keeps that set small while zooming,
    /// and the small remaining scale is invisible.
    /// </summary>
    (DynamicSpriteFont Font, float Scale) FontFor(float pixels)
    {
        var size = pixels < 16 ? MathF.Round(pixels) : pixels < 64 ? MathF.Round(pixels / 2) * 2 : MathF.Round(pixels / 4) * 4;
        size = Math.Clamp(size, 4, Largest);
        return (fonts.GetFont(size), pixels / size);
    }

    public void Dispose()
    {
        // the textures the library made for itself are its own to let go of; the page is not
        foreach (var atlas in fonts.Atlases)
            if (atlas.Texture != Page.Texture) atlas.Texture?.Dispose();
        fonts.Dispose();
    }
}
