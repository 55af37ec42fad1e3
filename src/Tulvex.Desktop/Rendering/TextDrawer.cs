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
    public TextDrawer(byte[] trueType, AtlasPage shared)
    {
        fonts = new FontSystem(new FontSystemSettings
        {
            TextureWidth = AtlasPage.Width,
            TextureHeight = AtlasPage.Height,
            ExistingTexture = shared.Texture,
            ExistingTextureUsedSpace = shared.ShapeRoom,
        });
        fonts.AddFont(trueType);
    }

    public void Draw(SpriteBatch batch, in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0 || c.Color.A <= 0) return;
        var (font, scale) = FontFor(c.FontSize);
        var text = c.Text;
        var measured = font.MeasureString(text) * scale;

        // the anchor is the point of the text that sits on the box's anchor: its left, middle or right, half way down
        var (anchorX, originX) = c.Align switch
        {
            TextAlign.Left => (-c.Size.X / 2, 0f),
            TextAlign.Right => (c.Size.X / 2, measured.X / scale),
            _ => (0f, measured.X / 2 / scale),
        };
        var (sin, cos) = MathF.SinCos(c.Rotation);
        var at = new Vector2(c.Center.X + anchorX * cos, c.Center.Y + anchorX * sin);
        var origin = new Vector2(originX, font.LineHeight / 2f);

        if (c.Shadow > 0)
        {
            var drop = new Vector2(0, MathF.Max(1, c.Shadow * 0.35f));
            batch.DrawString(font, text, at + drop, Colors.Premultiplied(new Color4(0, 0, 0, 0.5f * c.Color.A)), c.Rotation, origin,
                new Vector2(scale));
        }
        batch.DrawString(font, text, at, Colors.Premultiplied(c.Color), c.Rotation, origin, new Vector2(scale));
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

    public void Dispose() => fonts.Dispose();
}
