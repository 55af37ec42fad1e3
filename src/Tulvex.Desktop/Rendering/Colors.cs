using Microsoft.Xna.Framework;
using Tulvex.Engine.Rendering;

namespace Tulvex.Desktop.Rendering;

public static class Colors
{
    /// <summary>The engine's straight-alpha colour as the premultiplied colour sprite batches blend with.</summary>
    public static Color Premultiplied(Color4 c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Color(c.R * a, c.G * a, c.B * a, a);
    }

    public static Color Opaque(Color4 c) => new(c.R, c.G, c.B, 1f);
}
