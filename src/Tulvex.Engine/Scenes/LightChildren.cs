namespace Tulvex.Engine.Scenes;

/// <summary>
/// Stands for many plain children of its object that are kept as records and made into objects only when something
/// asks for them as objects: through the children of the object, a lookup of the scene by name, tag or type, or the
/// owner's own code. A big maze has tens of thousands of wall pieces that only ever stand, open and get drawn, and as
/// objects they were most of the cost of building one.
/// A child made late is placed as one made when the records were laid down would lie (<see cref="KeepPlacement"/>),
/// and one whose record was taken away is made as a destroyed object, so what is seen of the children is the same.
/// </summary>
public abstract class LightChildren : Component
{
    [NotCopied] Transform.Placement placedUnder;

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

    /// <summary>Records laid down from now on are placed under this object as it stands now.</summary>
    protected void KeepPlacement() => placedUnder = new Transform.Placement(transform);

    /// <summary>Where a child made at this world place and turn about z would lie under this object, as placed at <see cref="KeepPlacement"/>.</summary>
    protected (Vector3 Position, float Turn) PlacedLocally(Vector3 worldPosition, float worldTurn) =>
        placedUnder.Exists ? (Vector3.Transform(worldPosition, placedUnder.Inverse), worldTurn - placedUnder.WorldZ) : (worldPosition, worldTurn);

    /// <summary>The destroy passes the scene has run: a record taken away in the current one is still going.</summary>
    protected int DestroyPass => Scene.DestroyPass;

    /// <summary>
    /// Makes a record into a child object: a copy of <paramref name="template"/> at a world place under this object as it
    /// stood at <see cref="KeepPlacement"/>. A record taken away in destroy pass <paramref name="takenAwayIn"/> is made as
    /// a destroyed object (still going if that pass has not run yet).
    /// </summary>
    protected GameObject MakeChild(GameObject template, Vector3 worldPosition, Vector3 worldEuler, string name, int? takenAwayIn = null)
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
        copy.Transform.SetParentAsThen(transform, placedUnder);
        if (takenAwayIn != null) Scene.Destroy(copy);
        return copy;
    }
}
