using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Maze;

namespace Tulvex.Game.Cameras;

/// <summary>
/// Where the play field lies in the world, and the view that shows all of it inside the part of the window the HUD's
/// bars leave free, at the window's size and shape of this frame.
/// </summary>
public static class FieldFit
{
    /// <summary>Design units (of the 540 × 960 layout) the HUD takes at the top and at the bottom of the window.</summary>
    public const float TopBar = 170, BottomBar = 108;

    /// <summary>World units of room left around the field.</summary>
    public const float Margin = 0.5f;

    /// <summary>The field's corners in the world: the middle lines of its border walls.</summary>
    public static (Vector2 Low, Vector2 High) Bounds(PlayField field)
    {
        var first = FirstCell(field);
        var low = new Vector2(first.X - 0.5f, first.Y - 0.5f);
        return (low, low + new Vector2(field.Rows, field.Columns));
    }

    /// <summary>
    /// The middle of cell (0, 0) in the world. Read off its up wall, which no carving opens: a field rebuilt from typed
    /// sizes stands where its pieces were made, not where the field object is.
    /// </summary>
    public static Vector2 FirstCell(PlayField field)
    {
        var at = field.Grid.Length > 0 && field.Grid[0, 0]?.WallPlace(0) is { } wall ? wall.World + new Vector3(0.5f, 0, 0) : field.transform.Position;
        return new Vector2(at.X, at.Y);
    }

    /// <summary>The bars in screen pixels, scaled as the HUD's canvas scales them.</summary>
    public static (float Top, float Bottom) Bars(Scene scene)
    {
        var scale = scene.FindObjectOfType<Canvas>()?.Scale ?? 1;
        return (TopBar * scale, BottomBar * scale);
    }

    /// <summary>The camera's place and view size (half-height) that show the whole field between the bars.</summary>
    public static (Vector2 Centre, float Size) Whole(PlayField field, Scene scene)
    {
        var (low, high) = Bounds(field);
        return Around(low - new Vector2(Margin), high + new Vector2(Margin), scene);
    }

    /// <summary>The view that holds the rectangle from <paramref name="low"/> to <paramref name="high"/> between the bars.</summary>
    public static (Vector2 Centre, float Size) Around(Vector2 low, Vector2 high, Scene scene)
    {
        var screen = scene.Runtime.Screen;
        float width = MathF.Max(1, screen.Width), height = MathF.Max(1, screen.Height);
        var (top, bottom) = ClearRows(scene);
        var extent = high - low;
        var size = MathF.Max(extent.Y * height / (2 * (bottom - top)), extent.X * height / (2 * width));
        return ((low + high) / 2 - ClearArea.Of(scene, size).Offset, size);
    }

    /// <summary>
    /// The camera place nearest to <paramref name="centre"/> at which a view of <paramref name="size"/> shows as much
    /// of the field as it can between the bars: no empty room beside the field where more of it would fit, and the
    /// field in the middle along a side that fits whole.
    /// </summary>
    public static Vector2 Keep(Vector2 centre, float size, PlayField field, Scene scene)
    {
        var (low, high) = Bounds(field);
        return ClearArea.Of(scene, size).Keep(centre, low - new Vector2(Margin), high + new Vector2(Margin));
    }

    /// <summary>The rows of the window between the bars, in pixels from its top.</summary>
    public static (float Top, float Bottom) ClearRows(Scene scene)
    {
        var height = MathF.Max(1, scene.Runtime.Screen.Height);
        var (top, bottom) = Bars(scene);
        // a window too low for the bars still shows the field in the quarter that is left
        var free = MathF.Max(height - top - bottom, height * 0.25f);
        var start = (height - free) * top / MathF.Max(1, top + bottom);
        return (start, start + free);
    }
}
