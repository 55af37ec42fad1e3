namespace Tulvex.Tests.Architecture;

/// <summary>
/// The order of the layers as the README writes it, lowest first: a line "- projects: A, B, …" and a line
/// "- Tulvex.Engine: X, Y, …" per project with folders, each of which may use only what comes before it.
/// </summary>
sealed class LayerOrder
{
    readonly List<string> projects;
    readonly Dictionary<string, List<string>> folders;

    LayerOrder(List<string> projects, Dictionary<string, List<string>> folders) => (this.projects, this.folders) = (projects, folders);

    public IReadOnlyList<string> Projects => projects;

    public static LayerOrder FromReadme(string readme)
    {
        List<string>? projects = null;
        var folders = new Dictionary<string, List<string>>();
        foreach (var raw in readme.Split('\n'))
        {
            var line = raw.Trim();
            var colon = line.IndexOf(':');
            if (!line.StartsWith("- ", StringComparison.Ordinal) || colon < 0) continue;
            var name = line[2..colon].Trim('`', ' ');
            var list = line[(colon + 1)..].Split(',').Select(s => s.Trim().Trim('`', '.', ' ')).Where(s => s.Length > 0).ToList();
            if (name == "projects") projects = list;
            else if (name.StartsWith("Tulvex.", StringComparison.Ordinal) && !name.Contains(' ')) folders[name] = list;
        }
        return new LayerOrder(projects ?? throw new InvalidOperationException("the README writes no \"- projects:\" line of the layer order"),
            folders);
    }

    public IReadOnlyList<string> FoldersOf(string project) => folders.TryGetValue(project, out var f) ? f : [];

    public bool Allows(LayerEdge edge)
    {
        if (edge.FromProject != edge.ToProject)
            return projects.IndexOf(edge.ToProject) is var to and >= 0 && to < projects.IndexOf(edge.FromProject);
        if (!folders.TryGetValue(edge.FromProject, out var order)) return true;
        // a file at the project's top may use every folder; a folder only those before it
        if (edge.FromFolder == null) return true;
        var from = order.IndexOf(edge.FromFolder);
        var target = order.IndexOf(edge.ToFolder!);
        return from >= 0 && target >= 0 && target < from;
    }
}
