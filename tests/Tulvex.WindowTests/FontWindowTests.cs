/*
 * Runs the game in a window with damaged and sound fonts and judges it by its exit code and by
 * what it writes to stderr. Damaged copies come from DamagedFonts and go into a scratch folder of
 * the test's own, deleted in a finally block even when an assertion fails. The font is either
 * named with --font, where damage ends the run, or left to fontconfig, where the run must go on.
 */
namespace Tulvex.WindowTests;

/// <summary>
/// Damaged fonts never reach the rasteriser, which trusts every offset in the file: one given on the command line is
/// refused with the reason, and one that fontconfig picks is passed over for the next candidate, said in one line.
/// </summary>
public class FontWindowTests
{
    public static TheoryData<string> Damages => DamagedFonts.Kinds;

    [WindowTheory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_in_one_line_and_never_crashes_the_window(string damage)
    {
        var folder = Scratch();
        try
        {
            var font = DamagedFonts.Write(damage, folder);
            var run = GameProcess.Run(["--font", font, "--scene", "demo", "--frames", "10"], Demo.SilentAudio);

            Assert.True(run.ExitCode == 1, run.ToString());
            var said = Assert.Single(run.Errors.Split('\n'), l => l.StartsWith("tulvex: ", StringComparison.Ordinal));
            Assert.Contains($"the font \"{font}\" cannot be used: it is damaged", said);
            Assert.DoesNotContain("   at ", run.Errors);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [WindowFact]
    public void A_damaged_best_match_of_fontconfig_is_passed_over_for_the_next_font()
    {
        var folder = Scratch();
        try
        {
            var font = DamagedFonts.Write("glyf's second half filled with 0xFF", folder);
            var config = Path.Combine(folder, "fonts.conf");
            // fontconfig knows only the damaged copy, so it is the best match for the heart
            File.WriteAllText(config, $"""
                <?xml version="1.0"?>
                <fontconfig><dir>{folder}</dir><cachedir>{Path.Combine(folder, "cache")}</cachedir></fontconfig>
                """);
            // The dictionary is copied so that the shared SilentAudio stays unchanged while this
            // run also gets its own fontconfig file.
            var run = GameProcess.Run(["--scene", "demo", "--frames", "10"], new Dictionary<string, string?>(Demo.SilentAudio) { ["FONTCONFIG_FILE"] = config });

            Assert.True(run.ExitCode == 0, run.ToString());
            var refused = Assert.Single(run.Errors.Split('\n'), l => l.Contains(" refused: "));
            Assert.Contains($"font {font} refused: it is damaged", refused);
            // The private configuration does not list the system's folder, so the game must have
            // found this sound font by a way other than that configuration.
            Assert.Contains($"font {DamagedFonts.Source}", run.Errors);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Without the folder the list is empty, as GetFiles would throw.
    /// </summary>
    public static TheoryData<string> SystemFonts =>
        [.. Directory.Exists(Path.GetDirectoryName(DamagedFonts.Source)) ? Directory.GetFiles(Path.GetDirectoryName(DamagedFonts.Source)!, "*.ttf").Order().ToArray() : []];

    [WindowTheory]
    [MemberData(nameof(SystemFonts))]
    public void Every_sound_font_of_the_system_is_taken_when_it_has_the_heart(string font)
    {
        var run = GameProcess.Run(["--font", font, "--scene", "demo", "--frames", "10"], Demo.SilentAudio);
        // A font without the heart may be refused, but only for that reason; calling any of these
        // fonts damaged fails the test.
        Assert.True(run.ExitCode == 0 || run.Errors.Contains("has no ♥ glyph"), run.ToString());
        Assert.DoesNotContain("damaged", run.Errors);
    }

    static string Scratch()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tulvex-fonts-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
