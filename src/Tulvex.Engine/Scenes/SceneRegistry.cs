namespace Tulvex.Engine.Scenes;

/// <summary>Scene builders by name: a builder fills a fresh scene with its objects.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<string, Action<Scene>> builders = new();

    public SceneRegistry Add(string name, Action<Scene> builder)
    {
        builders[name] = builder;
        return this;
    }

    public bool Contains(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;
    internal Action<Scene>? Get(string name) => builders.GetValueOrDefault(name);
}
