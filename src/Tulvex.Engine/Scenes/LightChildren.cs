namespace Tulvex.Engine.Scenes;

/// <summary>
/// Stands for many plain children of its object that are kept as records and made into objects only when something
/// asks for them as objects: through the children of the object, a lookup of the scene by name, tag or type, or the
/// owner's own code. A big maze has tens of thousands of wall pieces that only ever stand, open and get drawn, and as
/// objects they were most of the cost of building one.
/// A child made late is placed as one made when the records were laid down would lie (<see cref="StartRecords"/>),
/// takes its place among the children in the order the records and the other children were made in, and one whose
/// record was taken away is made as a destroyed object, so what is seen of the children is the same.
/// </summary>
public abstract class LightChildren : Component
{
    [NotCopied] Transform.Placement placedUnder;
    // where each child stands in the order of making: 2k for one made just before record k, 2k + 1 for record k itself
    [NotCopied] Dictionary<Transform, int> ranks = new();
    [NotCopied] int childrenRanked;

    /// <summary>Whether some records are not objects yet.</summary>
    protected internal abstract bool HasRecords { get; }

    /// <summary>Makes every record that is not an object yet into one.</summary>
    protected internal abstract void MakeAll();

    /// <summary>The object of the record of that name, made if need be; null when no record has the name.</summary>
    protected internal abstract GameObject? MakeNamed(string name);

    /// <summary>The templates records are made from: what a made object can carry and be tagged.</summary>
    protected abstract IReadOnlyList<GameObject> Templates { get; }

    // loops, not queries: the scene asks at every lookup by tag or type, every frame
    internal bool CouldHold(Type componentType)
    {
        if (!HasRecords) return false;
        var templates = Templates;
        for (var t = 0; t < templates.Count; t++)
            foreach (var component in templates[t].components)
                if (componentType.IsInstanceOfType(component)) return true;
        return false;
    }

    internal bool CouldBeTagged(string tag)
    {
        if (!HasRecords) return false;
        var templates = Templates;
        for (var t = 0; t < templates.Count; t++)
            if (templates[t].Tag == tag) return true;
        return false;
    }

    internal override void OnAttached()
    {
        if (!gameObject.IsTemplate) Scene.Keep(this);
    }

    /// <summary>
    /// Records laid down from now on are placed under this object as it stands now, and come after the children it has
    /// now; each is laid with an order number, larger than the last one's (<see cref="Laying"/>).
    /// </summary>
    protected void StartRecords()
    {
        placedUnder = new Transform.Placement(transform);
        ranks.Clear();
        var children = transform.MadeChildren;
        for (var i = 0; i < children.Count; i++) ranks[children[i]] = -1;
        childrenRanked = children.Count;
    }

    /// <summary>Notes that record <paramref name="order"/> is laid now: the children made since the last one come before it.</summary>
    protected void Laying(int order)
    {
        var children = transform.MadeChildren;
        // the children made since can only have been added at the end
        for (childrenRanked = Math.Min(childrenRanked, children.Count); childrenRanked < children.Count; childrenRanked++)
            ranks[children[childrenRanked]] = 2 * order;
    }

    /// <summary>Where a child made at this world place and turn about z would lie under this object, as placed at <see cref="StartRecords"/>.</summary>
    protected (Vector3 Position, float Turn) PlacedLocally(Vector3 worldPosition, float worldTurn) =>
        placedUnder.Exists ? (Vector3.Transform(worldPosition, placedUnder.Inverse), worldTurn - placedUnder.WorldZ) : (worldPosition, worldTurn);

    /// <summary>The destroy passes the scene has run: a record taken away in the current one is still going.</summary>
    protected int DestroyPass => Scene.DestroyPass;

    /// <summary>
    /// Makes record <paramref name="order"/> into a child object: a copy of <paramref name="template"/> at a world place
    /// under this object as it stood at <see cref="StartRecords"/>. A record taken away in destroy pass
    /// <paramref name="takenAwayIn"/> is made as a destroyed object (still going if that pass has not run yet).
    /// </summary>
    protected GameObject MakeChild(int order, GameObject template, Vector3 worldPosition, Vector3 worldEuler, string name, int? takenAwayIn = null)
    {
        var gone = takenAwayIn is { } pass && pass < Scene.DestroyPass;
        var copy = TemplateCopier.Copy(Scene, template, worldPosition, worldEuler, wake: !gone);
        copy.Name = name;
        if (gone)
        {
            Scene.Unlist(copy);
            copy.Transform.PointAtParentAsThen(transform, placedUnder);
            return copy;
        }
        var rank = 2 * order + 1;
        var children = transform.MadeChildren;
        // from the end: records are mostly made in their order, so only the few children made after them are passed
        var at = children.Count;
        while (at > 0 && RankOf(children[at - 1]) > rank) at--;
        copy.Transform.SetParentAsThen(transform, placedUnder, at);
        ranks[copy.Transform] = rank;
        if (at <= childrenRanked) childrenRanked++;
        if (takenAwayIn != null) Scene.Destroy(copy);
        return copy;
    }

    // a child made after the last record was laid, or added since, comes after them all
    int RankOf(Transform child) => ranks.TryGetValue(child, out var rank) ? rank : int.MaxValue;
}
