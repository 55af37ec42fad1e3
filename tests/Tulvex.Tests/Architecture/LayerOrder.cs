using System.Text.RegularExpressions;

namespace Tulvex.Tests.Architecture;

/// <summary>
/// The order of the layers as the README writes it, lowest first: a line "- projects: A, B, …" and a line
/// "- Tulvex.Engine: X, Y, …" per project with folders, each of which may use only what comes before it; and the
/// edges against that order still to break, a line "- `Tulvex.Game/A -> B`: why" each.
/// </summary>
sealed partial class LayerOrder
{
    readonly List<string> projects;
    readonly Dictionary<string, List<string>> folders;

    LayerOrder(List<string> projects, Dictionary<string, List<string>> folders, List<string> stillToBreak) =>
        (this.projects, this.folders, StillToBreak) = (projects, folders, stillToBreak);

    public IReadOnlyList<string> Projects => projects;

    /// <summary>Known edges against the order, by name ("Tulvex.Game/Attempts -> Replays").</summary>
    public IReadOnlyList<string> StillToBreak { get; }

    public static LayerOrder FromReadme(string readme)
    {
        List<string>? projects = null;
        var folders = new Dictionary<string, List<string>>();
        var stillToBreak = new List<string>();
        foreach (var raw in readme.Split('\n'))
        {
            var line = raw.Trim();
            if (KnownEdge().Match(line) is { Success: true } known)
            {
                stillToBreak.Add($"{known.Groups[1].Value} -> {known.Groups[2].Value}");
                continue;
            }
            var colon = line.IndexOf(':');
            if (!line.StartsWith("- ", StringComparison.Ordinal) || colon < 0) continue;
            var name = line[2..colon].Trim('`', ' ');
            var list = line[(colon + 1)..].Split(',').Select(s => s.Trim().Trim('`', '.', ' ')).Where(s => s.Length > 0).ToList();
            if (name == "projects") projects = list;
            else if (name.StartsWith("Tulvex.", StringComparison.Ordinal) && !name.Contains(' ')) folders[name] = list;
        }
        return new LayerOrder(projects ?? throw new InvalidOperationException("the README writes no \"- projects:\" line of the layer order"),
            folders, stillToBreak);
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

    [GeneratedRegex(@"^- `(Tulvex\.\w+/\w+) -> (\w+)`:")]
    private static partial Regex KnownEdge();
}
