using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Vector2 = System.Numerics.Vector2;

namespace Tulvex.Engine;

/// <summary>
/// A collision shape on an object. It belongs to the <see cref="Body"/> on its object or on the nearest ancestor;
/// without one it is static. The shape follows the object's world position, z rotation and world scale.
/// A trigger pushes nothing and reports began/ended contacts, after the step, to every component of both objects
/// (and of the object that carries the body, for a collider on a child); other contacts only collide.
/// Switched off, or on an inactive object, it takes no part in contacts, and a contact it was in ends; a destroyed
/// one leaves without an ended call. It joins the world, and picks up changes to its settings, at the next physics step.
/// </summary>
public abstract class Collider : Component
{
    float friction = 0.2f;
    float restitution;

    public bool IsTrigger { get; set; }
    public Vector2 Offset { get; set; }
    public CollisionLayer Layer { get; set; } = CollisionLayer.Default;
    public CollisionLayer CollidesWith { get; set; } = CollisionLayer.All;

    public float Friction
    {
        get => friction;
        set => this.SetNotNegative(ref friction, value, "friction");
    }

    /// <summary>Bounce: 0 stops dead against a wall, 1 bounces back at full speed. The larger of two colliders' wins.</summary>
    public float Restitution
    {
        get => restitution;
        set => this.SetNotNegative(ref restitution, value, "restitution");
    }

    /// <summary>The outline, mapped by <paramref name="toFrame"/> from the object's own space into its body's.</summary>
    internal abstract ColliderShape Measure(Matrix4x4 toFrame);

    /// <summary>Offset and size in the object's own units: when neither they nor the placement changed, the outline stands.</summary>
    internal abstract Vector4 Dimensions { get; }

    // Working state in the physics world; a copy starts without any.
    Fixture? fixture;
    AetherBody? ownBody;
    Vector2 placedAt;
    float placedAngle;
    long placedVersion = -1;
    Vector4 placedDimensions;
    ColliderShape built;
    bool reportedUnusable;

    internal bool Left { get; private set; }

    /// <summary>The body this collider moves with this step; null for a static collider of its own.</summary>
    internal Body? AttachedBody { get; private set; }

    protected override void OnCreate() => Scene.Physics.Add(this);
    protected override void OnDestroyed() => Left = true;

    protected override void OnCopied()
    {
        fixture = null;
        ownBody = null;
        AttachedBody = null;
        placedVersion = -1;
        Left = false;
        reportedUnusable = false;
    }

    /// <summary>Brings the fixture in line with the object before a step; runs after the bodies have been prepared.</summary>
    internal void PrepareStep(World world)
    {
        var body = IsActiveAndEnabled ? gameObject.GetComponentInParent<Body>() : null;
        if (!IsActiveAndEnabled || body is { Handle: null })
        {
            Leave(world);
            return;
        }

        // a static collider that has not moved since its last step needs no new outline (a big maze holds thousands)
        var version = transform.WorldVersion;
        var dimensions = Dimensions;
        if (fixture != null && body == null && AttachedBody == null && ownBody != null && version == placedVersion && dimensions == placedDimensions)
        {
            ApplySettings(fixture);
            return;
        }
        placedVersion = version;
        placedDimensions = dimensions;

        // the frame the outline is measured in: its body's object, or its own
        var frame = body?.transform ?? transform;
        var origin = AetherMath.Flat(frame.Position);
        var degrees = frame.EulerAngles.Z;
        var toFrame = transform.LocalToWorld
                      * Matrix4x4.CreateTranslation(-origin.X, -origin.Y, 0)
                      * Matrix4x4.CreateRotationZ(-AetherMath.ToRadians(degrees));
        var shape = Measure(toFrame);
        if (!shape.IsUsable)
        {
            ReportUnusable(shape);
            Leave(world);
            return;
        }
        reportedUnusable = false;

        if (body != null) DropOwnBody(world);
        var target = body?.Handle ?? PlaceOwnBody(world, origin, degrees);
        AttachedBody = body;
        if (fixture == null || fixture.Body != target)
        {
            RemoveFixture();
            fixture = target.CreateFixture(shape.Create());
            fixture.Tag = this;
            built = shape;
        }
        else if (!shape.NearlyEquals(built))
        {
            shape.ApplyTo(fixture.Shape);
            target.ResetMassData();
            target.SetTransform(target.Position, target.Rotation);   // refreshes the broad phase for the new outline
            built = shape;
        }
        ApplySettings(fixture);
    }

    /// <summary>Out of the world: switched off, destroyed, or without a usable shape.</summary>
    internal void Leave(World world)
    {
        RemoveFixture();
        DropOwnBody(world);
        AttachedBody = null;
    }

    void ApplySettings(Fixture f)
    {
        if (f.IsSensor != IsTrigger) f.IsSensor = IsTrigger;
        var category = (Category)(int)Layer;
        if (f.CollisionCategories != category) f.CollisionCategories = category;
        var mask = (Category)(int)CollidesWith;
        if (f.CollidesWith != mask) f.CollidesWith = mask;
        if (f.Friction != friction) f.Friction = friction;
        if (f.Restitution != restitution) f.Restitution = restitution;
    }

    AetherBody PlaceOwnBody(World world, Vector2 position, float degrees)
    {
        if (ownBody == null) ownBody = world.CreateBody(position.ToAether(), AetherMath.ToRadians(degrees), BodyType.Static);
        else if (position != placedAt || degrees != placedAngle)
            ownBody.SetTransform(position.ToAether(), AetherMath.ToRadians(degrees));
        placedAt = position;
        placedAngle = degrees;
        return ownBody;
    }

    void RemoveFixture()
    {
        if (fixture?.Body is { World: not null } holder) holder.Remove(fixture);
        fixture = null;
    }

    void DropOwnBody(World world)
    {
        if (ownBody == null) return;
        if (fixture?.Body == ownBody) fixture = null;
        world.Remove(ownBody);
        ownBody = null;
    }

    void ReportUnusable(in ColliderShape shape)
    {
        if (reportedUnusable) return;
        reportedUnusable = true;
        Log.Error($"{GetType().Name} on \"{gameObject.Name}\" is too small or not a number ({shape}); it takes no part in contacts until that changes");
    }
}
