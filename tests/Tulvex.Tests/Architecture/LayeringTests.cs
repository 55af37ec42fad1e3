/*
 * Holds the code to the layer order in the README, seen three ways: source text, compiled
 * assemblies and project files. LayerOrder parses the order and judges edges; SourceEdges and
 * AssemblyEdges find them, and ProjectReferences reads the project files. Two facts apply this to
 * the real tree, while the theories feed planted text through the same finders to show that breaks
 * are caught and named. The remaining facts check that compiled code adds a use the source hides,
 * and that the README covers the projects and folders on disk. The tests need the source tree at
 * the path they were compiled from.
 */
using System.Runtime.CompilerServices;
using Tulvex.Autopilot;
using Tulvex.Desktop;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Scenes;

namespace Tulvex.Tests.Architecture;

/// <summary>
/// Dependencies point down only: a project uses only the projects below it, and a folder of a project only the
/// folders below it, in the order the README writes beside its code map. A loop would make a server or a tool that
/// re-plays a run need the whole game, so an edge against the order fails here with what makes it.
/// </summary>
public class LayeringTests
{
    /// <summary>
    /// Read on first use and kept for the tests that follow. A README without a projects line then
    /// fails inside the test that asks, with its own message, not as a failed type initializer.
    /// </summary>
    static readonly Lazy<LayerOrder> ReadOrder = new(() => LayerOrder.FromReadme(File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"))));
    static LayerOrder Order => ReadOrder.Value;

    [Fact]
    public void No_project_or_folder_points_up_or_round_in_a_circle()
    {
        // Grouping by Name leaves out the place, so an edge seen in a source file and in a
        // compiled type is reported once with both places. Distinct drops the repeats that nested
        // types make under their outer type's name.
        var broken = AllEdges().Where(e => !Order.Allows(e))
            .GroupBy(e => e.Name)
            .Select(g => $"{g.Key}, made by {string.Join(", ", g.Select(e => e.Where).Distinct())}").ToList();
        Assert.True(broken.Count == 0, "edges against the layer order in the README:\n" + string.Join("\n", broken));
    }

    [Fact]
    public void No_project_file_references_a_project_above_it_one_outside_src_or_a_library_it_may_not_use()
    {
        // A reference that no code uses leaves no edge in the source or the assemblies, so the
        // project files are checked on their own.
        var broken = ProjectReferences.Broken(Path.Combine(RepositoryRoot(), "src"), Order).ToList();
        Assert.True(broken.Count == 0, "project references against the layer order in the README:\n" + string.Join("\n", broken));
    }

    /// <summary>
    /// The expected name has folders only when both ends lie in one project: Maze using Scenes
    /// gives "Tulvex.Game/Maze -&gt; Scenes", but Engine/Input using Game.Vocabulary gives
    /// "Tulvex.Engine -&gt; Tulvex.Game".
    /// </summary>
    [Theory]
    [InlineData("Tulvex.Game/Maze/Planted.cs", "using Tulvex.Game.Scenes;", "Tulvex.Game/Maze -> Scenes")]
    [InlineData("Tulvex.Game/Rules/Planted.cs", "var x = Tulvex.Game.Play.PlayRules.Name;", "Tulvex.Game/Rules -> Play")]
    [InlineData("Tulvex.Engine/Scenes/Planted.cs", "using Tulvex.Engine.Physics;", "Tulvex.Engine/Scenes -> Physics")]
    [InlineData("Tulvex.Engine/Input/Planted.cs", "using Tulvex.Game.Vocabulary;", "Tulvex.Engine -> Tulvex.Game")]
    [InlineData("Tulvex.Game/Play/Planted.cs", "using Tulvex.Autopilot;", "Tulvex.Game -> Tulvex.Autopilot")]
    [InlineData("Tulvex.Server/Api/Planted.cs", "using Tulvex.Desktop;", "Tulvex.Server -> Tulvex.Desktop")]
    [InlineData("Tulvex.Desktop/Planted.cs", "var x = Tulvex.Server.Store.Schema.Migrations;", "Tulvex.Desktop -> Tulvex.Server")]
    [InlineData("Tulvex.Autopilot/Planted.cs", "using Tulvex.Desktop.Rendering;", "Tulvex.Autopilot -> Tulvex.Desktop")]
    [InlineData("Tulvex.Server/Store/Planted.cs", "using Tulvex.Server.Api;", "Tulvex.Server/Store -> Api")]
    [InlineData("Tulvex.Desktop/Windowing/Planted.cs", "using Tulvex.Desktop.Rendering;", "Tulvex.Desktop/Windowing -> Rendering")]
    public void A_planted_upward_edge_is_caught_and_named(string file, string line, string edge)
    {
        // Nothing is written to disk: the path alone gives the using side, its first part the
        // project and its second the folder if a file name still follows.
        var found = SourceEdges.OfFile(file, line + "\n", Order.Projects).Where(e => !Order.Allows(e)).Select(e => e.ToString()).ToList();
        Assert.Contains($"{edge} ({file})", found);
    }

    /// <summary>
    /// Paths are resolved from src/{project}, with either slash. From src/Tulvex.Game,
    /// "../../tests/Tulvex.TestSupport/…" climbs out of src and is named by its folders, without
    /// the project file. The package cases rest on a README library line whose word occurs in the
    /// package name and which does not list the project.
    /// </summary>
    [Theory]
    [InlineData("Tulvex.Engine", """<ProjectReference Include="../Tulvex.Game/Tulvex.Game.csproj" />""", "Tulvex.Engine -> Tulvex.Game")]
    [InlineData("Tulvex.Server", """<ProjectReference Include="../Tulvex.Desktop/Tulvex.Desktop.csproj" />""", "Tulvex.Server -> Tulvex.Desktop")]
    [InlineData("Tulvex.Desktop", """<ProjectReference Include="..\Tulvex.Server\Tulvex.Server.csproj" />""", "Tulvex.Desktop -> Tulvex.Server")]
    [InlineData("Tulvex.Game", """<ProjectReference Include="../../tests/Tulvex.TestSupport/Tulvex.TestSupport.csproj" />""", "Tulvex.Game -> tests/Tulvex.TestSupport")]
    [InlineData("Tulvex.Autopilot", """<ProjectReference Include="../../tools/Tulvex.Soak/Tulvex.Soak.csproj" />""", "Tulvex.Autopilot -> tools/Tulvex.Soak")]
    [InlineData("Tulvex.Server", """<PackageReference Include="MonoGame.Framework.DesktopGL" Version="3.8.6" />""", "Tulvex.Server -> MonoGame.Framework.DesktopGL")]
    [InlineData("Tulvex.Engine", """<PackageReference Include="FontStashSharp.MonoGame" Version="1.3.9" />""", "Tulvex.Engine -> FontStashSharp.MonoGame")]
    public void A_planted_reference_in_a_project_file_is_caught_and_named(string project, string reference, string edge)
    {
        var file = $"{project}/{project}.csproj";
        var found = ProjectReferences.Broken(file, $"<Project Sdk=\"Microsoft.NET.Sdk\"><ItemGroup>{reference}</ItemGroup></Project>", Order).ToList();
        // Only the start is compared, because a reference out of src carries a reason after the
        // file name.
        Assert.Contains(found, f => f.StartsWith($"{edge} ({file})", StringComparison.Ordinal));
    }

    [Fact]
    public void A_use_that_no_source_line_names_in_full_is_found_in_the_compiled_code()
    {
        // The shipped order does not serve here, as both ends lie in the test project; naming that
        // project alone makes its folders Architecture and Support the two ends.
        string[] projects = ["Tulvex.Tests"];
        var file = Path.Combine(RepositoryRoot(), "tests", "Tulvex.Tests", "Architecture", "PartlyNamedUse.cs");
        Assert.Empty(SourceEdges.OfFile("Tulvex.Tests/Architecture/PartlyNamedUse.cs", File.ReadAllText(file), projects));
        // The typeof in PartlyNamedUse leaves a type operand in the getter's body, where the full
        // namespace can be read.
        var compiled = AssemblyEdges.Scan(typeof(LayeringTests).Assembly.Location, projects).Select(e => e.ToString());
        Assert.Contains("Tulvex.Tests/Architecture -> Support (type Tulvex.Tests.Architecture.PartlyNamedUse)", compiled);
    }

    [Fact]
    public void Every_project_and_every_folder_of_one_has_its_place_in_the_order()
    {
        // Both sides are sorted, since the README lists by layer and not by name. Equality works
        // both ways: a new directory without a place fails, and so does a listed name whose
        // directory is gone.
        var projects = Directory.GetDirectories(Path.Combine(RepositoryRoot(), "src")).Select(d => Path.GetFileName(d)!).Order().ToList();
        Assert.Equal(projects, Order.Projects.Order().ToList());
        foreach (var project in projects)
        {
            // Only the first level of folders counts, as in PlaceOf. A project without folders
            // needs no line, because FoldersOf then returns an empty list.
            var folders = Directory.GetDirectories(Path.Combine(RepositoryRoot(), "src", project))
                .Select(d => Path.GetFileName(d)!).Where(f => f is not ("bin" or "obj")).Order().ToList();
            Assert.Equal(folders, Order.FoldersOf(project).Order().ToList());
        }
    }

    // the server is built beside the tests, not referenced by them: its assembly is copied next to theirs
    static readonly string[] Assemblies =
    [
        typeof(Runtime).Assembly.Location, typeof(GameScenes).Assembly.Location, typeof(AutopilotSession).Assembly.Location,
        typeof(TulvexGame).Assembly.Location, Path.Combine(AppContext.BaseDirectory, "Tulvex.Server.dll"),
    ];

    static IEnumerable<LayerEdge> AllEdges() =>
        SourceEdges.Scan(Path.Combine(RepositoryRoot(), "src"), Order.Projects)
            .Concat(Assemblies.SelectMany(a => AssemblyEdges.Scan(a, Order.Projects)));

    /// <summary>
    /// The compiler fills in this file's own path at the call, and three steps up from
    /// tests/Tulvex.Tests/Architecture is the root. Moving this file to another depth breaks the
    /// tests that read the tree.
    /// </summary>
    static string RepositoryRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
}
