using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;

namespace Tulvex.Engine.Rendering;

/// <summary>
/// Orthographic camera looking down −z. <see cref="OrthographicSize"/> is half the visible height in world units.
/// Screen points are pixels from the top-left, y downwards; world y points up.
/// </summary>
public sealed class Camera : Component
{
    public bool IsMain { get; set; } = true;
    public float OrthographicSize { get; set; } = 5f;
    public Color4 Background { get; set; } = new(0.08f, 0.09f, 0.12f);

    ScreenSize Screen => Runtime.Screen;

    /// <summary>Screen pixels across one world unit.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    /// <summary>(x, y) in pixels, z the depth in front of the camera; gives the world point there.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var eye = transform.Position;
        return new Vector3(
            eye.X + (screen.X - Screen.Width / 2f) / PixelsPerUnit,
            eye.Y - (screen.Y - Screen.Height / 2f) / PixelsPerUnit,
            eye.Z + screen.Z);
    }

    /// <summary>The camera's mapping to the screen as it stands now, for drawing thousands of points in one frame.</summary>
    public ScreenProjection Projection() => new(transform.Position, PixelsPerUnit, Screen);}

/// <summary>World points to screen pixels for one camera placement: the camera's place is looked up once, not per point.</summary>
public readonly struct ScreenProjection(Vector3 eye, float pixelsPerUnit, ScreenSize screen)
{
    public Vector2 ToScreen(Vector3 world) => new(
        screen.Width / 2f + (world.X - eye.X) * pixelsPerUnit,
        screen.Height / 2f - (world.Y - eye.Y) * pixelsPerUnit);
}
