using Tulvex.Engine.Frames;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Engine;

/// <summary>Notes every trigger call its object gets, as "began other" / "ended other".</summary>
sealed class TriggerJournal : Component, ITriggerReceiver
{
    public List<string> Lines = new();
    public Action<Collider>? WhenBegan;

    void ITriggerReceiver.TriggerBegan(Collider other)
    {
        Lines.Add($"began {other.gameObject.Name}");
        WhenBegan?.Invoke(other);
    }

    void ITriggerReceiver.TriggerEnded(Collider other) => Lines.Add($"ended {other.gameObject.Name}");
}

/// <summary>Walks its object forward at one unit a second of scaled time, the way a patrolling enemy does.</summary>
sealed class Walker : Component
{
    protected override void OnFrame()
    {
        var body = gameObject.GetComponent<Body>()!;
        var ahead = transform.Position + transform.Right * Time.DeltaTime;
        body.MovePosition(new Vector2(ahead.X, ahead.Y));
    }
}

/// <summary>A one-scene runtime and the small objects physics tests are made of.</summary>
static class PhysicsFixture
{
    public static (Runtime runtime, Scene scene) Start(Action<Scene> build)
    {
        var runtime = TestRuntime.OneScene("t", build);
        return (runtime, runtime.Start("t"));
    }

    public static Body Ball(Scene scene, string name, Vector2 at, Vector2 velocity, float radius = 0.3f)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = new Vector3(at, 0);
        var body = obj.AddComponent<Body>();
        body.Velocity = velocity;
        obj.AddComponent<CircleCollider>().Radius = radius;
        return body;
    }

    public static BoxCollider Box(Scene scene, string name, Vector2 at, Vector2 size, bool trigger, GameObject? parent = null)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.Position = new Vector3(at, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static TriggerJournal Journal(this Component c) => c.gameObject.AddComponent<TriggerJournal>();

    public static float X(this Component c) => c.transform.Position.X;
}
