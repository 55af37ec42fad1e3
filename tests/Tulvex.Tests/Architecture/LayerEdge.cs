namespace Tulvex.Tests.Architecture;

/// <summary>
/// One use of another project, or of another folder of the same project, and where it is made: a source file
/// (under src/) or a compiled type.
/// </summary>
sealed record LayerEdge(string FromProject, string? FromFolder, string ToProject, string? ToFolder, string Where)
{
    /// <summary>The edge without its place, as the README writes one: "Tulvex.Game/Attempts -> Replays".</summary>
    public string Name => FromProject == ToProject ? $"{FromProject}/{FromFolder} -> {ToFolder}" : $"{FromProject} -> {ToProject}";

    public override string ToString() => $"{Name} ({Where})";

    /// <summary>The project and the folder a namespace such as Tulvex.Game.Replays.Files stands for.</summary>
    public static (string Project, string? Folder)? PlaceOf(string name, IReadOnlyList<string> projects)
    {
        var project = projects.FirstOrDefault(p => name == p || name.StartsWith(p + ".", StringComparison.Ordinal));
        if (project == null) return null;
        return (project, name.Length > project.Length ? name[(project.Length + 1)..].Split('.')[0] : null);
    }
}
