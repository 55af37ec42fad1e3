using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Menus;

/// <summary>The level selector numbers an icon through its first rich-text label; its tap reads the same one.</summary>
public static class RichLabels
{
    /// <summary>The first rich-text label on the object or below it, depth first.</summary>
    public static TextLabel? First(GameObject obj)
    {
        if (obj.GetComponents<TextLabel>().FirstOrDefault(l => l.RichText) is { } own) return own;
        foreach (var child in obj.Transform.Children)
            if (First(child.GameObject) is { } found) return found;
        return null;
    }
}
