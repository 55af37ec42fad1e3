namespace Tulvex.Engine.Scenes;

/// <summary>
/// Everything one loaded scene holds: its objects and their timed sequences, and the parts the folders above keep for
/// it (its physics world, its widgets) by their type.
/// </summary>
public sealed class Scene
{
    readonly List<GameObject> objects = new();
    // per call, only the components that have something to do in it: a big maze is thousands of walls that never run
    readonly Dictionary<Phase, List<Component>> callers = Enum.GetValues<Phase>().ToDictionary(p => p, _ => new List<Component>());
    readonly List<Component> pendingStart = new();
    // kept between frames: components on hidden objects wait here at every frame, and a new list each time is garbage
    readonly List<Component> startBatch = new();
    readonly List<Component> stillWaiting = new();
    readonly List<GameObject> destroyQueue = new();
    // owners of children kept as records: every lookup that could find one of those children makes it first
    readonly List<LightChildren> lights = new();
    readonly Dictionary<Type, object> parts = new();

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Sequences = new SequenceRunner(runtime);
    }

    public string Name { get; }
    public Runtime Runtime { get; }
    public SequenceRunner Sequences { get; }

    /// <summary>
    /// The part of this scene of type <typeparamref name="T"/>, made by <paramref name="make"/> at the first ask: the
    /// folders that build on objects keep their share of a scene here, and a part that can be disposed goes with it.
    /// </summary>
    public T Part<T>(Func<Scene, T> make) where T : class
    {
        if (parts.TryGetValue(typeof(T), out var part)) return (T)part;
        var made = make(this);
        parts[typeof(T)] = made;
        return made;
    }

    /// <summary>False while the builder fills the scene: creation calls wait until it is complete.</summary>
    internal bool IsAwake { get; private set; }

    /// <summary>
    /// The objects made so far, in creation order, without making children kept as records (<see cref="LightChildren"/>):
    /// for a look over the scene every frame that has no business with those children.
    /// </summary>
    public IReadOnlyList<GameObject> MadeObjects => objects;

    /// <summary>How many times the destroys asked for have been carried out: once at the end of every frame.</summary>
    internal int DestroyPass { get; private set; }

    internal void Keep(LightChildren light) => lights.Add(light);

    // by index, and no closures: lookups run every frame, and making objects may add owners of their own
    static void MakeLight(LightChildren light)
    {
        if (light.HasRecords && !light.gameObject.IsDestroyed) light.MakeAll();
    }

    void MakeLightsTagged(string tag)
    {
        for (var i = 0; i < lights.Count; i++)
            if (lights[i].CouldBeTagged(tag)) MakeLight(lights[i]);
    }

    void MakeLightsHolding(Type type)
    {
        for (var i = 0; i < lights.Count; i++)
            if (lights[i].CouldHold(type)) MakeLight(lights[i]);
    }

    /// <summary>Takes an object just made, never alive, out of the scene again as a destroyed one.</summary>
    internal void Unlist(GameObject obj)
    {
        var made = MarkGone(obj);
        // a copy and its children are the last objects made
        if (objects.Count < made || objects[^made] != obj) throw new InvalidOperationException($"{obj.Name} is not the newest object");
        objects.RemoveRange(objects.Count - made, made);
    }

    static int MarkGone(GameObject obj)
    {
        obj.IsDestroying = obj.IsDestroyed = true;
        var count = 1;
        foreach (var child in obj.Transform.MadeChildren) count += MarkGone(child.GameObject);
        return count;
    }

    public GameObject Create(string name, GameObject? parent = null)
    {
        var obj = new GameObject(this, name);
        objects.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return obj;
    }

    /// <summary>An object that is only ever copied: never updated, drawn or found by lookups.</summary>
    public GameObject CreateTemplate(string name)
    {
        var obj = Create(name);
        obj.IsTemplate = true;
        return obj;
    }

    public GameObject Instantiate(GameObject original) =>
        TemplateCopier.Copy(this, original, original.Transform.Position, original.Transform.EulerAngles);

    public GameObject Instantiate(GameObject original, Vector3 position, Vector3 eulerAngles) =>
        TemplateCopier.Copy(this, original, position, eulerAngles);

    public void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroying) return;
        MarkDestroying(obj);
        destroyQueue.Add(obj);
    }

    static void MarkDestroying(GameObject obj)
    {
        obj.IsDestroying = true;
        // by index: a carving destroys thousands of childless walls, and an enumerator through the interface is garbage
        var children = obj.Transform.MadeChildren;
        for (var i = 0; i < children.Count; i++) MarkDestroying(children[i].GameObject);
    }

    // ---- lookups: live objects only (active, not a template, not destroyed) ----

    public GameObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.Name == name && o.ActiveInHierarchy) return o;
        for (var i = 0; i < lights.Count; i++)
            if (lights[i] is { HasRecords: true } light && !light.gameObject.IsDestroyed && light.MakeNamed(name) is { ActiveInHierarchy: true } made)
                return made;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        MakeLightsTagged(tag);
        foreach (var o in objects)
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        MakeLightsTagged(tag);
        var found = new List<GameObject>();
        foreach (var o in objects)
            if (o.Tag == tag && o.ActiveInHierarchy) found.Add(o);
        return found;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        MakeLightsHolding(typeof(T));
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.GetComponent<T>() is { } c) return c;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        MakeLightsHolding(typeof(T));
        var found = new List<T>();
        foreach (var o in objects)
            if (o.ActiveInHierarchy) found.AddRange(o.GetComponents<T>());
        return found;
    }

    // ---- life of components ----

    internal void WakeAll()
    {
        IsAwake = true;
        foreach (var o in objects.ToList())
            if (o.ActiveInHierarchy) WakeHierarchy(o, childrenToo: false);
    }

    internal void WakeHierarchy(GameObject root, bool childrenToo = true)
    {
        if (!IsAwake) return;
        // by index over the components there now (a creation call may add more, which wake themselves): a copy of the
        // list for each of a maze's thousands of walls was garbage
        if (root.components.Exists(c => !c.created))
            for (int i = 0, count = root.components.Count; i < count; i++) Wake(root.components[i]);
        if (!childrenToo || root.Transform.MadeChildren.Count == 0) return;
        foreach (var child in root.Transform.MadeChildren.ToList())
            if (child.GameObject.ActiveSelf) WakeHierarchy(child.GameObject);
    }

    internal void Wake(Component c)
    {
        if (c.created) return;
        c.created = true;
        foreach (var (phase, list) in callers)
            if (PhaseCalls.Overrides(c.GetType(), phase)) list.Add(c);
        pendingStart.Add(c);
        // the call passed as a cached delegate: a method group would make a new one for each of a maze's thousands
        Runtime.Guard(c, 0, static (component, _) => component.CallCreate());
    }

    /// <summary>Scene-start calls of everything created since the last pass, including what those calls create.</summary>
    internal void RunPendingStarts()
    {
        var progress = true;
        while (progress && pendingStart.Count > 0)
        {
            progress = false;
            // taken as a whole rather than one by one: a big maze starts tens of thousands at once
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in startBatch)
            {
                if (c.gameObject.IsDestroyed) continue;
                if (!c.IsActiveAndEnabled) { stillWaiting.Add(c); continue; }
                c.started = true;
                progress = true;
                Runtime.Guard(c, 0, static (component, _) => component.CallSceneStart());
            }
            startBatch.Clear();
            pendingStart.InsertRange(0, stillWaiting);
            stillWaiting.Clear();
        }
    }

    internal void CallEach(Phase phase)
    {
        var list = callers[phase];
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.started && c.IsActiveAndEnabled) Runtime.Guard(c, phase, PhaseCalls.Call);
        }
    }

    internal void ApplyDestroys()
    {
        DestroyPass++;
        // most frames destroy nothing, and the sweeps below walk every object
        if (destroyQueue.Count == 0) return;
        var parents = new HashSet<Transform>();
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToList();
            destroyQueue.Clear();
            foreach (var obj in batch) Remove(obj, parents);
        }
        // one sweep per list: taking thousands of walls out one by one from lists of thousands took seconds
        objects.RemoveAll(o => o.IsDestroyed);
        foreach (var parent in parents) parent.DetachDestroyedChildren();
        foreach (var list in callers.Values) list.RemoveAll(c => c.gameObject.IsDestroyed);
        lights.RemoveAll(l => l.gameObject.IsDestroyed);
    }

    void Remove(GameObject obj, HashSet<Transform> parents)
    {
        if (obj.IsDestroyed) return;
        if (obj.Transform.MadeChildren.Count > 0)
            foreach (var child in obj.Transform.MadeChildren.ToList()) Remove(child.GameObject, parents);
        obj.IsDestroyed = true;
        foreach (var c in obj.components)
        {
            Sequences.StopOwnedBy(c);
            if (c.created) Runtime.Guard(c, 0, static (component, _) => component.CallDestroyed());
        }
        if (obj.Transform.Parent is { } parent) parents.Add(parent);
    }

    /// <summary>A scene load: every object goes, nothing of it is called again.</summary>
    internal void Unload()
    {
        foreach (var o in objects.ToList())
            foreach (var c in o.components)
                if (c.created) Runtime.Guard(c, c.CallDestroyed);
        Sequences.StopAll();
        foreach (var part in parts.Values)
            if (part is IDisposable disposable) disposable.Dispose();
        objects.Clear();
        foreach (var list in callers.Values) list.Clear();
        pendingStart.Clear();
        lights.Clear();
    }
}
