/*
 * Colours are immutable values compared channel by channel, so changing one means making a copy.
 */
namespace Tulvex.Engine.Rendering;

/// <summary>A colour with straight alpha, each channel 0..1.</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0);
    /// <summary>
    /// Equals default(Color4), which skips the constructor's alpha of 1.
    /// </summary>
    public static readonly Color4 Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Red is the high byte: 0xFF8000 gives (1, 0.502, 0); bits above 23 are masked off.
    /// </summary>
    public static Color4 FromHex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public Color4 WithAlpha(float a) => this with { A = a };
}
