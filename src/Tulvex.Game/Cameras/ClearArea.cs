using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Cameras;

/// <summary>
/// The part of a view that the HUD's bars leave clear, in world units, for a view of a given size: the window's
/// whole width and the rows between the bars. The bars differ in height, so its middle is not the camera's.
/// </summary>
/// <param name="Offset">From the camera's place to the middle of the clear area.</param>
/// <param name="Half">Half the clear area's width and height.</param>
public readonly record struct ClearArea(Vector2 Offset, Vector2 Half)
{
    public static ClearArea Of(Scene scene, float size)
    {
        var screen = scene.Runtime.Screen;
        float width = MathF.Max(1, screen.Width), height = MathF.Max(1, screen.Height);
        var (top, bottom) = FieldFit.ClearRows(scene);
        var unitsPerPixel = 2 * size / height;
        // screen rows count down, the world's y counts up
        var below = ((top + bottom) / 2 - height / 2) * unitsPerPixel;
        return new ClearArea(new Vector2(0, -below), new Vector2(width, bottom - top) * unitsPerPixel / 2);
    }

    /// <summary>
    /// The camera place nearest to <paramref name="centre"/> whose clear area lies on the rectangle from
    /// <paramref name="low"/> to <paramref name="high"/>, or is centred on it along a side that is shorter than the area.
    /// </summary>
    public Vector2 Keep(Vector2 centre, Vector2 low, Vector2 high) => new(
        KeepOn(centre.X + Offset.X, low.X, high.X, Half.X) - Offset.X,
        KeepOn(centre.Y + Offset.Y, low.Y, high.Y, Half.Y) - Offset.Y);

    /// <summary>
    /// The camera place nearest to <paramref name="centre"/> that has <paramref name="point"/> in the clear area,
    /// <paramref name="room"/> away from its edges (or less, on an area too small for that room).
    /// </summary>
    public Vector2 Show(Vector2 centre, Vector2 point, Vector2 room)
    {
        var reach = Half - Vector2.Min(room, Half * 0.75f);
        var offset = point - (centre + Offset);
        return centre + new Vector2(Excess(offset.X, reach.X), Excess(offset.Y, reach.Y));
    }

    static float KeepOn(float middle, float low, float high, float half) =>
        high - low <= 2 * half ? (low + high) / 2 : Math.Clamp(middle, low + half, high - half);

    /// <summary>How far an offset lies beyond ±reach (0 inside).</summary>
    static float Excess(float offset, float reach) =>
        offset > reach ? offset - reach : offset < -reach ? offset + reach : 0;
}
