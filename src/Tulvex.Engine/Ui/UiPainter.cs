using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Ui;

/// <summary>Turns the widgets of a canvas into draw commands in screen pixels, in hierarchy order.</summary>
internal sealed class UiPainter
{
    const float Deg = MathF.PI / 180f;
    DrawList list = new();

    public UiPainter(UiSystem ui) => Ui = ui;

    public UiSystem Ui { get; }

    /// <summary>Unscaled seconds: a paused game still blinks its caret.</summary>
    public double Time => Ui.Scene.Runtime.Time.UnscaledTime;

    public void Paint(IReadOnlyList<GameObject> order, DrawList into)
    {
        list = into;
        for (var i = 0; i < order.Count; i++)
        {
            var obj = order[i];
            // the widget's own shapes first, so a label on the same object lies on top of them
            foreach (var c in obj.components)
                if (c is Widget { Enabled: true } widget) Ui.Scene.Runtime.Guard(widget, this, static (w, painter) => ((Widget)w).Draw(painter));
            foreach (var c in obj.components)
                if (c is TextLabel { Enabled: true } label) Label(label);
        }
    }

    public static float PixelsPerUnit(Component c) => MathF.Abs(c.transform.LossyScale.Y);

    public static Vector2 Centre(Component c)
    {
        var p = c.transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The rectangle of <paramref name="area"/> as a rounded box; corner and shadow in design units.</summary>
    public void Box(UiRect area, Color4 color, float corner, float shadow = 0, float growPixels = 0)
    {
        var k = PixelsPerUnit(area);
        var size = area.PixelSize + new Vector2(growPixels * 2);
        var round = MathF.Min(corner * k + growPixels, MathF.Min(size.X, size.Y) / 2);
        Add(new DrawCommand(DrawShape.Box, Centre(area), size, color, Turn(area), Corner: MathF.Max(0, round), Shadow: shadow * k));
    }

    public void Add(in DrawCommand c)
    {
        if (c.Color.A > 0 && c.Size.X > 0 && c.Size.Y > 0) list.Add(c);
    }

    public static float Turn(Component c) => c.transform.EulerAngles.Z * Deg;

    void Label(TextLabel label)
    {
        var text = label.ShownText;
        if (text.Length == 0) return;
        var fontPixels = label.FontSize * PixelsPerUnit(label);
        // on a rectangle the text is placed within it by its alignment; a bare label gets a box about its width
        var rect = label.gameObject.GetComponent<UiRect>();
        var size = rect?.PixelSize ?? TextLabel.RoughBox(text, fontPixels);
        var color = label.Color;
        if (label.gameObject.GetComponentInParent<Selectable>() is { Interactable: false })
            color = color.WithAlpha(color.A * UiPalette.LockedTextAlpha);
        Add(new DrawCommand(DrawShape.Text, Centre(label), size, color, Turn(label), Text: text, FontSize: fontPixels, Align: label.Align,
            Fit: rect != null));
    }
}
