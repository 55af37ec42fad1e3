namespace Tulvex.WindowTests;

/// <summary>
/// Two copies of the game on one data folder: the second plays without saving and says so in one line, touching
/// neither the store nor the log; a copy killed outright (SIGKILL) leaves the folder free for the next one.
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
