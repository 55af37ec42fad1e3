/*
 * Starts the real game against a spoilt data folder or a missing sound driver and checks that it
 * reports the trouble and still plays level 1. Each row of Cases names a condition, the text to
 * look for and how often it may appear. Prepare turns the name into files on disk and returns the
 * data folder the game is to use, and the test then reads the exit code and the error output.
 */
namespace Tulvex.WindowTests;

/// <summary>What a player's machine can do to the game before it starts: each case is said in the log, and the level is played.</summary>
public class BadInputWindowTests
{
    static readonly Dictionary<string, string?> NoSoundCard = new() { ["ALSOFT_DRIVERS"] = "no-such-driver" };

    static string Save(string folder, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(folder, "prefs.txt"), bytes);
        return folder;
    }

    /// <summary>
    /// A file cannot serve as a folder, so the returned path cannot be created, whether it is the
    /// blocker itself or a folder below it.
    /// </summary>
    static string Blocked(string folder, string under)
    {
        File.WriteAllText(Path.Combine(folder, "blocker"), "a file where a folder should be");
        return Path.Combine(folder, under);
    }

    public static TheoryData<string, string, int> Cases => new()
    {
        { "empty save", "error: preferences file", 1 },
        { "truncated save", "(line 3 has 2 fields, not key, kind and value)", 1 },
        { "binary save", "it is not UTF-8 text", 1 },
        { "huge save", "it is more than 1048576 bytes", 1 },
        { "save is a folder", "it is a folder, not a file", 1 },
        { "data folder is a file", "saving progress failed (will keep trying)", 1 },
        { "data folder under a file", "saving progress failed (will keep trying)", 1 },
        { "no sound card", "no sound from here on", 1 },
    };

    /// <summary>
    /// The names must match those in Cases, since an unknown one falls through to the untouched
    /// folder, as "no sound card" does on purpose. The truncated save breaks off in its third line,
    /// where "col" and "i" are the two fields the message speaks of.
    /// </summary>
    static string Prepare(string name, string folder) => name switch
    {
        "empty save" => Save(folder, []),
        "truncated save" => Save(folder, "tulvex-prefs 1\nrow\tint\t3\ncol\ti"u8.ToArray()),
        "binary save" => Save(folder, [0xFF, 0xFE, 0x00, 0x89, 0x50, 0x4E, 0x47, 0xC3, 0x28]),
        "huge save" => HugeSave(folder),
        "save is a folder" => Directory.CreateDirectory(Path.Combine(folder, "prefs.txt")).Parent!.FullName,
        "data folder is a file" => Blocked(folder, "blocker"),
        "data folder under a file" => Blocked(folder, Path.Combine("blocker", "tulvex")),
        _ => folder,
    };

    // sparse: two hundred megabytes of nothing that take no room on the disk
    static string HugeSave(string folder)
    {
        using var file = File.Create(Path.Combine(folder, "prefs.txt"));
        file.SetLength(200L << 20);
        return folder;
    }

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void The_game_says_what_is_wrong_and_plays_the_level(string name, string said, int times)
    {
        var environment = name == "no sound card" ? NoSoundCard : Demo.SilentAudio;
        var run = GameProcess.Run(["--level", "1", "--frames", "90"], environment, folder => Prepare(name, folder));

        Assert.True(run.ExitCode == 0, run.ToString());
        // The count is exact: a failure to save that was reported again at each retry would fail
        // here.
        Assert.Equal(times, run.Errors.Split('\n').Count(l => l.Contains(said)));
        Assert.Contains("scene \"maze2\"", run.Errors);
        Assert.Contains("closed after 90 frames", run.Errors);
        // Lines of a .NET stack trace begin this way, so the trouble must be told as a message,
        // without a trace.
        Assert.DoesNotContain("   at ", run.Errors);
    }
}
