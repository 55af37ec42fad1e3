namespace Tulvex.WindowTests;

/// <summary>What the game says and returns before it opens a window; no display needed.</summary>
public class CommandLineTests
{
    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        var run = GameProcess.Run(["--help"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var option in new[] { "--data-dir", "--seed", "--scene", "--frames", "--screenshot", "--font" })
            Assert.Contains(option, run.Output);
    }

    [Theory]
    [InlineData("unknown option", "--bogus")]
    [InlineData("--frames wants a whole number", "--frames", "0")]
    [InlineData("--frames wants a whole number", "--frames", "many")]
    [InlineData("--seed wants a whole number", "--seed=1.5")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("no scene named \"nowhere\"", "--scene", "nowhere")]
    [InlineData("--screenshot needs --frames", "--screenshot", "x.png")]
    [InlineData("--level wants a level number from 1 to 50", "--level", "0")]
    [InlineData("--level wants a level number from 1 to 50", "--level", "51")]
    [InlineData("--level wants a level number from 1 to 50", "--level", "seven")]
    [InlineData("--print-maze needs --level N and --seed S", "--print-maze", "--level", "3")]
    [InlineData("--print-maze needs --level N and --seed S", "--print-maze", "--seed", "3")]
    [InlineData("--level starts maze2; it cannot go with --scene demo", "--level", "3", "--scene", "demo")]
    [InlineData("--print-maze takes no value", "--print-maze=yes")]
    [InlineData("--soak runs without a window; add --headless", "--soak", "5")]
    [InlineData("--soak wants a number of levels of at least 1", "--soak", "0", "--headless")]
    [InlineData("--soak plays its own random levels", "--soak", "5", "--headless", "--levels", "1-3")]
    [InlineData("--soak starts at the main menu", "--soak", "5", "--headless", "--scene", "main")]
    public void A_bad_command_line_is_explained_and_exits_2(string message, params string[] args)
    {
        var run = GameProcess.Run(args);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(message, run.Errors);
    }

    [Fact]
    public void A_short_soak_reports_its_levels_and_memory_and_exits_0_when_clean()
    {
        var run = GameProcess.Run(["--soak", "3", "--headless", "--seed", "7"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("soak: 3 levels (won ", run.Output);
        Assert.Contains("0 error lines (none is expected), 0 exceptions", run.Output);
        Assert.Contains("soak: largest working set", run.Output);
        Assert.Contains(": clean", run.Output);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_1()
    {
        if (!OperatingSystem.IsLinux()) return; // other systems always have a screen
        var run = GameProcess.Run(["--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("no display found", run.Errors);
    }

    [Theory]
    [InlineData("not a font at all")]
    [InlineData(null)] // no such file
    public void A_font_that_cannot_draw_hearts_is_refused_before_a_window_opens(string? content)
    {
        var font = Path.Combine(Path.GetTempPath(), $"tulvex-font-{Guid.NewGuid():N}.ttf");
        if (content != null) File.WriteAllText(font, content);
        try
        {
            // a display name is needed to get past the display check; no window is opened before the font is found
            var run = GameProcess.Run(["--font", font, "--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = ":99" });
            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Contains($"the font \"{font}\" cannot be used", run.Errors);
        }
        finally { File.Delete(font); }
    }
}
