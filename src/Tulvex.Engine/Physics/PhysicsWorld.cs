using nkast.Aether.Physics2D.Dynamics;
using Tulvex.Engine.Scenes;

using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Tulvex.Engine.Physics;

/// <summary>
/// The scene's physics world: top-down, no gravity, continuous collision on. The library is changed only between
/// its steps (it refuses changes while it steps): bodies and colliders join at the next step after they come alive,
/// follow their objects at every step, and leave at the step after their destroy.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly World world = new(new DynamicPairsBroadPhase()) { Gravity = AetherVector.Zero };
    readonly List<Body> bodies = new();
    readonly List<Collider> colliders = new();
    readonly TriggerContacts contacts;
    readonly StaticGround ground;
    bool disposed;
    // colliders added since the last step: the most shapes the ground may have to carry more
    readonly List<Collider> joined = new();

    internal PhysicsWorld(Runtime runtime)
    {
        contacts = new TriggerContacts(world, runtime);
        ground = new StaticGround(world);
    }

    /// <summary>
    /// Bytes the physics library allocated inside its steps so far: it builds shape proxies for every sensor pair that
    /// may touch and every contact it checks for tunnelling, so the rest of a frame can be held to no garbage at all.
    /// </summary>
    public long LibraryAllocatedBytes { get; private set; }

    internal void Add(Body body) => bodies.Add(body);
    internal void Add(Collider collider)
    {
        colliders.Add(collider);
        joined.Add(collider);
    }

    internal void Step(float seconds)
    {
        if (disposed) return;
        RemoveLeavers();
        // bodies first: colliders hang their fixtures on them
        foreach (var body in bodies) body.PrepareStep(world, seconds);
        var joining = 0;
        foreach (var collider in joined) joining += collider.ShapeCount;
        ground.MakeRoomFor(joining);
        joined.Clear();
        foreach (var collider in colliders) collider.PrepareStep(ground);
        ground.Refresh();
        foreach (var body in bodies) body.SettleMass();
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(seconds);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        foreach (var body in bodies) body.FinishStep();
    }

    internal void DeliverContacts()
    {
        if (!disposed) contacts.Deliver();
    }

    // the scene disposes its parts when it goes
    void IDisposable.Dispose()
    {
        disposed = true;
        contacts.Detach();
        bodies.Clear();
        colliders.Clear();
        joined.Clear();
    }

    void RemoveLeavers()
    {
        contacts.Muted = true;
        foreach (var collider in colliders)
            if (collider.Left) collider.Leave();
        colliders.RemoveAll(c => c.Left);
        foreach (var body in bodies)
            if (body.Left) body.Leave(world);
        bodies.RemoveAll(b => b.Left);
        contacts.Muted = false;
    }
}
