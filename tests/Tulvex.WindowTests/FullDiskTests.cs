using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;
using Xunit.Abstractions;

namespace Tulvex.WindowTests;

/// <summary>Thirty levels played on a disk with little room: the progress and the records always get it first, a replay only what is left.</summary>
public class FullDiskTests(ITestOutputHelper output)
{
    const int Levels = 30, Seed = 8;

    // 128 kB holds the saves and the log and no replay beside them; 2,148 kB a few replays before the saves' room is reached
    [SmallDiskTheory]
    [InlineData(128, false)]
    [InlineData(2148, true)]
    public void Every_win_is_saved_on_a_nearly_full_disk_and_only_the_replays_are_dropped(int kilobytes, bool someReplays)
    {
        using var disk = new SmallDisk(kilobytes);
        var data = Path.Combine(disk.Path, "data");
        var run = GameProcess.Run(["--autopilot", "--headless", "--levels", $"1-{Levels}", "--seed", $"{Seed}"], dataFolder: _ => data);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"won {Levels} of {Levels} levels", run.Output);

        var progress = new PreferencesFile(data, new Log()).Load();
        Assert.Equal(Levels, progress["row"].Int);
        var records = new PreferencesFile(data, new Log(), "records", "records").Load();
        Assert.All(Enumerable.Range(1, Levels), level => Assert.True(records.TryGetValue($"level.{level}.wins", out var wins) && wins.Int >= 1, $"level {level} has no win"));

        var replays = Path.Combine(data, "replays");
        var kept = Directory.Exists(replays) ? Directory.GetFiles(replays, "best-*").Length : 0;
        var log = File.ReadAllText(Path.Combine(data, "tulvex.log"));
        var dropped = log.Split('\n').Count(l => l.Contains("is not kept:"));
        Assert.Equal(Levels, kept + dropped);
        Assert.Equal(someReplays, kept > 0);
        Assert.True(dropped > 0, "the disk was never full enough to drop a replay");
        Assert.DoesNotContain("saving", log);
        output.WriteLine($"{kilobytes} kB disk: saved level index {progress["row"].Int}, exit {run.ExitCode}, {disk.UsedBytes / 1024} kB used, "
            + $"{kept} best replays kept, {dropped} dropped");
    }
}
