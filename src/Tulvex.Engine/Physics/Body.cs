using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D;
using Tulvex.Engine.Scenes;

using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Vector2 = System.Numerics.Vector2;

namespace Tulvex.Engine.Physics;

/// <summary>
/// Puts its object, with the colliders on it and below it, under physics. The body joins the world at the next
/// physics step, where its object stands, and picks up changes to its settings at every step. After a step a dynamic
/// or kinematic body writes its position and z rotation back to the transform; moving or turning the object by code
/// teleports the body there before the next step. Switched off, or on an inactive object, it is out of the world.
/// Bodies never sleep, so a ball at rest still meets a coin or an exit that is switched on under it.
/// </summary>
public sealed class Body : Component
{
    // Slightly off after a step is rounding; further off means something stood in the way.
    const float ReachTolerance = 1e-3f;

    float mass = 1;
    float damping;
    Vector2 velocity;

    public BodyKind Kind { get; set; } = BodyKind.Dynamic;
    public bool FixedRotation { get; set; } = true;

    /// <summary>Continuous collision against other moving bodies too (against static ones it is always on).</summary>
    public bool IsBullet { get; set; }

    public float Mass
    {
        get => mass;
        set
        {
            if (this.Refuses(value > 0 && float.IsFinite(value), $"mass must be more than 0, got {value}; kept {mass}")) return;
            mass = value;
        }
    }

    public float LinearDamping
    {
        get => damping;
        set => this.SetNotNegative(ref damping, value, "linear damping");
    }

    /// <summary>World units per second; readable and settable at any time.</summary>
    public Vector2 Velocity
    {
        get => Handle?.LinearVelocity.ToNumerics() ?? velocity;
        set
        {
            if (this.Refuses(AetherMath.IsFinite(value), $"velocity must be a finite vector, got {value}; kept {Velocity}")) return;
            velocity = value;
            if (Handle != null) Handle.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>
    /// Puts the object at <paramref name="worldTarget"/> at once; in the next step the body travels there (meeting what is
    /// on the way) and then goes on with the velocity it had. Several requests before one step add up to the last target.
    /// </summary>
    public void MovePosition(Vector2 worldTarget)
    {
        if (this.Refuses(AetherMath.IsFinite(worldTarget), $"move target must be a finite point, got {worldTarget}; not moved")) return;
        transform.Position = new Vector3(worldTarget, transform.Position.Z);
        moveTarget = AetherMath.Flat(transform.Position);
    }

    internal AetherBody? Handle { get; private set; }
    internal bool Left { get; private set; }

    // Working state of the step; a copy starts without any.
    Vector2? moveTarget;
    bool moving;
    Vector2 savedVelocity;
    Vector2 placedAt;
    float placedAngle;
    Vector2 stepStart;
    float stepStartRotation;

    protected override void OnCreate() => Scene.Physics.Add(this);
    protected override void OnDestroyed() => Left = true;

    protected override void OnCopied()
    {
        velocity = Velocity;
        Handle = null;
        Left = false;
        moveTarget = null;
        moving = false;
    }

    internal void PrepareStep(World world, float seconds)
    {
        var (position, degrees) = Placement();
        if (Handle == null)
        {
            Handle = world.CreateBody(position.ToAether(), AetherMath.ToRadians(degrees), TypeOf(Kind));
            Handle.SleepingAllowed = false;
            ApplySettings(Handle);
            Handle.LinearVelocity = velocity.ToAether();
        }
        else
        {
            ApplySettings(Handle);
            var from = Handle.Position.ToNumerics();
            // a body out of the world cannot travel, and a move longer than the solver lets a body go in one step
            // would fall short: both jump instead
            moving = moveTarget == position && Kind != BodyKind.Static && Handle.Enabled
                     && Vector2.Distance(from, position) < Settings.MaxTranslation;
            var turned = degrees != placedAngle;
            if ((!moving && position != placedAt) || turned)
                Handle.SetTransform(moving ? Handle.Position : position.ToAether(),
                    turned ? AetherMath.ToRadians(degrees) : Handle.Rotation);
            if (moving)
            {
                savedVelocity = Handle.LinearVelocity.ToNumerics();
                // the solver divides velocity by (1 + dt · damping) before it moves the body
                Handle.LinearVelocity = ((position - from) / seconds * (1 + seconds * damping)).ToAether();
            }
        }
        moveTarget = null;
        placedAt = position;
        placedAngle = degrees;
        stepStart = Handle.Position.ToNumerics();
        stepStartRotation = Handle.Rotation;
    }

    /// <summary>Where code put the object; a place that is not a number is refused, as it would spoil the whole world.</summary>
    (Vector2 position, float degrees) Placement()
    {
        var position = AetherMath.Flat(transform.Position);
        var degrees = transform.EulerAngles.Z;
        if (AetherMath.IsFinite(position) && float.IsFinite(degrees)) return (position, degrees);

        var back = Handle?.Position.ToNumerics() ?? Vector2.Zero;
        var backDegrees = Handle == null ? 0 : AetherMath.ToDegrees(Handle.Rotation);
        Log.Error($"Body on \"{gameObject.Name}\": its object was put at {position}, turned {degrees}°; put back at {back}");
        var z = transform.Position.Z;
        transform.Position = new Vector3(back, float.IsFinite(z) ? z : 0);
        transform.EulerAngles = new Vector3(0, 0, backDegrees);
        return (back, backDegrees);
    }

    /// <summary>Fixtures reset the mass to their area; the body's own mass goes back on after they changed.</summary>
    internal void SettleMass()
    {
        if (Handle is { BodyType: BodyType.Dynamic } h && h.Mass != mass) h.Mass = mass;
    }

    internal void FinishStep()
    {
        if (Handle == null) return;
        var requested = moving;
        if (moving)
        {
            moving = false;
            Handle.LinearVelocity = savedVelocity.ToAether();
            if (Vector2.Distance(Handle.Position.ToNumerics(), placedAt) <= ReachTolerance)
                Handle.SetTransform(placedAt.ToAether(), Handle.Rotation);
        }
        if (Kind == BodyKind.Static) return;

        var position = Handle.Position.ToNumerics();
        // a move request that something stopped dead still has to bring its object back to the body
        if ((position != stepStart || requested) && position != placedAt)
        {
            transform.Position = new Vector3(position, transform.Position.Z);
            placedAt = AetherMath.Flat(transform.Position);
        }
        if (Handle.Rotation != stepStartRotation)
        {
            var euler = transform.EulerAngles;
            transform.EulerAngles = euler with { Z = AetherMath.ToDegrees(Handle.Rotation) };
            placedAngle = transform.EulerAngles.Z;
        }
    }

    internal void Leave(World world)
    {
        if (Handle == null) return;
        world.Remove(Handle);
        Handle = null;
    }

    void ApplySettings(AetherBody h)
    {
        var type = TypeOf(Kind);
        if (h.BodyType != type) h.BodyType = type;
        if (h.FixedRotation != FixedRotation) h.FixedRotation = FixedRotation;
        if (h.IsBullet != IsBullet) h.IsBullet = IsBullet;
        if (h.LinearDamping != damping) h.LinearDamping = damping;
        var simulated = IsActiveAndEnabled;
        if (h.Enabled != simulated) h.Enabled = simulated;
    }

    static BodyType TypeOf(BodyKind kind) => kind switch
    {
        BodyKind.Kinematic => BodyType.Kinematic,
        BodyKind.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
