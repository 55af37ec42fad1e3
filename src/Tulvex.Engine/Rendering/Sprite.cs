namespace Tulvex.Engine.Rendering;

/// <summary>
/// The look of a sprite, independent of its size: a shape, or a named procedural pattern.
/// Corner and thickness are fractions of the sprite's smaller side, so a sprite keeps its look at any size.
/// </summary>
public sealed record Sprite(DrawShape Shape, float Corner = 0, float Thickness = 0, string? Pattern = null)
{
    public static Sprite Box(float corner = 0) => new(DrawShape.Box, corner);
    public static readonly Sprite Circle = new(DrawShape.Circle);
    public static Sprite Ring(float thickness) => new(DrawShape.Ring, 0, thickness);
    public static Sprite Patterned(string pattern, float corner = 0) => new(DrawShape.Pattern, corner, 0, pattern);
}
