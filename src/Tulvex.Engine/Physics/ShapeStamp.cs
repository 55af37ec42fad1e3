using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Tulvex.Engine.Physics;

/// <summary>
/// A box and a circle without a density that new fixtures are copied from: a big maze makes thousands of fixtures in
/// one step, and a shape of its own for each, thrown away once copied, was garbage the size of the copies.
/// </summary>
sealed class ShapeStamp
{
    public readonly PolygonShape Box = new(density: 0);
    public readonly CircleShape Circle = new(1, density: 0);
    public readonly Vertices Corners = new(4) { default, default, default, default };
}
