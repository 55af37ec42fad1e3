namespace Tulvex.WindowTests;

/// <summary>The maze printed from the command line, and the level option; no display needed.</summary>
public class MazeCommandLineTests
{
    [Fact]
    public void A_printed_maze_is_the_same_on_every_run_and_nothing_else_looks_like_it()
    {
        var first = GameProcess.Run(["--print-maze", "--level", "16", "--seed", "42"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(first.ExitCode == 0, first.ToString());
        var second = GameProcess.Run(["--print-maze", "--seed=42", "--level=16"]);
        Assert.Equal(first.Output, second.Output);

        // level 16 is 8 rows of 18 columns: a border line, then a cell line and a wall line per row
        var lines = first.Output.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(17, lines.Length);
        Assert.All(lines, l => Assert.Equal(4 * 18 + 1, l.Length));
        Assert.All(lines, l => Assert.True(l[0] is '+' or '|', l));
        Assert.DoesNotContain(first.Errors.Split('\n'), l => l.StartsWith('+') || l.StartsWith('|'));
        Assert.NotEqual(first.Output, GameProcess.Run(["--print-maze", "--level", "16", "--seed", "43"]).Output);
    }

    [WindowFact]
    public void The_level_option_stores_the_level_as_a_level_button_does_and_plays_it()
    {
        var run = GameProcess.Run(["--level", "7", "--seed", "1", "--frames", "3", "--debug-log"], Demo.SilentAudio);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("scene \"maze2\"", run.Errors);
        // index 6, an 8 x 10 maze; no first-run set-up, as the store already holds "col"
        Assert.Contains("6\n6\n8\n10\n", run.Errors.ReplaceLineEndings("\n"));
    }
}
