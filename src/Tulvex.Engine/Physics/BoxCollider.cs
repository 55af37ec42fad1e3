namespace Tulvex.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> around the object (plus <see cref="Collider.Offset"/>), in its own axes.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Vector4 Dimensions => new(Offset, Size.X, Size.Y);

    internal override ColliderShape Measure(Matrix4x4 toFrame) => Outline(Offset, Size, toFrame);

    internal static ColliderShape Outline(Vector2 offset, Vector2 size, Matrix4x4 toFrame)
    {
        var half = size / 2;
        return ColliderShape.Box(Corner(-half.X, -half.Y), Corner(half.X, -half.Y), Corner(half.X, half.Y), Corner(-half.X, half.Y));

        Vector2 Corner(float x, float y) => Vector2.Transform(offset + new Vector2(x, y), toFrame);
    }
}
