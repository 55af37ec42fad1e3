using nkast.Aether.Physics2D.Dynamics;
using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Physics;

/// <summary>
/// Many boxes and circles that never move apart, as one static collider of its object, each shape placed as a
/// collider on a child at that place would be: a big maze's walls are thousands of shapes, and an object with a
/// collider for each cost more than the shapes themselves. Its settings (layer, friction, …) hold for every shape, and
/// a contact names this collider for any of them. Shapes are laid down before its first step; under a body it is refused.
/// </summary>
public sealed class StaticShapes : Collider
{
    /// <summary>One shape: a box of <see cref="Size"/>, or a circle of <see cref="Radius"/>, round a place in the object's own space.</summary>
    public readonly record struct Shape(Vector3 LocalPosition, Vector2 Size, float Radius, bool IsCircle);

    [NotCopied] readonly List<Shape> shapes = new();
    [NotCopied] readonly List<Fixture?> fixtures = new();
    [NotCopied] readonly List<ColliderShape> built = new();
    [NotCopied] long placedVersion = -1;
    [NotCopied] (bool, CollisionLayer, CollisionLayer, float, float) appliedSettings;
    [NotCopied] bool refusedUnderBody;

    public IReadOnlyList<Shape> Shapes => shapes;

    public void AddBox(Vector3 localPosition, Vector2 size) => Lay(new Shape(localPosition, size, 0, IsCircle: false));
    public void AddCircle(Vector3 localPosition, float radius) => Lay(new Shape(localPosition, Vector2.Zero, radius, IsCircle: true));

    void Lay(Shape shape)
    {
        if (fixtures.Count > 0) throw new InvalidOperationException($"the shapes of \"{gameObject.Name}\" are in the world already");
        shapes.Add(shape);
    }

    internal override int ShapeCount => shapes.Count;
    internal override Vector4 Dimensions => Vector4.Zero;
    internal override ColliderShape Measure(Matrix4x4 toFrame) => throw new InvalidOperationException("shapes are measured one by one");

    internal override void PrepareStep(StaticGround ground)
    {
        if (!IsActiveAndEnabled || gameObject.GetComponentInParent<Body>() != null)
        {
            if (IsActiveAndEnabled && !refusedUnderBody)
            {
                refusedUnderBody = true;
                Log.Error($"{nameof(StaticShapes)} on \"{gameObject.Name}\" is under a body; its shapes take no part in contacts");
            }
            Leave();
            return;
        }

        var version = transform.WorldVersion;
        // a big maze's ten thousand fixtures are looked over at every step only when a setting changed
        if (fixtures.Count == shapes.Count && version == placedVersion)
        {
            if (appliedSettings == Settings) return;
            foreach (var fixture in fixtures)
                if (fixture != null) ApplySettings(fixture);
            appliedSettings = Settings;
            return;
        }
        placedVersion = version;
        appliedSettings = Settings;
        fixtures.Capacity = built.Capacity = Math.Max(fixtures.Capacity, shapes.Count);
        var toWorld = transform.LocalToWorld;
        for (var i = 0; i < shapes.Count; i++) Place(i, toWorld, ground);
    }

    /// <summary>As a static collider on a child at the shape's place would be placed.</summary>
    void Place(int i, Matrix4x4 toWorld, StaticGround ground)
    {
        var piece = shapes[i];
        // the child placing of an unturned, unscaled shape, without working out a turn of nothing ten thousand times
        var toFrame = Matrix4x4.CreateTranslation(piece.LocalPosition) * toWorld;
        var shape = piece.IsCircle ? CircleCollider.Outline(Offset, piece.Radius, toFrame) : BoxCollider.Outline(Offset, piece.Size, toFrame);
        if (fixtures.Count <= i)
        {
            fixtures.Add(null);
            built.Add(default);
        }
        if (!shape.IsUsable)
        {
            ReportUnusable(shape);
            Remove(i);
            return;
        }
        var fixture = fixtures[i];
        var target = ground.Carries(fixture?.Body) ? fixture!.Body : ground.BodyWithRoom();
        if (fixture == null || fixture.Body != target)
        {
            Remove(i);
            fixture = fixtures[i] = target.CreateFixture(shape.StampInto(ground.Stamp));
            fixture.Tag = this;
            built[i] = shape;
        }
        else if (!shape.NearlyEquals(built[i]))
        {
            shape.ApplyTo(fixture.Shape);
            ground.Reshaped(target);
            built[i] = shape;
        }
        ApplySettings(fixture);
    }

    internal override void Leave()
    {
        for (var i = 0; i < fixtures.Count; i++) Remove(i);
        fixtures.Clear();
        built.Clear();
        placedVersion = -1;
    }

    void Remove(int i)
    {
        if (fixtures[i]?.Body is { World: not null } holder) holder.Remove(fixtures[i]);
        fixtures[i] = null;
    }
}
