using System.Runtime.CompilerServices;
using Tulvex.Autopilot;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;
using Tulvex.Game.Scenes;

namespace Tulvex.Tests.Golden;

/// <summary>
/// What players keep and pass on, pinned byte for byte: a printed maze, the maze a code names, the code of a place in
/// the stream, a PNG's chunks, and how a stored replay plays out. A new runtime, a changed draw order or a refactor of
/// the carve must not change any of them unnoticed. Set TULVEX_WRITE_GOLDEN=1 to write the files anew after a change
/// that is meant (a replay is then won anew by the autopilot, and its pinned end has to be written in by hand).
/// </summary>
public class SharedDataGoldenTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(12, 42)]
    [InlineData(31, 2027)]
    [InlineData(50, 3)]
    public void A_printed_level_is_the_maze_it_always_was(int level, int seed) =>
        MatchesGolden($"level{level:00}-seed{seed}.txt", LevelPrint.PrintLevel(level, seed));

    [Theory]
    [InlineData(1, 0L, "EMVXMW")]
    [InlineData(7, 0L, "RBC2ZE")]
    [InlineData(923_520, 12_345L, "UQGHRXSE")]
    [InlineData(2_000_000_000, 50_000_000L, "JX2FHECG59UXZ")]
    public void A_place_in_the_stream_has_the_code_it_always_had(int seed, long draws, string code)
    {
        Assert.Equal(code, new MazeCode(seed, draws).Text);
        Assert.True(MazeCode.TryParse(code, out var read, out _));
        Assert.Equal(new MazeCode(seed, draws), read);
    }

    [Theory]
    [InlineData("EMVXMW", 12)]
    [InlineData("UQGHRXSE", 25)]
    public void A_code_names_the_maze_it_always_named(string code, int level)
    {
        Assert.True(MazeCode.TryParse(code, out var place, out var reason), reason);
        MatchesGolden($"code-{code}-level{level:00}.txt", LevelPrint.PrintLevel(level, place.Stream()));
    }

    /// <summary>A plain level, a coin level and one with enemies, each a short autopilot win.</summary>
    [Theory]
    [InlineData(1, 1, 308, "won in 5.100 s (306 frames), 0 coins, 0 hits, ball at (2.0511465, 2.4979472)")]
    [InlineData(11, 3, 983, "won in 16.350 s (981 frames), 10 coins, 0 hits, ball at (4.4999905, 3.0331922)")]
    [InlineData(21, 1, 2787, "won in 46.417 s (2785 frames), 11 coins, 1 hits, ball at (4.4992085, 4.0337887)")]
    public void A_stored_replay_plays_out_as_it_always_did(int level, int seed, int frames, string outcome)
    {
        var path = GoldenPath($"replay-level{level:00}-seed{seed}{ReplayLibrary.Extension}");
        if (Writing) File.WriteAllBytes(path, ReplayFile.Write(AutopilotWin(level, seed)));
        Assert.True(File.Exists(path), $"no golden file {Path.GetFileName(path)}: run once with TULVEX_WRITE_GOLDEN=1 and check it in");
        var (replay, problem) = ReplayFile.Read(File.ReadAllBytes(path));
        Assert.True(replay != null, problem);

        var result = Resimulation.Run(replay, GameScenes.Registry());
        Assert.True(result.Matches, result.Line);
        Assert.Equal((level, frames, outcome), (replay.Level, result.Frames, result.Replayed.Line));
    }

    static Replay AutopilotWin(int level, int seed)
    {
        Runtime? game = null;
        AutopilotRun.Play(new AutopilotPlan { Levels = [level] }, new Preferences(), seed, prepare: r => game = r);
        return ReplayLibrary.Of(game!).Best(game!, level, null) ?? throw new InvalidOperationException($"the autopilot kept no win of level {level}");
    }

    [Fact]
    public void A_png_chunk_carries_the_standard_check_sum()
    {
        var png = PngEncoder.Encode(new ScreenImage(2, 1, [255, 0, 0, 0, 0, 255]));
        // IHDR of a 2 x 1 RGB picture and the empty IEND, with the CRC-32 every PNG reader checks
        Assert.Equal(Convert.FromHexString("0000000D49484452000000020000000108020000007B40E8DD"), png[8..33]);
        Assert.Equal(Convert.FromHexString("0000000049454E44AE426082"), png[^12..]);
    }

    static bool Writing => Environment.GetEnvironmentVariable("TULVEX_WRITE_GOLDEN") == "1";

    static string GoldenPath(string name, [CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Files", name);

    static void MatchesGolden(string name, string actual)
    {
        var path = GoldenPath(name);
        if (Writing) File.WriteAllText(path, actual);
        Assert.True(File.Exists(path), $"no golden file {name}: run once with TULVEX_WRITE_GOLDEN=1 and check it in");
        Assert.Equal(File.ReadAllText(path), actual);
    }
}
