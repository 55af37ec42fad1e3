using nkast.Aether.Physics2D.Dynamics;
using Tulvex.Engine.Scenes;

using Vector2 = System.Numerics.Vector2;

namespace Tulvex.Engine.Physics;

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
    long placedVersion = -1;
    Vector4 placedDimensions;
    ColliderShape built;
    bool reportedUnusable;

    internal bool Left { get; private set; }

    /// <summary>The body this collider moves with this step; null for a static collider, which stands on the ground.</summary>
    internal Body? AttachedBody { get; private set; }

    protected override void OnCreate() => Scene.Physics.Add(this);
    protected override void OnDestroyed() => Left = true;

    protected override void OnCopied()
    {
        fixture = null;
        AttachedBody = null;
        placedVersion = -1;
        Left = false;
        reportedUnusable = false;
    }

    /// <summary>How many shapes this collider puts in the world.</summary>
    internal virtual int ShapeCount => 1;

    /// <summary>Brings the fixture in line with the object before a step; runs after the bodies have been prepared.</summary>
    internal virtual void PrepareStep(StaticGround ground)
    {
        var body = IsActiveAndEnabled ? gameObject.GetComponentInParent<Body>() : null;
        if (!IsActiveAndEnabled || body is { Handle: null })
        {
            Leave();
            return;
        }

        // a static collider that has not moved since its last step needs no new outline (a big maze holds thousands)
        var version = transform.WorldVersion;
        var dimensions = Dimensions;
        if (fixture != null && body == null && AttachedBody == null && version == placedVersion && dimensions == placedDimensions)
        {
            ApplySettings(fixture);
            return;
        }
        placedVersion = version;
        placedDimensions = dimensions;

        var shape = Measure(body == null ? transform.LocalToWorld : ToBodyFrame(body.transform));
        if (!shape.IsUsable)
        {
            ReportUnusable(shape);
            Leave();
            return;
        }
        reportedUnusable = false;

        var target = body?.Handle ?? (ground.Carries(fixture?.Body) ? fixture!.Body : ground.BodyWithRoom());
        AttachedBody = body;
        if (fixture == null || fixture.Body != target)
        {
            RemoveFixture();
            // the ground's mass is never used, and with a density it would be summed over all its shapes at each new one
            fixture = target.CreateFixture(body == null ? shape.StampInto(ground.Stamp) : shape.Create(density: 1));
            fixture.Tag = this;
            built = shape;
        }
        else if (!shape.NearlyEquals(built))
        {
            shape.ApplyTo(fixture.Shape);
            if (body == null) ground.Reshaped(target);
            else
            {
                target.ResetMassData();
                target.SetTransform(target.Position, target.Rotation);   // refreshes the broad phase for the new outline
            }
            built = shape;
        }
        ApplySettings(fixture);
    }

    /// <summary>Out of the world: switched off, destroyed, or without a usable shape.</summary>
    internal virtual void Leave()
    {
        RemoveFixture();
        AttachedBody = null;
    }

    /// <summary>From the object's own space into that of the body's object, which the library places unscaled.</summary>
    Matrix4x4 ToBodyFrame(Transform frame)
    {
        var origin = AetherMath.Flat(frame.Position);
        return transform.LocalToWorld
               * Matrix4x4.CreateTranslation(-origin.X, -origin.Y, 0)
               * Matrix4x4.CreateRotationZ(-AetherMath.ToRadians(frame.EulerAngles.Z));
    }

    /// <summary>Everything <see cref="ApplySettings"/> hands to a fixture, to tell whether any of it changed.</summary>
    private protected (bool, CollisionLayer, CollisionLayer, float, float) Settings => (IsTrigger, Layer, CollidesWith, friction, restitution);

    private protected void ApplySettings(Fixture f)
    {
        if (f.IsSensor != IsTrigger) f.IsSensor = IsTrigger;
        var category = (Category)(int)Layer;
        if (f.CollisionCategories != category) f.CollisionCategories = category;
        var mask = (Category)(int)CollidesWith;
        if (f.CollidesWith != mask) f.CollidesWith = mask;
        if (f.Friction != friction) f.Friction = friction;
        if (f.Restitution != restitution) f.Restitution = restitution;
    }

    void RemoveFixture()
    {
        if (fixture?.Body is { World: not null } holder) holder.Remove(fixture);
        fixture = null;
    }

    private protected void ReportUnusable(in ColliderShape shape)
    {
        if (reportedUnusable) return;
        reportedUnusable = true;
        Log.Error($"{GetType().Name} on \"{gameObject.Name}\" is too small or not a number ({shape}); it takes no part in contacts until that changes");
    }
}
