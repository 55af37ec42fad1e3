using Tulvex.Engine.Physics;

namespace Tulvex.Game.Rules;

/// <summary>The collision layers of play: who meets whom is set on each collider from these.</summary>
public static class PlayLayers
{
    public const CollisionLayer Ball = (CollisionLayer)2;
    public const CollisionLayer Wall = (CollisionLayer)4;
    /// <summary>Coins and the exit.</summary>
    public const CollisionLayer Pickup = (CollisionLayer)8;
    public const CollisionLayer Enemy = (CollisionLayer)16;
    /// <summary>The strips enemies turn at.</summary>
    public const CollisionLayer PatrolLine = (CollisionLayer)32;
}
