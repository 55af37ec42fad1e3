namespace Tulvex.Engine.Scenes;

/// <summary>
/// What a component needs from its scene and did not find. Each gap is logged once, not at every frame; the caller
/// ends its work at that step, as the game does with anything missing.
/// </summary>
public sealed class SceneGaps
{
    readonly HashSet<string> said = new();

    /// <returns>True when <paramref name="thing"/> is missing: the caller stops there.</returns>
    public bool Missing(Component owner, object? thing, string what)
    {
        if (thing != null) return false;
        Once(owner, $"has no {what}; it skips that work");
        return true;
    }

    public void Once(Component owner, string problem)
    {
        if (said.Add(problem)) owner.gameObject.Scene.Runtime.Log.Error($"{owner.GetType().Name} on \"{owner.gameObject.Name}\" {problem}");
    }
}
