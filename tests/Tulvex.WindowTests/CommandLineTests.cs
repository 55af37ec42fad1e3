/*
 * Runs the game and soak executables as child processes and checks their exit codes, output and
 * error text. Most tests let GameProcess.Run take a process to its end; the signal test starts
 * one, polls its saved store until a level is recorded, then stops it. The codes expected here are
 * 0 for a good run, 1 for a game that cannot start, 2 for a bad command line and 3 for an
 * autopilot run that won none of its levels. The cannot-start cases combine a font file built on
 * the spot with an environment that has no display or names a dead one.
 */
namespace Tulvex.WindowTests;

/// <summary>What the game says and returns before it opens a window; no display needed.</summary>
public class CommandLineTests
{
    [Fact]
    public void Help_names_the_program_as_it_is_started_lists_the_options_and_exit_codes_and_exits_0()
    {
        var run = GameProcess.Run(["--help"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.StartsWith("Usage: tulvex [OPTION]...\n", run.Output);
        // Each option must open its own line after two spaces. Help is listed behind its short
        // form, so that pair is reduced to the long name before the search.
        foreach (var option in new[] { "--data-dir", "--seed", "--scene", "--frames", "--screenshot", "--font", "--version", "--help" })
            Assert.Contains("\n  " + option, run.Output.Replace("-h, --help", "--help"));
        // The search for codes starts at the heading, so a digit elsewhere in the help cannot pass
        // for one. Without the heading IndexOf gives -1 and the slice throws, which fails the test
        // too.
        var codes = run.Output[run.Output.IndexOf("\nExit status:\n", StringComparison.Ordinal)..];
        foreach (var code in new[] { 0, 1, 2, 3 }) Assert.Contains($"\n  {code}  ", codes);
        Assert.DoesNotContain("dotnet", run.Output);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Version_prints_the_name_and_the_version_of_the_build_and_exits_0()
    {
        var run = GameProcess.Run(["--version"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal($"tulvex {System.Reflection.AssemblyName.GetAssemblyName(GameProcess.Executable).Version!.ToString(3)}\n", run.Output);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The first string of a row is what the error must contain; the rest are the arguments as
    /// passed. Levels 0 and 51 stand just outside the range 1 to 50, and values are tried both
    /// after a space and after an equals sign.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--bogus")]
    [InlineData("--frames wants a whole number", "--frames", "0")]
    [InlineData("--frames wants a whole number", "--frames", "many")]
    [InlineData("--seed wants a whole number", "--seed=1.5")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--data-dir needs a value, not blank space", "--data-dir", " ")]
    [InlineData("--font needs a value, not blank space", "--font=\t")]
    [InlineData("no scene named \"nowhere\"", "--scene", "nowhere")]
    [InlineData("--screenshot needs --frames", "--screenshot", "x.png")]
    [InlineData("--level wants a level number from 1 to 50", "--level", "0")]
    [InlineData("--level wants a level number from 1 to 50", "--level", "51")]
    [InlineData("--level wants a level number from 1 to 50", "--level", "seven")]
    [InlineData("--print-maze needs --level N and --seed S", "--print-maze", "--level", "3")]
    [InlineData("--print-maze needs --level N and --seed S", "--print-maze", "--seed", "3")]
    [InlineData("--level starts maze2; it cannot go with --scene demo", "--level", "3", "--scene", "demo")]
    [InlineData("--print-maze takes no value", "--print-maze=yes")]
    [InlineData("--frame-stats takes no value", "--frame-stats=1")]
    [InlineData("--headless opens no window", "--autopilot", "--headless", "--frame-stats")]
    [InlineData("unknown option \"--soak\"", "--soak", "5", "--headless")]
    [InlineData("--window-size wants WIDTHxHEIGHT", "--window-size", "540")]
    [InlineData("--window-size wants WIDTHxHEIGHT", "--window-size=0x960")]
    [InlineData("--window-size wants WIDTHxHEIGHT", "--window-size", "540x-960")]
    [InlineData("--headless opens no window", "--autopilot", "--headless", "--window-size", "540x960")]
    [InlineData("--level-seconds wants seconds from 0.1 to 3600", "--autopilot", "--level-seconds", "0")]
    [InlineData("--level-seconds wants seconds from 0.1 to 3600", "--autopilot", "--level-seconds", "-1")]
    [InlineData("--level-seconds wants seconds from 0.1 to 3600", "--autopilot", "--level-seconds", "soon")]
    [InlineData("--level-seconds is how long the autopilot plays a level; add --autopilot", "--level-seconds", "2")]
    [InlineData("--version takes no value", "--version=2")]
    public void A_bad_command_line_is_explained_in_one_line_with_where_the_help_is_and_exits_2(string message, params string[] args)
    {
        var run = GameProcess.Run(args);
        Assert.True(run.ExitCode == 2, run.ToString());
        // Only the final newline is trimmed, so exactly two lines may remain: the explanation and
        // the hint. A usage text or stack trace printed as well would raise the count.
        var lines = run.Errors.TrimEnd('\n').Split('\n');
        Assert.True(lines.Length == 2, run.ToString());
        Assert.StartsWith("tulvex: ", lines[0]);
        Assert.Contains(message, lines[0]);
        Assert.Equal("Try 'tulvex --help'", lines[1]);
        Assert.Empty(run.Output);
    }

    [Theory]
    [InlineData("--levels N is needed", "--seed", "5")]
    [InlineData("bad option or value: --levels 0", "--levels", "0")]
    [InlineData("bad option or value: --autopilot 1-3", "--autopilot", "1-3")]
    [InlineData("--seed needs a value", "--levels", "5", "--seed")]
    public void A_bad_soak_command_line_is_explained_and_exits_2(string message, params string[] args)
    {
        var run = GameProcess.Run(args, program: GameProcess.SoakExecutable);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(message, run.Errors);
    }

    [Fact]
    public void The_autopilot_leaves_each_level_after_the_level_seconds_and_starts_the_next()
    {
        var run = GameProcess.Run(["--autopilot", "--headless", "--levels", "40-42", "--level-seconds", "0.5", "--seed", "3"]);
        Assert.True(run.ExitCode == 3, run.ToString());
        // One result line per level is expected, so 40-42 must give three, each lost at its
        // half-second limit. That shows the run goes on after a loss.
        var levels = run.Output.Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, levels.Count);
        Assert.All(levels, l => Assert.EndsWith("lost: not won in 0.5 s", l.TrimEnd()));
        Assert.Contains("won 0 of 3 levels", run.Output);
    }

    [Fact]
    public void A_short_soak_reports_its_levels_and_memory_and_exits_0_when_clean()
    {
        var run = GameProcess.Run(["--levels", "3", "--seed", "7"], program: GameProcess.SoakExecutable);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("soak: 3 levels (won ", run.Output);
        Assert.Contains("0 error lines (none is expected), 0 exceptions", run.Output);
        Assert.Contains("soak: largest working set", run.Output);
        Assert.Contains(": clean", run.Output);
    }

    /// <summary>
    /// Signal 15 is SIGTERM and 2 is SIGINT. The level ranges are long so that the run is still
    /// going when the signal comes; the flag picks the soak executable.
    /// </summary>
    [Theory]
    [InlineData(15, "autopilot: stopped by a signal after ", false, "--autopilot", "--headless", "--levels", "1-50", "--seed", "5")]
    [InlineData(2, "soak: stopped by a signal after ", true, "--levels", "5000", "--seed", "5")]
    public void A_signal_ends_a_run_without_a_window_in_order_with_its_progress_saved(int signal, string said, bool soak, params string[] args)
    {
        using var game = GameProcess.Start(args, program: soak ? GameProcess.SoakExecutable : null);
        var prefs = Path.Combine(game.DataDir, "prefs.txt");
        // The wait below tests this deadline on each pass, so a run that never saves fails instead
        // of hanging.
        var until = DateTime.UtcNow + GameProcess.Timeout;
        // a level won or a level chosen is saved: the run is well under way
        while (!File.Exists(prefs) || SavedStore.Load(game.DataDir).Values.GetValueOrDefault("row").Int < 1)
        {
            Assert.True(DateTime.UtcNow < until, "nothing saved within the time-out");
            Thread.Sleep(50);
        }

        var run = game.Stop(signal);

        Assert.Contains(said, run.Output);
        // The store is read again once the process has been stopped, so this checks what was left
        // on disk: it must load without problems and still hold the progress.
        var (values, problems) = SavedStore.Load(game.DataDir);
        Assert.Empty(problems);
        Assert.True(values["row"].Int >= 1, run.ToString());
    }

    /// <summary>An X display number that no test run starts a server on (xvfb-run -a takes 99 and up).</summary>
    const string NoSuchDisplay = ":987";

    static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    // a display name gets past the display check; no window is opened before the font is found
    static readonly Dictionary<string, string?> DeadDisplay = new() { ["DISPLAY"] = NoSuchDisplay, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// Each row holds the expected message, the kind of font file (null passes no --font) and the
    /// display. The font rows use the dead display yet expect the font message, so they also hold
    /// the game to checking the font before it opens a window.
    /// </summary>
    public static TheoryData<string, string?, string> CannotStart => new()
    {
        { "no display found: neither DISPLAY nor WAYLAND_DISPLAY is set", null, "unset" },
        { $"could not open a window on the display {NoSuchDisplay}", null, NoSuchDisplay },
        { "cannot be used: it is missing, unreadable, or has no ♥ glyph", "missing", NoSuchDisplay },
        { "cannot be used: it is missing, unreadable, or has no ♥ glyph", "not a font at all", NoSuchDisplay },
        { "cannot be used: it is missing, unreadable, or has no ♥ glyph", "a font without the heart", NoSuchDisplay },
        { "cannot be used: it is missing, unreadable, or has no ♥ glyph", "a folder", NoSuchDisplay },
        { "cannot be used: it is missing, unreadable, or has no ♥ glyph", "a FIFO", NoSuchDisplay },
    };

    [Theory]
    [MemberData(nameof(CannotStart))]
    public void A_game_that_cannot_start_says_why_in_one_line_and_exits_1_without_a_trace_or_a_dump(string message, string? font, string display)
    {
        if (!OperatingSystem.IsLinux()) return; // other systems always have a screen, and no DISPLAY
        // For the kind "missing" nothing is created at this path; the other kinds each put
        // something there.
        var path = Path.Combine(Path.GetTempPath(), $"tulvex-font-{Guid.NewGuid():N}.ttf");
        if (font == "not a font at all") File.WriteAllText(path, font);
        if (font == "a font without the heart") File.WriteAllBytes(path, FontWithoutHeart());
        if (font == "a folder") Directory.CreateDirectory(path);
        // Opening a FIFO for reading normally blocks until someone writes, and nobody does here,
        // so the game has to refuse it without waiting. mkfifo is waited for so that the path
        // exists before the game starts.
        if (font == "a FIFO") System.Diagnostics.Process.Start("mkfifo", [path]).WaitForExit();
        // Taken before the run, so that dumps already lying in the folder do not count against it.
        var dumpsBefore = Dumps();
        try
        {
            var run = GameProcess.Run(font == null ? ["--frames", "1"] : ["--font", path, "--frames", "1"], display == "unset" ? NoDisplay : DeadDisplay);

            Assert.True(run.ExitCode == 1, run.ToString());
            // Exactly one line may carry the program's prefix; other lines may stand beside it,
            // but the checks below bar an exception report or stack frames.
            var said = Assert.Single(run.Errors.Split('\n'), l => l.StartsWith("tulvex: ", StringComparison.Ordinal));
            Assert.Contains(message, said);
            Assert.DoesNotContain("Unhandled exception", run.Errors);
            Assert.DoesNotContain("   at ", run.Errors);
            Assert.Equal(dumpsBefore, Dumps());
        }
        finally
        {
            // File.Delete does nothing when the file is absent, which covers the rows that created
            // none.
            if (Directory.Exists(path)) Directory.Delete(path);
            else File.Delete(path);
        }
    }

    /// <summary>Core files and .NET crash dumps where the game runs (its working folder is the temporary one).</summary>
    static string[] Dumps() => Directory.GetFiles(Path.GetTempPath(), "core*").Concat(Directory.GetFiles(Path.GetTempPath(), "*.dmp")).Order().ToArray();

    /// <summary>A well-formed TrueType header whose character map has the letter A only.</summary>
    static byte[] FontWithoutHeart()
    {
        var b = new List<byte>();
        // TrueType numbers are big-endian, so the high byte goes first; the casts keep the low 16
        // bits only.
        void U16(int v) { b.Add((byte)(v >> 8)); b.Add((byte)v); }
        void U32(uint v) { U16((int)(v >> 16)); U16((int)(v & 0xFFFF)); }
        U32(0x00010000); U16(1); U16(16); U16(0); U16(0);   // one table
        // The table starts at 28, after the 12-byte header and this 16-byte record. Its length of
        // 44 is 12 bytes of map header plus the 32-byte map, so adding a segment means changing
        // both lengths.
        U32(0x636D6170); U32(0); U32(28); U32(44);          // "cmap" at 28
        U16(0); U16(1); U16(3); U16(1); U32(12);            // one Windows Unicode map, 12 bytes on
        U16(4); U16(32); U16(0); U16(4); U16(4); U16(1); U16(0);
        // Two segments: A alone, and the closing 0xFFFF. The first delta is 0xFFC0, and 0x41 +
        // 0xFFC0 wraps round to glyph 1. The heart, U+2665, falls between the segments and so has
        // no glyph.
        U16(0x41); U16(0xFFFF); U16(0); U16(0x41); U16(0xFFFF); U16(1 - 0x41 & 0xFFFF); U16(1); U16(0); U16(0);
        return b.ToArray();
    }
}
