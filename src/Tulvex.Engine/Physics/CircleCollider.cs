namespace Tulvex.Engine.Physics;

/// <summary>A circle around the object (plus <see cref="Collider.Offset"/>); the larger axis of the world scale sizes it.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override Vector4 Dimensions => new(Offset, Radius, Radius);

    internal override ColliderShape Measure(Matrix4x4 toFrame) => Outline(Offset, Radius, toFrame);

    internal static ColliderShape Outline(Vector2 offset, float radius, Matrix4x4 toFrame)
    {
        var scale = MathF.Max(new Vector2(toFrame.M11, toFrame.M12).Length(), new Vector2(toFrame.M21, toFrame.M22).Length());
        return ColliderShape.Circle(Vector2.Transform(offset, toFrame), radius * scale);
    }
}
