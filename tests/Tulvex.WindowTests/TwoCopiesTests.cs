using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;

namespace Tulvex.WindowTests;

/// <summary>
/// Two copies of the game on one data folder: the second plays without saving and says so in one line, touching
/// neither the store nor the log; a copy killed outright (SIGKILL) leaves the folder free for the next one; nothing
/// done to the folder's files lets a second copy in, and a copy whose folder is moved away stops saving.
/// </summary>
public class TwoCopiesTests
{
    static readonly string[] Long = ["--autopilot", "--headless", "--levels", "1-50", "--seed", "5"];

    static string[] Short(int seed) => ["--autopilot", "--headless", "--levels", "1-1", "--seed", seed.ToString()];

    [Fact]
    public void A_second_copy_plays_without_saving_and_a_killed_copy_leaves_the_folder_free()
    {
        using var first = GameProcess.Start(Long);
        var folder = first.DataDir;
        WaitForASave(folder);

        using (var second = GameProcess.Start(Short(4242), dataFolder: _ => folder))
        {
            var run = second.WaitForExit();
            Assert.True(run.ExitCode == 0, run.ToString());
            var said = $"the game is already running with the data folder {folder}; this copy plays without saving";
            Assert.Single(run.Errors.Split('\n'), l => l.Contains(said));
        }
        Assert.DoesNotContain("seed 4242", File.ReadAllText(Path.Combine(folder, "tulvex.log")));

        Signals.Send(first.Id, 9);
        first.WaitForExit();

        using var third = GameProcess.Start(Short(4343), dataFolder: _ => folder);
        var after = third.WaitForExit();
        Assert.True(after.ExitCode == 0, after.ToString());
        Assert.DoesNotContain("already running", after.Errors);
        Assert.Contains("seed 4343", File.ReadAllText(Path.Combine(folder, "tulvex.log")));
    }

    [WindowFact]
    public void A_second_copy_in_a_window_leaves_the_window_file_to_the_first()
    {
        using var first = GameProcess.Start(Long);
        var folder = first.DataDir;
        WaitForASave(folder);

        var run = GameProcess.Run(["--frames", "5"], Demo.SilentAudio, _ => folder);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("this copy plays without saving", run.Errors);
        Assert.False(File.Exists(Path.Combine(folder, "window.txt")), "the second copy remembered its window");
        first.Stop();
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("renamed")]
    public void Removing_or_renaming_the_lock_file_lets_no_second_copy_save(string done)
    {
        using var first = GameProcess.Start(Long);
        var folder = first.DataDir;
        WaitForASave(folder);
        // what a careless clean-up, or a copy that wants in, does to the lock file of a game of before
        var lockFile = Path.Combine(folder, "tulvex.lock");
        if (File.Exists(lockFile))
        {
            if (done == "removed") File.Delete(lockFile);
            else File.Move(lockFile, lockFile + ".old");
        }

        using var second = GameProcess.Start(Short(4242), dataFolder: _ => folder);
        var run = second.WaitForExit();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("this copy plays without saving", run.Errors);
        Assert.DoesNotContain("seed 4242", File.ReadAllText(Path.Combine(folder, "tulvex.log")));
        first.Stop();
    }

    [Fact]
    public void A_copy_whose_data_folder_was_moved_away_stops_saving_in_one_line_and_leaves_the_new_folder_to_the_second_copy()
    {
        using var first = GameProcess.Start(Long);
        var folder = first.DataDir;
        WaitForASave(folder);
        var moved = folder + "-moved";
        Directory.Move(folder, moved);
        Directory.CreateDirectory(folder);
        try
        {
            using (var second = GameProcess.Start(Short(4242), dataFolder: _ => folder))
            {
                var run = second.WaitForExit();
                Assert.True(run.ExitCode == 0, run.ToString());
                Assert.DoesNotContain("already running", run.Errors);
            }
            // the first copy wins on; at its next save it finds that the folder at its path is not the one it holds
            const string Said = "this copy saves nothing more";
            var until = DateTime.UtcNow + GameProcess.Timeout;
            while (!File.ReadAllText(Path.Combine(moved, "tulvex.log")).Contains(Said))
            {
                Assert.True(DateTime.UtcNow < until, "the first copy never found its folder gone");
                Thread.Sleep(50);
            }
            first.Stop();

            Assert.Single(File.ReadAllLines(Path.Combine(moved, "tulvex.log")), l => l.Contains(Said));
            // the second copy won level 1 alone there: its progress, its records and its replays, none of the first copy's
            Assert.Equal(1, SavedStore.Load(folder).Values["row"].Int);
            var records = new PreferencesFile(folder, new Log(), "records").Load();
            Assert.Equal(1, records["level.1.wins"].Int);
            Assert.DoesNotContain(records.Keys, k => k.StartsWith("level.", StringComparison.Ordinal) && !k.StartsWith("level.1.", StringComparison.Ordinal));
            Assert.All(Directory.GetFiles(Path.Combine(folder, "replays")), f => Assert.EndsWith("level-01.tlxr", f));
        }
        finally { Directory.Delete(moved, recursive: true); }
    }

    static void WaitForASave(string folder)
    {
        var until = DateTime.UtcNow + GameProcess.Timeout;
        while (!File.Exists(Path.Combine(folder, "prefs.txt")) || SavedStore.Load(folder).Values.GetValueOrDefault("row").Int < 1)
        {
            Assert.True(DateTime.UtcNow < until, "the first copy saved nothing within the time-out");
            Thread.Sleep(50);
        }
    }
}
