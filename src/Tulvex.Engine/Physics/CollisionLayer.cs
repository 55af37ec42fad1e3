namespace Tulvex.Engine;

/// <summary>
/// What a collider is (its layer) and what it meets (its mask). Two colliders interact only when each one's
/// layer is in the other's mask, which keeps sensors such as coins and enemies from seeing each other.
/// </summary>
[Flags]
public enum CollisionLayer
{
    None = 0,
    Default = 1,
    Ball = 2,
    Wall = 4,
    Pickup = 8,
    Enemy = 16,
    Line = 32,
    All = ~0,
}
