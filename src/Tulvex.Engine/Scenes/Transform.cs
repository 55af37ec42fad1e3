namespace Tulvex.Engine.Scenes;

/// <summary>
/// Placement of an object: local position, rotation (Euler degrees, applied z, then x, then y) and scale,
/// relative to the parent. World values are derived from the parent chain.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector3 localEuler, localPosition, localScale = Vector3.One;
    int version;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    /// <summary>The children as objects: children an owner keeps as records (<see cref="LightChildren"/>) are made first.</summary>
    public IReadOnlyList<Transform> Children
    {
        get
        {
            GameObject.MakeLightChildren();
            return children;
        }
    }

    /// <summary>The children that are objects now, for the engine's own walks, which must not make records into objects.</summary>
    internal List<Transform> MadeChildren => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; version++; }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; version++; }
    }

    /// <summary>Changes whenever this placement or any parent's changes: lets the physics skip what stood still.</summary>
    internal long WorldVersion
    {
        get
        {
            long sum = 0;
            for (var t = this; t != null; t = t.Parent) sum += t.version;
            return sum;
        }
    }

    /// <summary>Read back in [0, 360) per axis, as a turn is usually read.</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(Wrap(localEuler.X), Wrap(localEuler.Y), Wrap(localEuler.Z));
        set { localEuler = value; version++; }
    }

    /// <summary>Set by a widget rectangle: extra offset from the parent's centre (its anchor).</summary>
    internal Func<Vector2>? AnchorOffset { get; set; }

    public Quaternion LocalRotation => EulerToQuaternion(localEuler);

    public Quaternion Rotation => Parent == null ? LocalRotation : Quaternion.Normalize(LocalRotation * Parent.Rotation);

    /// <summary>World Euler angles. Exact for turns about z alone (all 2D play), otherwise decomposed.</summary>
    public Vector3 EulerAngles
    {
        get
        {
            if (OnlyZTurns()) return new Vector3(0, 0, Wrap(WorldZ()));
            return QuaternionToEuler(Rotation);
        }
        set
        {
            version++;
            if (Parent == null) { localEuler = value; return; }
            if (Parent.OnlyZTurns() && value.X == 0 && value.Y == 0) { localEuler = new Vector3(0, 0, value.Z - Parent.WorldZ()); return; }
            var local = EulerToQuaternion(value) * Quaternion.Inverse(Parent.Rotation);
            localEuler = QuaternionToEuler(local);
        }
    }

    public Matrix4x4 LocalMatrix => Compose(LocalScale, localEuler, LocalPosition + AnchorOnly());

    /// <summary>The placement matrix of a scale, a turn and a place, as an object's own is made.</summary>
    internal static Matrix4x4 Compose(Vector3 scale, Vector3 euler, Vector3 position) =>
        Matrix4x4.CreateScale(scale)
        * Matrix4x4.CreateFromQuaternion(EulerToQuaternion(euler))
        * Matrix4x4.CreateTranslation(position);

    public Matrix4x4 LocalToWorld => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    /// <summary>
    /// Where a child lying at <paramref name="localPosition"/> under this object stands in the world: the child's own
    /// <see cref="Position"/> to the last bit (its scale and turn do not move its origin), for a child kept as data.
    /// </summary>
    public Vector3 PositionOfChildAt(Vector3 localPosition) =>
        Vector3.Transform(Vector3.Zero, Compose(Vector3.One, Vector3.Zero, localPosition) * LocalToWorld);

    public Vector3 Position
    {
        get => Vector3.Transform(Vector3.Zero, LocalToWorld);
        set => LocalPosition = (Parent == null ? value : ParentInverse(value)) - AnchorOnly();
    }

    /// <summary>Product of the scales up the chain (exact while no parent is turned about x or y).</summary>
    public Vector3 LossyScale => Parent == null ? LocalScale : LocalScale * Parent.LossyScale;

    /// <summary>The object's own x axis in the world (its facing in 2D), unit length.</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));

    /// <summary>Moves along the object's own axes: turned by its rotation, not scaled.</summary>
    public void TranslateSelf(Vector3 offset) => Position += Vector3.Transform(offset, Rotation);

    /// <summary>Re-parents; by default the world placement stays as it was.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{GameObject.Name} cannot become a child of itself");
        if (!keepWorld)
        {
            Attach(parent);
            return;
        }
        Vector3 worldPos = Position, worldEuler = EulerAngles, worldScale = LossyScale;
        var under = new Placement(parent);
        Attach(parent);
        KeepWorld(under, worldPos, worldEuler, worldScale);
    }

    /// <summary>
    /// Becomes a child of <paramref name="parent"/>, keeping its world placement as it would have been kept when the
    /// parent stood as <paramref name="then"/> says: a child made late lands where one made then would lie.
    /// </summary>
    /// <param name="at">Where it goes among the parent's children.</param>
    internal void SetParentAsThen(Transform parent, in Placement then, int at)
    {
        Vector3 worldPos = Position, worldEuler = EulerAngles, worldScale = LossyScale;
        Attach(parent, at);
        KeepWorld(then, worldPos, worldEuler, worldScale);
    }

    /// <summary>
    /// Points at a parent without being one of its children, a child that is gone as a destroyed one is, placed as
    /// <see cref="SetParentAsThen"/> places one.
    /// </summary>
    internal void PointAtParentAsThen(Transform parent, in Placement then)
    {
        Vector3 worldPos = Position, worldEuler = EulerAngles, worldScale = LossyScale;
        Parent = parent;
        KeepWorld(then, worldPos, worldEuler, worldScale);
    }

    void Attach(Transform? parent, int at = -1)
    {
        Parent?.children.Remove(this);
        Parent = parent;
        // a new chain can sum to the old one's number: move well away from it
        version += 1 << 20;
        if (at < 0) parent?.children.Add(this);
        else parent?.children.Insert(at, this);
    }

    void KeepWorld(in Placement under, Vector3 worldPos, Vector3 worldEuler, Vector3 worldScale)
    {
        version++;
        if (!under.Exists) localEuler = worldEuler;
        else if (under.OnlyZTurns && worldEuler.X == 0 && worldEuler.Y == 0) localEuler = new Vector3(0, 0, worldEuler.Z - under.WorldZ);
        else localEuler = QuaternionToEuler(EulerToQuaternion(worldEuler) * Quaternion.Inverse(under.Rotation));
        LocalScale = under.Exists ? SafeDivide(worldScale, under.LossyScale) : worldScale;
        LocalPosition = (under.Exists ? Vector3.Transform(worldPos, under.Inverse) : worldPos) - AnchorOnly();
    }

    /// <summary>Where a parent stands in the world, as its children are placed under it.</summary>
    internal readonly struct Placement
    {
        public readonly bool Exists;
        public readonly bool OnlyZTurns;
        public readonly float WorldZ;
        public readonly Quaternion Rotation;
        public readonly Vector3 LossyScale;
        public readonly Matrix4x4 Inverse;

        public Placement(Transform? parent)
        {
            if (parent == null) return;
            Exists = true;
            OnlyZTurns = parent.OnlyZTurns();
            WorldZ = parent.WorldZ();
            Rotation = parent.Rotation;
            LossyScale = parent.LossyScale;
            Matrix4x4.Invert(parent.LocalToWorld, out Inverse);
        }
    }

    internal void DetachDestroyedChildren() => children.RemoveAll(t => t.GameObject.IsDestroyed);

    Vector3 ParentInverse(Vector3 world)
    {
        Matrix4x4.Invert(Parent!.LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    Vector3 AnchorOnly()
    {
        var offset = AnchorOffset?.Invoke() ?? Vector2.Zero;
        return new Vector3(offset, 0);
    }

    bool OnlyZTurns()
    {
        for (var t = this; t != null; t = t.Parent)
            if (t.localEuler.X != 0 || t.localEuler.Y != 0) return false;
        return true;
    }

    float WorldZ()
    {
        float z = 0;
        for (var t = this; t != null; t = t.Parent) z += t.localEuler.Z;
        return z;
    }

    static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);

    internal static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 360f ? 0 : d;
    }

    const float Rad = MathF.PI / 180f;

    public static Quaternion EulerToQuaternion(Vector3 e) =>
        Quaternion.CreateFromYawPitchRoll(e.Y * Rad, e.X * Rad, e.Z * Rad);

    /// <summary>Inverse of <see cref="EulerToQuaternion"/> (yaw y, pitch x, roll z), each in [0, 360).</summary>
    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinPitch) >= 1 ? MathF.CopySign(MathF.PI / 2, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1 - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1 - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(pitch / Rad), Wrap(yaw / Rad), Wrap(roll / Rad));
    }
}
