namespace Tulvex.Engine;

/// <summary>A picture from an image file, as large as fits its rectangle with its shape kept; the host loads and draws it.</summary>
public sealed class Picture : Widget
{
    /// <summary>Path of a PNG file; nothing is drawn without one.</summary>
    public string? File { get; set; }

    /// <summary>Width over height of the picture; 0 or less: it fills the rectangle.</summary>
    public float Aspect { get; set; }

    public Color4 Tint { get; set; } = Color4.White;

    internal override void Draw(UiPainter painter)
    {
        if (Area is not { } area || string.IsNullOrEmpty(File)) return;
        var size = area.PixelSize;
        if (Aspect > 0 && float.IsFinite(Aspect))
            size = size.X / size.Y > Aspect ? new Vector2(size.Y * Aspect, size.Y) : new Vector2(size.X, size.X / Aspect);
        painter.Add(new DrawCommand(DrawShape.Picture, UiPainter.Centre(area), size, Tint, UiPainter.Turn(area), Picture: File));
    }
}
