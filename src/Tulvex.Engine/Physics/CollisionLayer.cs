namespace Tulvex.Engine.Physics;

/// <summary>
/// What a collider is (its layer) and what it meets (its mask), as bits the game names for itself. Two colliders
/// interact only when each one's layer is in the other's mask, which keeps sensors from seeing each other.
/// </summary>
[Flags]
public enum CollisionLayer
{
    None = 0,
    Default = 1,
    All = ~0,
}
