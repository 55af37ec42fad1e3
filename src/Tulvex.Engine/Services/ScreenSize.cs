namespace Tulvex.Engine.Services;

/// <summary>The drawing surface, in pixels; the host keeps it current as the window changes.</summary>
public sealed class ScreenSize
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public Vector2 Size => new(Width, Height);
}
