using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Play;

/// <summary>Shows or hides an object's look: its sprite and those of its parts (a ball's shine, a coin's rim).</summary>
public static class SpriteSwitch
{
    public static void Set(GameObject obj, bool shown)
    {
        if (obj.GetComponent<SpriteRenderer>() == null)
            throw new InvalidOperationException($"\"{obj.Name}\" has no sprite to {(shown ? "show" : "hide")}");
        Walk(obj, shown);
    }

    static void Walk(GameObject obj, bool shown)
    {
        foreach (var sprite in obj.GetComponents<SpriteRenderer>()) sprite.Enabled = shown;
        foreach (var child in obj.Transform.Children) Walk(child.GameObject, shown);
    }
}
