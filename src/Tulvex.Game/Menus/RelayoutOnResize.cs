using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Menus;

/// <summary>
/// Builds the screen afresh when the window changes size: the level selector measures its pages once, so a page laid
/// out for one width would not line up with swipes on another.
/// </summary>
public sealed class RelayoutOnResize : Component
{
    Vector2 laidOutFor;

    protected override void OnSceneStart() => laidOutFor = Runtime.Screen.Size;

    protected override void OnFrame()
    {
        if (Runtime.Screen.Size != laidOutFor) LoadScene(Scene.Name);
    }
}
