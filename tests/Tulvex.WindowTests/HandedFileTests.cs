/*
 * Hands the game unusual paths and names on its command line and checks the exit code, what it
 * prints and that the disk is unchanged. Make puts the thing under test into a fresh temporary
 * folder, GameProcess runs the game on its path, and a finally block removes the folder. Kind
 * describes a path before and after the screenshot run, so a replaced file shows as a difference.
 * The last test passes names with control characters instead and compares the escaped text.
 */
using System.Diagnostics;

namespace Tulvex.WindowTests;

/// <summary>
/// Files named on the command line that are no file to read or write, and names that carry control characters: the
/// game answers at once in one line, escaped, leaves the thing as it was and exits 2. No display needed.
/// </summary>
public class HandedFileTests
{
    /// <summary>Makes the thing in the folder; returns its path (a device is named where it is).</summary>
    static string Make(string kind, string folder)
    {
        var path = Path.Combine(folder, "handed");
        switch (kind)
        {
            case "FIFO": Command("mkfifo", path); break;
            // Making a device node takes root, so NotPictures offers this kind to root alone.
            case "device node": Command("mknod", path, "c", "1", "7"); break;
            // The device itself is the path, and the folder stays empty.
            case "/dev/zero" or "/dev/urandom": return kind;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // sparse: past any replay's bound, and no room taken on the disk
            case "17 MB file": using (var f = File.Create(path)) f.SetLength(17 << 20); break;
            // Nothing is made: the path returned leads nowhere.
            case "missing": break;
            default: throw new ArgumentException(kind);
        }
        return path;
    }

    /// <summary>
    /// Checks the exit code so that a failed set-up is not mistaken for an answer of the game.
    /// </summary>
    static void Command(string program, params string[] args)
    {
        using var process = Process.Start(program, args);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>
    /// Looks at attributes and length without opening the path, since opening a FIFO would wait for
    /// its other end. A FIFO has length 0 and gives "special"; a picture written in its place would
    /// give "file".
    /// </summary>
    static string Kind(string path)
    {
        if (Directory.Exists(path)) return "folder";
        if (!File.Exists(path)) return "missing";
        return (File.GetAttributes(path) & FileAttributes.Device) != 0 || new FileInfo(path).Length == 0 ? "special" : "file";
    }

    [Theory]
    [InlineData("FIFO", true)]
    [InlineData("/dev/zero", true)]
    [InlineData("/dev/urandom", true)]
    [InlineData("link to /dev/zero", true)]
    [InlineData("folder", true)]
    [InlineData("17 MB file", true)]
    [InlineData("missing", true)]
    [InlineData("FIFO", false)]
    [InlineData("/dev/zero", false)]
    public void A_replay_that_is_no_regular_file_within_its_bound_is_refused_in_one_line_with_exit_2_touching_nothing(string kind, bool headless)
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = Directory.CreateTempSubdirectory("tulvex-handed-").FullName;
        try
        {
            var path = Make(kind, folder);

            using var game = GameProcess.Start(headless ? ["--replay", path, "--headless"] : ["--replay", path]);
            // A game stuck on the FIFO or reading /dev/zero without end is killed at
            // GameProcess.Timeout and fails the test.
            var run = game.WaitForExit();

            Assert.True(run.ExitCode == 2, run.ToString());
            // Exactly one line that is not empty; a stack trace would break this.
            var said = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"tulvex: {path}: ", said);
            Assert.Empty(run.Output);
            // GameProcess.Start only chooses this path when it gets neither saved values nor a
            // dataFolder, so the folder can exist only if the game made it.
            Assert.False(Directory.Exists(game.DataDir), "the data folder was made");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    public static TheoryData<string> NotPictures()
    {
        var kinds = new TheoryData<string> { "FIFO", "folder" };
        if (Environment.UserName == "root") kinds.Add("device node"); // /dev/full was replaced by a picture so
        return kinds;
    }

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void A_screenshot_onto_what_is_no_regular_file_is_refused_with_exit_2_and_left_as_it_was(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = Directory.CreateTempSubdirectory("tulvex-handed-").FullName;
        try
        {
            var path = Make(kind, folder);
            var before = Kind(path);

            var run = GameProcess.Run(["--frames", "1", "--screenshot", path]);

            Assert.True(run.ExitCode == 2, run.ToString());
            var said = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"tulvex: --screenshot {path}: it is ", said);
            Assert.Equal(before, Kind(path));
            // Catches a temporary file left beside the target.
            Assert.Equal(["handed"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// An escape sequence that clears a terminal, then a line feed that would let "forged" pass for
    /// a line of the game's own.
    /// </summary>
    const string Forged = "x\u001b[2J\nforged";
    const string Escaped = "x\\u001b[2J\\nforged";

    [Fact]
    public void Control_characters_in_names_reach_the_terminal_escaped_in_the_refusals_and_the_autopilot_line()
    {
        var replay = GameProcess.Run(["--replay", Forged, "--headless"]);
        var scene = GameProcess.Run(["--scene", Forged]);
        // Start rather than Run, because DataDir is needed below. The callback returns a subfolder
        // with the forged name without making it; it lies inside DataDir, so Dispose removes it as
        // well.
        using var autopilot = GameProcess.Start(["--autopilot", "--headless", "--levels", "1", "--seed", "1"], dataFolder: d => Path.Combine(d, Forged));
        var played = autopilot.WaitForExit();

        Assert.True(replay.ExitCode == 2, replay.ToString());
        Assert.Equal($"tulvex: {Escaped}: there is no such file", Assert.Single(replay.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.True(scene.ExitCode == 2, scene.ToString());
        Assert.StartsWith($"tulvex: no scene named \"{Escaped}\"; known: ", scene.Errors);
        Assert.True(played.ExitCode == 0, played.ToString());
        // The first line can end with the whole path only if the line feed in the name was
        // escaped; a raw one would cut the line at "[2J".
        Assert.EndsWith($"data folder {Path.Combine(autopilot.DataDir, Escaped)}", played.Output.Split('\n')[0]);
        // Line feeds are exempt because they end the game's own lines; the checks above cover the
        // one in the name.
        foreach (var text in new[] { replay.Errors, scene.Errors, played.Output, played.Errors })
            Assert.DoesNotContain(text, c => char.IsControl(c) && c != '\n');
    }
}
