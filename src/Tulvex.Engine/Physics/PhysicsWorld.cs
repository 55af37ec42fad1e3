namespace Tulvex.Engine;

/// <summary>The scene's physics world (top-down, no gravity). Placeholder until the bridge lands.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) => Scene = scene;
    public Scene Scene { get; }
    internal void Step(float seconds) { }
    internal void DeliverContacts() { }
    internal void Dispose() { }
}
