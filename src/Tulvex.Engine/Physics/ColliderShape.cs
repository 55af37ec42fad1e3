using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

using Vector2 = System.Numerics.Vector2;

namespace Tulvex.Engine.Physics;

/// <summary>A collider's outline in the frame of the body it belongs to: a circle, or a box as four corners.</summary>
readonly struct ColliderShape
{
    // Below this the library either refuses the shape or builds a broken one.
    const float SmallestSide = 0.005f;
    // Changes smaller than this are rounding from the frame maths, not a new shape.
    const float Tolerance = 1e-4f;

    readonly Vector2 a, b, c, d;
    readonly float radius;
    readonly bool circle;

    ColliderShape(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float radius, bool circle)
    {
        this.a = a; this.b = b; this.c = c; this.d = d;
        this.radius = radius;
        this.circle = circle;
    }

    public static ColliderShape Circle(Vector2 centre, float radius) =>
        new(centre, default, default, default, radius, circle: true);

    public static ColliderShape Box(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => new(a, b, c, d, 0, circle: false);

    public bool IsUsable
    {
        get
        {
            if (circle) return AetherMath.IsFinite(a) && float.IsFinite(radius) && radius >= SmallestSide;
            return AetherMath.IsFinite(a) && AetherMath.IsFinite(b) && AetherMath.IsFinite(c) && AetherMath.IsFinite(d)
                   && Vector2.Distance(a, b) >= SmallestSide && Vector2.Distance(b, c) >= SmallestSide
                   && MathF.Abs(Cross(b - a, c - b)) >= SmallestSide * SmallestSide;   // skewed flat by a turned, stretched parent
        }
    }

    public bool NearlyEquals(in ColliderShape other) =>
        circle == other.circle && Near(a, other.a) && Near(b, other.b) && Near(c, other.c) && Near(d, other.d)
        && MathF.Abs(radius - other.radius) <= Tolerance;

    public Shape Create(float density)
    {
        if (circle) return new CircleShape(radius, density) { Position = a.ToAether() };
        return new PolygonShape(Corners(), density);
    }

    /// <summary>
    /// Lays this outline into one of the stamp's shapes and hands that back: the library copies a shape into every new
    /// fixture, so shapes made only to be copied can be one pair, used again and again. Only for shapes without a density.
    /// </summary>
    public Shape StampInto(ShapeStamp stamp)
    {
        if (circle)
        {
            stamp.Circle.Radius = radius;
            stamp.Circle.Position = a.ToAether();
            return stamp.Circle;
        }
        var corners = stamp.Corners;
        corners[0] = a.ToAether();
        corners[1] = b.ToAether();
        corners[2] = c.ToAether();
        corners[3] = d.ToAether();
        stamp.Box.Vertices = corners;
        return stamp.Box;
    }

    /// <summary>Reshapes in place, so contacts that go on touching are not ended and begun again.</summary>
    public void ApplyTo(Shape shape)
    {
        if (shape is CircleShape round)
        {
            round.Radius = radius;
            round.Position = a.ToAether();
        }
        else ((PolygonShape)shape).Vertices = Corners();
    }

    Vertices Corners() => new(4) { a.ToAether(), b.ToAether(), c.ToAether(), d.ToAether() };

    public override string ToString() => circle ? $"radius {radius}" : $"sides {Vector2.Distance(a, b)} × {Vector2.Distance(b, c)}";

    static float Cross(Vector2 p, Vector2 q) => p.X * q.Y - p.Y * q.X;

    static bool Near(Vector2 p, Vector2 q) => MathF.Abs(p.X - q.X) <= Tolerance && MathF.Abs(p.Y - q.Y) <= Tolerance;
}
