using System.Text.RegularExpressions;

namespace Tulvex.Tests.Architecture;

/// <summary>
/// The edges the source shows: using lines and fully written names. The only ones that show a use of constants,
/// which the compiler writes into the user as plain values.
/// </summary>
static partial class SourceEdges
{
    public static IEnumerable<LayerEdge> Scan(string sourceRoot, IReadOnlyList<string> projects) =>
        Directory.EnumerateFiles(sourceRoot, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains("/obj/", StringComparison.Ordinal) && !p.Contains("/bin/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .SelectMany(p => OfFile(Path.GetRelativePath(sourceRoot, p).Replace('\\', '/'), File.ReadAllText(p), projects));

    /// <summary>The edges of one file, named by its path under src/ (project/folder/…/file.cs).</summary>
    public static IEnumerable<LayerEdge> OfFile(string relativePath, string text, IReadOnlyList<string> projects)
    {
        var parts = relativePath.Split('/');
        var fromProject = parts[0];
        var fromFolder = parts.Length > 2 ? parts[1] : null;
        var seen = new HashSet<(string, string?)>();
        foreach (Match m in Reference().Matches(Comments().Replace(text, "")))
        {
            if (LayerEdge.PlaceOf(m.Value, projects) is not var (project, folder)) continue;
            var toFolder = project == fromProject ? folder : null;
            if (project == fromProject && (toFolder == null || toFolder == fromFolder)) continue;
            if (seen.Add((project, toFolder))) yield return new LayerEdge(fromProject, fromFolder, project, toFolder, relativePath);
        }
    }

    [GeneratedRegex(@"\bTulvex(\.[A-Z]\w*)+")]
    private static partial Regex Reference();

    // a name in a remark is no dependency
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comments();
}
