/*
 * Stateless conversions that bodies and colliders apply on the way into a physics step and bodies
 * apply again on the way out.
 */
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Tulvex.Engine.Physics;

/// <summary>Crossings between the engine's vectors and degrees and the physics library's own types.</summary>
static class AetherMath
{
    const float DegreesPerRadian = 180f / MathF.PI;

    public static AetherVector ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AetherVector v) => new(v.X, v.Y);
    /// <summary>
    /// Drops Z, so whoever writes the result back to a transform must supply Z again.
    /// </summary>
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
    /// <summary>
    /// 90 degrees gives about 1.571.
    /// </summary>
    public static float ToRadians(float degrees) => degrees / DegreesPerRadian;
    public static float ToDegrees(float radians) => radians * DegreesPerRadian;
    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
