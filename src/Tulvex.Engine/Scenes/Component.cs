using System.Diagnostics.CodeAnalysis;
using Tulvex.Engine.Input;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Storage;
using Tulvex.Engine.Diagnostics;

namespace Tulvex.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls, in the life of a component:
/// <see cref="OnCreate"/> once when it comes alive (for a scene's own content: after the whole scene is built,
/// before any <see cref="OnSceneStart"/>; for copies and added components: at once);
/// <see cref="OnSceneStart"/> once, before its first physics step or frame;
/// then each frame, in the order the runtime's RunFrame writes:
/// <see cref="OnPhysicsStep"/> for every fixed step due, <see cref="OnFrame"/>, <see cref="OnAfterFrame"/>.
/// A switched-off component (<see cref="Enabled"/> false) or one on an inactive object gets none of these.
/// A destroy takes effect at the end of the frame.
/// </summary>
// templates make components by type and copy their fields, and the runtime looks for the calls a type overrides:
// a build compiled ahead of time keeps those members of every component type
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
    | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
    | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component not attached");
    public Transform transform => gameObject.Transform;

    public bool Enabled { get; set; } = true;

    internal bool created;
    internal bool started;

    internal void Attach(GameObject o) => owner = o;

    /// <summary>Engine components hook in here to register with the scene's subsystems.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called on a fresh copy before it comes alive: drop working state that must not be shared.</summary>
    protected virtual void OnCopied() { }

    protected virtual void OnCreate() { }
    protected virtual void OnSceneStart() { }
    protected virtual void OnFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnAfterFrame() { }
    protected virtual void OnDestroyed() { }

    // The runtime's way in: the calls above stay protected so game code cannot call them on each other.
    internal void CallCopied() => OnCopied();
    internal void CallCreate() => OnCreate();
    internal void CallSceneStart() => OnSceneStart();
    internal void CallFrame() => OnFrame();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallAfterFrame() => OnAfterFrame();
    internal void CallDestroyed() => OnDestroyed();

    /// <summary>Live: enabled and on an object that is active and not destroyed.</summary>
    public bool IsActiveAndEnabled => Enabled && owner != null && owner.ActiveInHierarchy;

    // Short ways into the scene and the runtime, as game code uses them all the time.
    protected Scene Scene => gameObject.Scene;
    protected Runtime Runtime => gameObject.Scene.Runtime;
    protected GameTime Time => Runtime.Time;
    protected IInput Input => Runtime.Input;
    protected Preferences Prefs => Runtime.Prefs;
    protected IRandomStream Random => Runtime.Random;
    protected Log Log => Runtime.Log;

    protected GameObject? Find(string name) => Scene.Find(name);
    protected GameObject? FindWithTag(string tag) => Scene.FindWithTag(tag);
    protected T? FindObjectOfType<T>() where T : class => Scene.FindObjectOfType<T>();
    protected void Destroy(GameObject obj) => Scene.Destroy(obj);
    protected GameObject Instantiate(GameObject template, Vector3 position, Vector3 eulerAngles) =>
        Scene.Instantiate(template, position, eulerAngles);
    protected GameObject Instantiate(GameObject template) => Scene.Instantiate(template);
    protected Sequence StartSequence(IEnumerator<object?> steps) => Scene.Sequences.Start(this, steps);
    protected void LoadScene(string name) => Runtime.LoadScene(name);

    public override string ToString() => $"{GetType().Name} on {owner?.Name}";
}
