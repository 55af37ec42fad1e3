using System.Drawing;
using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Ui;

/// <summary>
/// The rectangle of a widget, centred on its object. <see cref="Anchor"/> is the point of the parent's rectangle
/// (0..1 from its top-left) that the local position is measured from, so <see cref="Transform.Position"/> stays the
/// widget's true centre on screen. On a stretched axis the parent's rectangle, less the margins, gives the size.
/// </summary>
public sealed class UiRect : Component
{
    Vector2 size = new(100, 100);

    /// <summary>Width and height in the object's own units. On a stretched axis a set value waits until stretch is off.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentSize();
            if (parent is not { } p) return size;
            return new Vector2(
                StretchX ? MathF.Max(0, p.X - Margins.Left - Margins.Right) : size.X,
                StretchY ? MathF.Max(0, p.Y - Margins.Top - Margins.Bottom) : size.Y);
        }
        set => size = value;
    }

    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public bool StretchX { get; set; }
    public bool StretchY { get; set; }
    public Margins Margins { get; set; }

    /// <summary>x, y of the top-left corner relative to the centre, width and height, in the object's own units.</summary>
    public RectangleF Rect
    {
        get
        {
            var s = Size;
            return new RectangleF(-s.X / 2, -s.Y / 2, s.X, s.Y);
        }
    }

    /// <summary>The rectangle on screen, in pixels.</summary>
    public RectangleF ScreenRect
    {
        get
        {
            var centre = transform.Position;
            var s = PixelSize;
            return new RectangleF(centre.X - s.X / 2, centre.Y - s.Y / 2, s.X, s.Y);
        }
    }

    internal Vector2 PixelSize
    {
        get
        {
            var scale = transform.LossyScale;
            return Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    /// <summary>Whether a screen point (pixels) lies on the rectangle, turns and scales included.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(transform.LocalToWorld, out var toLocal)) return false;
        var local = Vector3.Transform(new Vector3(screenPoint, 0), toLocal);
        var half = Size / 2;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }

    /// <summary>Where the local position is measured from, relative to the parent's centre, in the parent's units.</summary>
    internal Vector2 AnchorOffset()
    {
        if (ParentSize() is not { } p) return Vector2.Zero;
        return new Vector2(
            StretchX ? (Margins.Left - Margins.Right) / 2 : (Anchor.X - 0.5f) * p.X,
            StretchY ? (Margins.Top - Margins.Bottom) / 2 : (Anchor.Y - 0.5f) * p.Y);
    }

    Vector2? ParentSize()
    {
        var parent = transform.Parent?.GameObject;
        if (parent == null) return null;
        if (parent.GetComponent<UiRect>() is { } rect) return rect.Size;
        if (parent.GetComponent<Canvas>() is { } canvas) return canvas.Size;
        return null;
    }

    internal override void OnAttached() => transform.AnchorOffset = AnchorOffset;
}
