using System.Buffers;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;

namespace Tulvex.Desktop.Rendering;

/// <summary>
/// One big texture that many small baked shapes share, filled shelf by shelf: sprites from one texture go to the
/// GPU in one draw call, and a software GL driver pays for every call.
/// </summary>
public sealed class AtlasPage : IDisposable
{
    public const int Width = 2048;
    // the software GL driver holds every texel of a texture from the moment it is made, written or not: a 2048 x 2048
    // page costs 16 MB before its first shape. The shapes are baked at the size they are shown, so the rows a scene
    // fills grow with the window's pixels: the menu about 110 in a 540 x 960 window and 570 at 1920 x 1080 (with the
    // first level's shapes baked ahead); a level's zoom fills 760 within its first seconds
    const int ShortHeight = 1024;
    const int TallHeight = 2048;
    const int MostPixelsForShort = 1024 * 1024;
    const int Gutter = Shelves.Gutter;

    readonly Shelves shelves;

    /// <summary>The height of a full page for this window.</summary>
    public static int FullHeight(GraphicsDevice device) => Pixels(device) <= MostPixelsForShort ? ShortHeight : TallHeight;

    /// <summary>
    /// The height of the first page: half a full one up to a megapixel of window. A bigger window draws its text
    /// scaled, and glyphs sampled from a page of another height come out a level of colour apart here and there.
    /// </summary>
    public static int FirstHeight(GraphicsDevice device) => Pixels(device) <= MostPixelsForShort ? ShortHeight / 2 : TallHeight;

    static int Pixels(GraphicsDevice device) => device.PresentationParameters.BackBufferWidth * device.PresentationParameters.BackBufferHeight;

    /// <param name="glyphShare">The part of the rows at the bottom left to another user (glyphs).</param>
    public AtlasPage(GraphicsDevice device, int height, float glyphShare = 0)
    {
        Texture = new Texture2D(device, Width, height);
        shelves = new Shelves(Width, height - (int)(height * glyphShare));
    }

    public Texture2D Texture { get; }

    /// <summary>The part of the texture the shapes take.</summary>
    public Rectangle ShapeRoom => new(0, 0, Width, shelves.Rows);

    /// <summary>Free room for a shape of width × height texels; the rectangle it is to take, or null when full.</summary>
    public Rectangle? Reserve(int width, int height) => shelves.Reserve(width, height);

    /// <summary>Goes on filling from where a smaller page stopped: its shapes can take the same places here.</summary>
    public void FillOnFrom(AtlasPage smaller) => shelves.FillOnFrom(smaller.shelves);

    /// <summary>Writes a shape's texels (row by row) into the room reserved for it.</summary>
    public void Write(Rectangle placed, Color[] texels)
    {
        var (width, height) = (placed.Width, placed.Height);
        var (w, h) = (width + 2 * Gutter, height + 2 * Gutter);
        var padded = ArrayPool<Color>.Shared.Rent(w * h);
        // the gutter is written too: a fresh texture's texels are undefined
        Array.Clear(padded, 0, w * h);
        for (var row = 0; row < height; row++)
            Array.Copy(texels, row * width, padded, (row + Gutter) * w + Gutter, width);
        Texture.SetData(0, new Rectangle(placed.X - Gutter, placed.Y - Gutter, w, h), padded, 0, w * h);
        ArrayPool<Color>.Shared.Return(padded);
    }

    /// <summary>Fills again from the top; what was drawn from it before is no longer there for the taking.</summary>
    public void Clear() => shelves.Clear();

    public void Dispose() => Texture.Dispose();
}
