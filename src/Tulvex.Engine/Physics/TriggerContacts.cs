using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics;
using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Physics;

/// <summary>
/// Collects the trigger contacts the library reports while it steps and hands them to the components afterwards,
/// when game code may change the world again. Contacts with a sensor on either side are triggers; the rest only collide.
/// </summary>
sealed class TriggerContacts
{
    readonly record struct Change(Collider A, Collider B, bool Began);

    readonly Runtime runtime;
    readonly ContactManager manager;
    // Only for the test of membership; its order is never used, so it cannot upset determinism.
    readonly HashSet<Contact> touching = new();
    // two lists taken in turns, and one for the receivers: delivering makes no garbage at every step
    List<Change> pending = new();
    List<Change> delivering = new();
    readonly List<Component> receivers = new();
    static readonly Action<Component, Collider> BeganCall = static (c, other) => ((ITriggerReceiver)c).TriggerBegan(other);
    static readonly Action<Component, Collider> EndedCall = static (c, other) => ((ITriggerReceiver)c).TriggerEnded(other);

    public TriggerContacts(World world, Runtime runtime)
    {
        this.runtime = runtime;
        manager = world.ContactManager;
        manager.BeginContact = Began;
        manager.EndContact = Ended;
    }

    /// <summary>While set, ended contacts are dropped unreported: their objects are destroyed and get no more calls.</summary>
    public bool Muted { get; set; }

    bool Began(Contact contact)
    {
        if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor)
        {
            touching.Add(contact);
            pending.Add(new Change((Collider)contact.FixtureA.Tag, (Collider)contact.FixtureB.Tag, Began: true));
        }
        return true;   // false would switch the contact off and report it again at every step
    }

    void Ended(Contact contact)
    {
        // a contact that began as a trigger ends as one, whatever its sensors say now
        if (!touching.Remove(contact) || Muted) return;
        pending.Add(new Change((Collider)contact.FixtureA.Tag, (Collider)contact.FixtureB.Tag, Began: false));
    }

    public void Deliver()
    {
        if (pending.Count == 0) return;
        (pending, delivering) = (delivering, pending);
        foreach (var change in delivering)
        {
            Tell(change.A, change.B, change.Began);
            Tell(change.B, change.A, change.Began);
        }
        delivering.Clear();
    }

    public void Detach()
    {
        manager.BeginContact = null;
        manager.EndContact = null;
        pending.Clear();
        touching.Clear();
    }

    void Tell(Collider own, Collider other, bool began)
    {
        var obj = own.gameObject;
        TellEveryComponent(obj, other, began);
        // a collider on a child also speaks for the object that carries its body
        if (own.AttachedBody?.gameObject is { } carrier && carrier != obj) TellEveryComponent(carrier, other, began);
    }

    void TellEveryComponent(GameObject obj, Collider other, bool began)
    {
        // the components as they were when the contact came: a handler may add more
        receivers.AddRange(obj.components);
        foreach (var c in receivers)
            if (c is ITriggerReceiver) runtime.Guard(c, other, began ? BeganCall : EndedCall);
        receivers.Clear();
    }
}
