using System.Xml.Linq;

namespace Tulvex.Tests.Architecture;

/// <summary>
/// The references the project files make: to other projects, which must be shipped ones below, and to packages, of
/// which a library the order gives to some projects only is refused to the rest.
/// </summary>
static class ProjectReferences
{
    public static IEnumerable<string> Broken(string sourceRoot, LayerOrder order) =>
        Directory.EnumerateFiles(sourceRoot, "*.csproj", SearchOption.AllDirectories)
            .Where(p => !p.Contains("/obj/", StringComparison.Ordinal) && !p.Contains("/bin/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .SelectMany(p => Broken(Path.GetRelativePath(sourceRoot, p).Replace('\\', '/'), File.ReadAllText(p), order));

    /// <summary>The references against the order in one project file, named by its path under src/ (project/project.csproj).</summary>
    public static IEnumerable<string> Broken(string relativePath, string text, LayerOrder order)
    {
        var project = relativePath.Split('/')[0];
        var file = XDocument.Parse(text);
        foreach (var include in file.Descendants("ProjectReference").Select(r => (string?)r.Attribute("Include") ?? ""))
        {
            var target = Resolved(project, include);
            if (target.Count < 3 || target[0] != "src")
                yield return $"{project} -> {string.Join('/', target.SkipLast(1))} ({relativePath}): shipped code references no test, benchmark or tool";
            else if (new LayerEdge(project, null, target[1], null, relativePath) is var edge && !order.Allows(edge))
                yield return edge.ToString();
        }
        foreach (var package in file.Descendants("PackageReference").Select(r => (string?)r.Attribute("Include") ?? ""))
            if (!order.AllowsPackage(project, package)) yield return $"{project} -> {package} ({relativePath})";
    }

    // the folders from the repository's root to the referenced project file, as src/{project}/ sees the path
    static List<string> Resolved(string project, string include)
    {
        var parts = new List<string> { "src", project };
        foreach (var part in include.Replace('\\', '/').Split('/'))
        {
            if (part == "..") { if (parts.Count > 0) parts.RemoveAt(parts.Count - 1); }
            else if (part is not ("." or "")) parts.Add(part);
        }
        return parts;
    }
}
