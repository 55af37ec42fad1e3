namespace Tulvex.Tests.Architecture;

/// <summary>
/// The order of the layers as the README writes it, lowest first: lines "- projects: A, B, …", each a chain in which a
/// project may use only those before it (projects no chain names together may not use each other); a line
/// "- Tulvex.Engine: X, Y, …" per project with folders, each of which may use only what comes before it; and a line
/// "- Library: A, B" naming the only projects that may use a library whose package name holds that word.
/// </summary>
sealed class LayerOrder
{
    readonly List<List<string>> chains;
    readonly Dictionary<string, List<string>> folders;
    readonly Dictionary<string, List<string>> libraries;

    LayerOrder(List<List<string>> chains, Dictionary<string, List<string>> folders, Dictionary<string, List<string>> libraries) =>
        (this.chains, this.folders, this.libraries) = (chains, folders, libraries);

    /// <summary>Every project the chains name.</summary>
    public IReadOnlyList<string> Projects => chains.SelectMany(c => c).Distinct().ToList();

    public static LayerOrder FromReadme(string readme)
    {
        var chains = new List<List<string>>();
        var folders = new Dictionary<string, List<string>>();
        var libraries = new Dictionary<string, List<string>>();
        foreach (var raw in readme.Split('\n'))
        {
            var line = raw.Trim();
            var colon = line.IndexOf(':');
            if (!line.StartsWith("- ", StringComparison.Ordinal) || colon < 0) continue;
            var name = line[2..colon].Trim('`', ' ');
            if (name.Contains(' ')) continue;
            var list = line[(colon + 1)..].Split(',').Select(s => s.Trim().Trim('`', '.', ' ')).Where(s => s.Length > 0).ToList();
            if (name == "projects") chains.Add(list);
            else if (name.StartsWith("Tulvex.", StringComparison.Ordinal)) folders[name] = list;
            else if (list.Count > 0 && list.All(p => p.StartsWith("Tulvex.", StringComparison.Ordinal))) libraries[name] = list;
        }
        if (chains.Count == 0) throw new InvalidOperationException("the README writes no \"- projects:\" line of the layer order");
        return new LayerOrder(chains, folders, libraries);
    }

    public IReadOnlyList<string> FoldersOf(string project) => folders.TryGetValue(project, out var f) ? f : [];

    public bool Allows(LayerEdge edge)
    {
        if (edge.FromProject != edge.ToProject)
            return chains.Any(c => c.IndexOf(edge.ToProject) is var to and >= 0 && to < c.IndexOf(edge.FromProject));
        if (!folders.TryGetValue(edge.FromProject, out var order)) return true;
        // a file at the project's top may use every folder; a folder only those before it
        if (edge.FromFolder == null) return true;
        var from = order.IndexOf(edge.FromFolder);
        var target = order.IndexOf(edge.ToFolder!);
        return from >= 0 && target >= 0 && target < from;
    }

    /// <summary>Whether a project may use a package of that name: only the projects its library's line names.</summary>
    public bool AllowsPackage(string project, string package) =>
        libraries.All(l => !package.Contains(l.Key, StringComparison.OrdinalIgnoreCase) || l.Value.Contains(project));
}
