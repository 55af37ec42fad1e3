using StbImageSharp;

namespace Tulvex.TestSupport;

/// <summary>A PNG read back to look at its pixels: the shared pictures and the window's screenshots.</summary>
public sealed class PngImage
{
    readonly byte[] pixels; // RGB, rows from the top

    PngImage(int width, int height, byte[] pixels, byte bitDepth, byte colourType)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
        BitDepth = bitDepth;
        ColourType = colourType;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>As the file's header says: bits per channel, and 2 for RGB, 6 for RGBA.</summary>
    public byte BitDepth { get; }
    public byte ColourType { get; }

    public (byte R, byte G, byte B) this[int x, int y] => Pixel(x, y);

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = 3 * (y * Width + x);
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlue);
        // the header chunk follows the 8-byte signature and its own length and type
        return new PngImage(image.Width, image.Height, image.Data, file[24], file[25]);
    }
}
