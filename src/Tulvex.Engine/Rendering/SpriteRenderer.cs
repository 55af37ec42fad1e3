using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Rendering;

/// <summary>Draws a sprite in the world at its object's place. Switching it off hides it.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite Sprite { get; set; } = Sprite.Box();
    public Color4 Color { get; set; } = Color4.White;
    /// <summary>Second colour of a patterned sprite.</summary>
    public Color4 Accent { get; set; } = Color4.Black;
    /// <summary>World units at scale 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Higher orders draw on top.</summary>
    public int Order { get; set; }
    /// <summary>Blur of a soft drop shadow, in world units (0: none).</summary>
    public float Shadow { get; set; }

    /// <summary>Puts a sprite on the object, drawn as given.</summary>
    public static SpriteRenderer Add(GameObject on, Sprite sprite, Vector2 size, Color4 color, int order = 0, float shadow = 0)
    {
        var renderer = on.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        renderer.Color = color;
        renderer.Order = order;
        renderer.Shadow = shadow;
        return renderer;
    }
}
