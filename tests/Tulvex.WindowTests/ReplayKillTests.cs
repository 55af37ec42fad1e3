using System.Diagnostics;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;
using Xunit.Abstractions;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;

namespace Tulvex.WindowTests;

/// <summary>
/// The real executable, playing a few levels headless with seeds that take turns, killed outright (SIGKILL) at random
/// moments and while a record or a replay is being written; every next run starts from what the kill left. After each
/// kill the progress, the records and every best replay load whole, and no best replay is ahead of the records (they
/// are written first). Every few kills one whole run follows, after which every level has its best replay again, and
/// the folder starts anew, so that first wins are killed too. TULVEX_KILLS sets how many kills.
/// </summary>
public class ReplayKillTests(ITestOutputHelper output)
{
    const int FirstLevel = 1, LastLevel = 4, KillsAFolder = 5;
    static readonly int[] Seeds = [1, 2, 3];

    static int Kills => int.TryParse(Environment.GetEnvironmentVariable("TULVEX_KILLS"), out var n) && n > 0 ? n : 60;

    [Fact]
    public void A_game_killed_while_writing_records_and_replays_leaves_them_whole_and_the_next_start_mends_the_rest()
    {
        using var folder = new KillFolder();
        var replays = Path.Combine(folder.Path, ReplayLibrary.FolderName);
        var random = new Random(11);
        var clock = Stopwatch.StartNew();
        using (var whole = HeadlessGame.Start(folder.Path, FirstLevel, LastLevel, Seeds[0])) whole.WaitForExit();
        var runTime = clock.Elapsed;
        Empty(folder.Path);

        int kills = 0, aimed = 0, midWrite = 0, ended = 0, folders = 0, mends = 0, lost = 0, halves = 0;
        while (kills < Kills)
        {
            var aim = random.Next(2) == 1;
            var before = Writing(folder.Path, replays);
            using (var game = HeadlessGame.Start(folder.Path, FirstLevel, LastLevel, Seeds[random.Next(Seeds.Length)]))
            {
                var moment = TimeSpan.FromMilliseconds(random.NextDouble() * runTime.TotalMilliseconds * (aim ? 0.8 : 1));
                if (aim) game.KillWhenSaving(moment, runTime, () => Writing(folder.Path, replays) is { } now && now != before, TimeSpan.FromMilliseconds(2 * random.NextDouble()));
                else game.KillAt(moment);
                if (!game.Killed)
                {
                    game.WaitForExit();
                    ended++;
                    continue;
                }
            }
            kills++;
            if (aim) aimed++;
            if (Writing(folder.Path, replays) is { } after && after != before) midWrite++;
            Whole(folder.Path, replays, $"kill {kills}");

            if (kills % KillsAFolder != 0 && kills < Kills) continue;
            // what the kills left, mended by the next start and played to its end: every level has its best again
            using (var whole = HeadlessGame.Start(folder.Path, FirstLevel, LastLevel, Seeds[random.Next(Seeds.Length)])) whole.WaitForExit();
            Whole(folder.Path, replays, $"after kill {kills} and a whole run");
            for (var level = FirstLevel; level <= LastLevel; level++)
                Assert.True(File.Exists(Path.Combine(replays, ReplayLibrary.BestName(level, null))), $"after kill {kills} and a whole run, level {level} has no best replay");
            var log = File.ReadAllLines(Path.Combine(folder.Path, "tulvex.log")).Where(l => l.Contains("records and replays at start")).ToArray();
            mends += log.Length;
            lost += log.Count(l => l.Contains("no replay of its best run"));
            halves += log.Count(l => l.Contains("half-written"));
            folders++;
            Empty(folder.Path);
        }

        output.WriteLine($"{kills} kills ({aimed} aimed at a write, {midWrite} left a record or a replay half-written), {ended} runs ended before their kill; "
            + $"{folders} folders, each played whole after its kills: every level had its best replay; {mends} starts mended something "
            + $"({lost} found a best run without its replay, {halves} removed half-written replays); 0 torn files, 0 replays ahead of the records");
        Assert.True(midWrite > 0, "no kill landed while a record or a replay was being written");
    }

    // what stands half-written: a replay's new file, the records' temporary file (and when it was last written)
    static string? Writing(string data, string replays)
    {
        var records = new FileInfo(Path.Combine(data, "records.tmp"));
        var news = Directory.Exists(replays) ? Directory.GetFiles(replays, "*.new").Order(StringComparer.Ordinal).ToArray() : [];
        return records.Exists || news.Length > 0 ? $"{(records.Exists ? records.LastWriteTimeUtc.Ticks : 0)} {string.Join(' ', news)}" : null;
    }

    static void Whole(string data, string replays, string when)
    {
        var (_, problems) = SavedStore.Load(data);
        Assert.True(problems.Count == 0, $"{when}: the progress: {string.Join("; ", problems)}");
        var log = new Log();
        var records = new PreferencesFile(data, log, "records", "records").Load();
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error") || l.Contains("loaded the backup"));
        if (!Directory.Exists(replays)) return;
        foreach (var best in Directory.GetFiles(replays, "best-*" + ReplayLibrary.Extension))
        {
            var (replay, problem) = ReplayFile.ReadFile(best);
            Assert.True(problem == null, $"{when}: {problem}");
            var key = $"level.{replay!.Level}";
            Assert.True(records.TryGetValue(key + ".wins", out var wins) && wins.Int > 0 && records.TryGetValue(key + ".best", out var time)
                && time.Float <= (float)replay.Outcome.Seconds, $"{when}: {Path.GetFileName(best)} ({replay.Outcome.Seconds} s) is ahead of the records");
        }
    }

    static void Empty(string folder)
    {
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
        foreach (var inner in Directory.GetDirectories(folder)) Directory.Delete(inner, recursive: true);
    }
}
