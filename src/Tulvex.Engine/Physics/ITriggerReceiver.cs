namespace Tulvex.Engine.Physics;

/// <summary>
/// A component that hears the trigger contacts of its object (and of colliders on children that its body carries),
/// after the physics step that made them. They come to every such component, also a switched-off one.
/// </summary>
public interface ITriggerReceiver
{
    void TriggerBegan(Collider other) { }
    void TriggerEnded(Collider other) { }
}
