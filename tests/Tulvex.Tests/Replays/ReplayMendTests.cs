/*
 * Rebuilds the folder as a stopped game could leave it, starts a new game on it and checks what
 * Mend restores from records and replays. Left plays the part of the game that won and Lose
 * deletes what did not reach the disk; the folder is what passes from one game to the next. The
 * outcome is read from the log line, the record and the best replay, and a second start shows
 * whether the mending was kept. A further test follows the link between a win's file and its best.
 */
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;
using Tulvex.Game.Records;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;
using Tulvex.Game.Scenes;

namespace Tulvex.Tests.Replays;

/// <summary>What a stop between the writes of a win can leave, and what the next start makes of it.</summary>
public sealed class ReplayMendTests : IDisposable
{
    const string Day = "2025-06-01";
    readonly string folder = Directory.CreateTempSubdirectory("tulvex-replay-mend-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Replays => Path.Combine(folder, ReplayLibrary.FolderName);

    /// <summary>
    /// Builds a won replay without playing it: 120 made-up frames with the wanted time set in the
    /// outcome. The time need not match the frames, so a case can ask for 12.5 s or 20 s at will.
    /// </summary>
    static Replay Won(int level, double seconds, string? daily = null) => new()
    {
        Level = level,
        Daily = daily,
        Code = new MazeCode(level, 0),
        Hints = 1,
        Frames = Enumerable.Range(0, 120).Select(i => new ReplayFrame { Seconds = 1 / 60f, Horizontal = i % 7 / 7f }).ToArray(),
        Outcome = new ReplayOutcome(true, 120, seconds, 4, 0, 0, 0),
    };

    Runtime Game(Log log)
    {
        var game = new Runtime(GameScenes.Registry(), new Preferences(), log: log);
        // The record book and the replays are pointed at the folder separately, and both are
        // needed: with one left out, Mend would have nothing on that side to compare.
        RecordBook.Of(game).Use(new Preferences(new PreferencesFile(folder, log, RecordBook.FileName, RecordBook.FileName)), log);
        AttemptState.Of(game).DataFolder = folder;
        return game;
    }

    // a game that wins, then stops; "lost" names what of it did not reach the disk
    void Left(int level, string? daily, double seconds, bool record, bool replay, bool best = true)
    {
        var game = Game(new Log());
        var key = daily != null ? RecordBook.DailyKey(daily) : RecordBook.LevelKey(level);
        // Records and replay are written independently, so a case can leave one of them behind the
        // other.
        if (record) RecordBook.Of(game).CountWin(key, seconds, coins: 4, hints: 1);
        if (replay) ReplayLibrary.Of(game).Keep(game, Won(level, seconds, daily), best);
        // Files may still be on their way to disk when Keep returns; waiting here lets Lose delete
        // them afterwards without their being written again.
        AttemptFiles.WaitUntilWritten(game);
    }

    /// <summary>
    /// Record files lie in the data folder itself, replay files in its own subfolder, so the name
    /// decides where to look.
    /// </summary>
    void Lose(string name) => File.Delete(Path.Combine(name.StartsWith("records") ? folder : Replays, name));

    /// <summary>
    /// After the case name come the expected wins, best time in the records, best time in the
    /// replays (null for none) and the end of the log line, where null means that nothing is
    /// mended.
    /// </summary>
    [Theory]
    // killed after the win's file, before its second name: the kept win is its best again
    [InlineData("best lost", 1, 12.5, 12.5, "level 5: its best replay taken from its kept win")]
    // killed after the records, before any replay: nothing to mend with, until the next win
    [InlineData("replay never written", 1, 12.5, null, "level 5: no replay of its best run is left (its next win is kept as its best)")]
    // the records damaged past their backup, the replay whole: the win is counted from it
    [InlineData("records lost", 1, 12.5, 12.5, "level 5: its win counted from its best replay")]
    [InlineData("daily records lost", 1, 12.5, 12.5, "daily maze 2025-06-01: its win counted from its best replay")]
    // the records a win behind the replays: the faster time is taken, the win not counted twice
    [InlineData("records behind", 1, 12.5, 12.5, "level 5: its win counted from its best replay")]
    // a slower win that is not the best leaves the best as it is
    [InlineData("whole", 2, 12.5, 12.5, null)]
    [InlineData("half-written file left", 1, 12.5, 12.5, "1 half-written replays removed")]
    public void The_next_start_mends_what_a_stop_between_the_writes_of_a_win_left(string left, int wins, double? best, double? replayBest, string? line)
    {
        var daily = left.StartsWith("daily") ? Day : null;
        // A daily maze sets its own level, so the replay has to carry the level of that day for
        // its best to be found again.
        var level = daily != null ? DailyMaze.Level(DateOnly.Parse(Day)) : 5;
        switch (left)
        {
            case "best lost":
                Left(level, daily, 12.5, record: true, replay: true);
                Lose(ReplayLibrary.BestName(level, daily));
                break;
            case "replay never written":
                Left(level, daily, 12.5, record: true, replay: false);
                break;
            case "records lost" or "daily records lost":
                Left(level, daily, 12.5, record: true, replay: true);
                Lose("records.txt");
                Lose("records.bak");
                break;
            case "records behind":
                // Records and replays first agree on 20 s, then a 12.5 s win reaches the replays
                // alone. Mending has to bring the record's best to 12.5 and leave its wins at 1.
                Left(level, daily, 20, record: true, replay: true);
                Left(level, daily, 12.5, record: false, replay: true);
                break;
            case "whole":
                Left(level, daily, 12.5, record: true, replay: true);
                // Slower than 12.5 and kept with best false, so the wins go to 2 and the best
                // stays where it is.
                Left(level, daily, 14, record: true, replay: true, best: false);
                break;
            case "half-written file left":
                Left(level, daily, 12.5, record: true, replay: true);
                // A leftover under the best's name with a .new ending, holding no more than a
                // first line. Mend has to remove it and leave the real best beside it alone.
                File.WriteAllText(Path.Combine(Replays, ReplayLibrary.BestName(level, daily) + ".4242-0f.new"), "tulvex replay 2\n");
                break;
        }

        var log = new Log();
        var game = Game(log);
        var library = ReplayLibrary.Of(game);
        library.Mend(game);

        var mended = log.Lines.Where(l => l.Contains("records and replays at start")).ToArray();
        if (line == null) Assert.Empty(mended);
        else Assert.EndsWith(line, Assert.Single(mended));
        var key = daily != null ? RecordBook.DailyKey(daily) : RecordBook.LevelKey(level);
        var record = RecordBook.Of(game).Read(key);
        Assert.Equal((wins, best), (record.Wins, record.Best));
        Assert.Equal(replayBest, library.BestSeconds(game, level, daily));
        if (Directory.Exists(Replays)) Assert.Empty(Directory.GetFiles(Replays, "*.new"));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error"));

        // what was mended is on disk: the next start finds nothing to do
        var again = new Log();
        var next = Game(again);
        ReplayLibrary.Of(next).Mend(next);
        // A missing best cannot be mended from anything, so that case reports it again at the next
        // start; the others must stay silent.
        Assert.Equal(replayBest == null ? 1 : 0, again.Lines.Count(l => l.Contains("records and replays at start")));
        Assert.Equal(record, RecordBook.Of(next).Read(key));
        // Reads the file directly, so the time is known to be on disk and not just remembered by
        // the library.
        if (replayBest != null) Assert.Equal(replayBest, ReplayFile.ReadFile(Path.Combine(Replays, ReplayLibrary.BestName(level, daily))).Replay!.Outcome.Seconds);
    }

    [Fact]
    public void A_best_is_its_win_under_a_second_name_and_keeps_its_data_when_the_win_is_let_go()
    {
        var game = Game(new Log());
        var library = ReplayLibrary.Of(game);
        library.Keep(game, Won(3, 30), best: true);
        AttemptFiles.WaitUntilWritten(game);
        var best = Path.Combine(Replays, ReplayLibrary.BestName(3, null));
        var win = Assert.Single(Directory.GetFiles(Replays, "win-*"));
        // Two links mean that win and best are two names of one file, so keeping the best costs no
        // second copy.
        Assert.Equal(2u, Links(best));
        Assert.Equal(File.ReadAllBytes(win), File.ReadAllBytes(best));

        // As many further wins as are kept push the level 3 win out. They are saved with best
        // false and for another level, so its best is not touched by them.
        for (var i = 0; i < ReplayLibrary.KeptWins; i++) library.Keep(game, Won(4, 40 + i), best: false);
        AttemptFiles.WaitUntilWritten(game);
        Assert.False(File.Exists(win));
        // One link is left after the win's name is gone, and the data stays readable through the
        // best.
        Assert.Equal(1u, Links(best));
        Assert.Equal(30, ReplayFile.ReadFile(best).Replay!.Outcome.Seconds);
    }

    static uint Links(string path) => UnixCalls.PathStatus(path, out _)!.Value.Links;
}
