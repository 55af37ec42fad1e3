using nkast.Aether.Physics2D.Dynamics;

using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Tulvex.Engine.Physics;

/// <summary>
/// The static bodies, at the origin and never turned, that carry every collider with no <see cref="Body"/> above it,
/// their outlines laid out in world space. A big maze has well over a thousand such shapes, and a library body for each
/// made up most of the cost of a level's first step. One body for all of them would be slow the other way: the library
/// walks all of a body's shapes whenever one leaves, so a rebuilt maze would take quadratic time to go; hence a body
/// holds a bounded number. When outlines on a body changed, the broad phase is brought up to date once, after every
/// collider has been prepared, rather than once for each.
/// </summary>
sealed class StaticGround
{
    const int ShapesPerBody = 16;

    readonly World world;
    readonly List<AetherBody> bodies = new();
    readonly List<AetherBody> reshaped = new();
    AetherBody? open;

    public StaticGround(World world) => this.world = world;

    /// <summary>What the ground's new fixtures are copied from.</summary>
    public ShapeStamp Stamp { get; } = new();

    public bool Carries(AetherBody? body) => body?.Tag == this;

    /// <summary>
    /// Makes bodies for that many more shapes before any of them is added: the library looks for new contacts whenever
    /// a body joins, and joining between the shapes of a big maze made that search once for every few shapes.
    /// </summary>
    public void MakeRoomFor(int shapes)
    {
        if (shapes == 0) return;
        var room = 0;
        foreach (var body in bodies) room += ShapesPerBody - body.FixtureList.Count;
        for (; room < shapes; room += ShapesPerBody) AddBody();
    }

    /// <summary>A body with room for one more shape.</summary>
    public AetherBody BodyWithRoom()
    {
        if (open is { FixtureList.Count: < ShapesPerBody }) return open;
        open = bodies.Find(b => b.FixtureList.Count < ShapesPerBody);
        if (open != null) return open;
        return open = AddBody();
    }

    AetherBody AddBody()
    {
        var body = world.CreateBody(AetherVector.Zero, 0, BodyType.Static);
        body.Tag = this;
        bodies.Add(body);
        return body;
    }

    public void Reshaped(AetherBody body)
    {
        if (!reshaped.Contains(body)) reshaped.Add(body);
    }

    /// <summary>
    /// Re-placing a body where it stands refits the broad phase to its shapes; only the last one looks for the new
    /// contacts, once for all of them (each such search walks every shape).
    /// </summary>
    public void Refresh()
    {
        for (var i = 0; i < reshaped.Count; i++)
        {
            var body = reshaped[i];
            var at = body.Position;
            if (i < reshaped.Count - 1) body.SetTransformIgnoreContacts(ref at, body.Rotation);
            else body.SetTransform(at, body.Rotation);
        }
        reshaped.Clear();
    }
}
