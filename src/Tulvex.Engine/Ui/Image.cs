using Tulvex.Engine.Rendering;

namespace Tulvex.Engine.Ui;

/// <summary>A filled, rounded rectangle (a panel, a backdrop, an icon plate), optionally patterned.</summary>
public sealed class Image : Widget
{
    public Color4 Color { get; set; } = UiPalette.Panel;
    /// <summary>Corner radius in design units.</summary>
    public float Corner { get; set; } = 16;
    /// <summary>Blur of a soft drop shadow in design units (0: none).</summary>
    public float Shadow { get; set; }
    /// <summary>A named procedural pattern drawn instead of the plain fill, tinted by <see cref="Color"/> and <see cref="Accent"/>.</summary>
    public string? Pattern { get; set; }
    public Color4 Accent { get; set; } = Color4.Black;

    internal override void Draw(UiPainter painter)
    {
        if (Area is not { } area) return;
        if (Pattern == null)
        {
            painter.Box(area, Color, Corner, Shadow);
            return;
        }
        var k = UiPainter.PixelsPerUnit(area);
        painter.Add(new DrawCommand(DrawShape.Pattern, UiPainter.Centre(area), area.PixelSize, Color, UiPainter.Turn(area),
            Corner: Corner * k, Pattern: Pattern, Accent: Accent, Shadow: Shadow * k));
    }
}
