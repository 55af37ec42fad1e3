using StbImageWriteSharp;

namespace Tulvex.Engine.Services;

/// <summary>Writes a 24-bit RGB PNG (no alpha), the format screenshots are shared in.</summary>
public static class PngEncoder
{
    public static byte[] Encode(ScreenImage image)
    {
        using var png = new MemoryStream();
        new ImageWriter().WritePng(image.Rgb, image.Width, image.Height, ColorComponents.RedGreenBlue, png);
        return png.ToArray();
    }
}
