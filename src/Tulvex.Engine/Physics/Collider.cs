namespace Tulvex.Engine;

/// <summary>A collision shape on an object. Placeholder until the bridge lands.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
