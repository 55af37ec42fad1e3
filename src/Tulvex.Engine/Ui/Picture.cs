using Tulvex.Engine.Rendering;

namespace Tulvex.Engine.Ui;

/// <summary>A picture from an image file, stretched over the rectangle; the host loads and draws it.</summary>
public sealed class Picture : Widget
{
    /// <summary>Path of a PNG file; nothing is drawn without one.</summary>
    public string? File { get; set; }

    public Color4 Tint { get; set; } = Color4.White;

    internal override void Draw(UiPainter painter)
    {
        if (Area is not { } area || string.IsNullOrEmpty(File)) return;
        painter.Add(new DrawCommand(DrawShape.Picture, UiPainter.Centre(area), area.PixelSize, Tint, UiPainter.Turn(area), Picture: File));
    }
}
