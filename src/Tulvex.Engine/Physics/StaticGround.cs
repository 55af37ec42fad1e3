using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Tulvex.Engine;

/// <summary>
/// The one static body, at the origin and never turned, that carries every collider with no <see cref="Body"/> above
/// it, their outlines laid out in world space. A big maze has well over a thousand such shapes, and a library body for
/// each made up most of the cost of a level's first step. When outlines on it changed, the broad phase is brought up to
/// date once, after every collider has been prepared, rather than once for each.
/// </summary>
sealed class StaticGround
{
    bool reshaped;

    public StaticGround(World world) => Body = world.CreateBody(AetherVector.Zero, 0, BodyType.Static);

    public AetherBody Body { get; }

    public void Reshaped() => reshaped = true;

    /// <summary>Re-placing the body where it stands refits the broad phase to its shapes and finds their new contacts.</summary>
    public void Refresh()
    {
        if (!reshaped) return;
        reshaped = false;
        Body.SetTransform(Body.Position, Body.Rotation);
    }
}
