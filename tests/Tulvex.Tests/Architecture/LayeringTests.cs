using System.Runtime.CompilerServices;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Scenes;

namespace Tulvex.Tests.Architecture;

/// <summary>
/// Dependencies point down only: a project uses only the projects below it, and a folder of the engine or the game
/// only the folders below it, in the order the README writes beside its code map. A loop would make a server or a
/// tool that re-plays a run need the whole game, so an edge against the order fails here with what makes it.
/// </summary>
public class LayeringTests
{
    static readonly Lazy<LayerOrder> ReadOrder = new(() => LayerOrder.FromReadme(File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"))));
    static LayerOrder Order => ReadOrder.Value;

    [Fact]
    public void No_project_or_folder_points_up_or_round_in_a_circle()
    {
        var broken = AllEdges().Where(e => !Order.Allows(e))
            .GroupBy(e => e.Name)
            .Select(g => $"{g.Key}, made by {string.Join(", ", g.Select(e => e.Where).Distinct())}").ToList();
        Assert.True(broken.Count == 0, "edges against the layer order in the README:\n" + string.Join("\n", broken));
    }

    [Theory]
    [InlineData("Tulvex.Game/Maze/Planted.cs", "using Tulvex.Game.Scenes;", "Tulvex.Game/Maze -> Scenes")]
    [InlineData("Tulvex.Game/Rules/Planted.cs", "var x = Tulvex.Game.Play.PlayRules.Name;", "Tulvex.Game/Rules -> Play")]
    [InlineData("Tulvex.Engine/Scenes/Planted.cs", "using Tulvex.Engine.Physics;", "Tulvex.Engine/Scenes -> Physics")]
    [InlineData("Tulvex.Engine/Input/Planted.cs", "using Tulvex.Game.Vocabulary;", "Tulvex.Engine -> Tulvex.Game")]
    [InlineData("Tulvex.Game/Play/Planted.cs", "using Tulvex.Autopilot;", "Tulvex.Game -> Tulvex.Autopilot")]
    public void A_planted_upward_edge_is_caught_and_named(string file, string line, string edge)
    {
        var found = SourceEdges.OfFile(file, line + "\n", Order.Projects).Where(e => !Order.Allows(e)).Select(e => e.ToString()).ToList();
        Assert.Contains($"{edge} ({file})", found);
    }

    [Fact]
    public void A_use_that_no_source_line_names_in_full_is_found_in_the_compiled_code()
    {
        string[] projects = ["Tulvex.Tests"];
        var file = Path.Combine(RepositoryRoot(), "tests", "Tulvex.Tests", "Architecture", "PartlyNamedUse.cs");
        Assert.Empty(SourceEdges.OfFile("Tulvex.Tests/Architecture/PartlyNamedUse.cs", File.ReadAllText(file), projects));
        var compiled = AssemblyEdges.Scan(typeof(LayeringTests).Assembly.Location, projects).Select(e => e.ToString());
        Assert.Contains("Tulvex.Tests/Architecture -> Support (type Tulvex.Tests.Architecture.PartlyNamedUse)", compiled);
    }

    [Fact]
    public void Every_folder_of_the_engine_and_the_game_has_its_place_in_the_order()
    {
        foreach (var project in new[] { "Tulvex.Engine", "Tulvex.Game" })
        {
            var folders = Directory.GetDirectories(Path.Combine(RepositoryRoot(), "src", project))
                .Select(d => Path.GetFileName(d)!).Where(f => f is not ("bin" or "obj")).Order().ToList();
            Assert.Equal(folders, Order.FoldersOf(project).Order().ToList());
        }
    }

    static IEnumerable<LayerEdge> AllEdges() =>
        SourceEdges.Scan(Path.Combine(RepositoryRoot(), "src"), Order.Projects)
            .Concat(AssemblyEdges.Scan(typeof(Runtime).Assembly.Location, Order.Projects))
            .Concat(AssemblyEdges.Scan(typeof(GameScenes).Assembly.Location, Order.Projects));

    static string RepositoryRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
}
