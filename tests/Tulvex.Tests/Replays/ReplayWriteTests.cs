/*
 * Hands replays and level records to a background writer and checks what reaches the disk, what is
 * answered from memory and what is logged. The tests share one pattern: build a runtime whose
 * attempt state points at a data folder, hand runs to its replay library with Keep, then wait for
 * the writer before looking at files. A second runtime over the same folder stands in for a later
 * start of the game, since it knows only what the files tell it. Failures show up as "error:"
 * lines in a runtime's log, so the tests count those lines.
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

/// <summary>Replays and records written off the frame: nothing handed over is lost at an exit, and asking for a best reads no file.</summary>
public sealed class ReplayWriteTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and Dispose
    /// removes it with all its files.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("tulvex-replay-writes-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Replays => Path.Combine(folder, ReplayLibrary.FolderName);

    /// <summary>
    /// The seconds are set apart from the frames: 10,800 frames of 1/60 s would last 180 s, yet the
    /// outcome carries the number passed in, so a test can rank runs freely.
    /// </summary>
    static Replay Won(int level, double seconds) => new()
    {
        Level = level,
        Code = new MazeCode(level, 0),
        // a few minutes of frames, so that packing them takes a while on the writer's thread
        Frames = Enumerable.Range(0, 60 * 180).Select(i => new ReplayFrame { Seconds = 1 / 60f, Horizontal = i % 7 / 7f }).ToArray(),
        Outcome = new ReplayOutcome(true, 60 * 180, seconds, 0, 0, 0, 0),
    };

    Runtime Game(string? dataFolder = null)
    {
        // Preferences without a file stay in memory, so only what goes through the data folder can
        // pass from one runtime to another.
        var game = new Runtime(GameScenes.Registry(), new Preferences());
        AttemptState.Of(game).DataFolder = dataFolder ?? folder;
        return game;
    }

    static string[] Errors(Runtime game) => game.Log.Lines.Where(l => l.StartsWith("error:")).ToArray();

    [Fact]
    public void Replays_and_records_handed_over_just_before_an_exit_are_on_disk_after_its_wait()
    {
        var log = new Log();
        // Declared outside the using block because its log is read once more after the save data
        // is disposed.
        Runtime game;
        using (var saves = new SaveData(folder, log, echo: false))
        {
            game = new Runtime(GameScenes.Registry(), saves.Prefs, log: log);
            RecordBook.Of(game).Use(saves.OpenStore(RecordBook.FileName, log), log);
            AttemptState.Of(game).DataFolder = saves.Folder;
            var library = ReplayLibrary.Of(game);
            // more wins than are kept, back to back as an exit could find them: the oldest go, in order
            for (var i = 0; i < ReplayLibrary.KeptWins + 5; i++)
            {
                // Each round is a second faster than the last, so each win is a new best and the
                // last one, i = KeptWins + 4, must be the one left in the best file.
                RecordBook.Of(game).CountWin(RecordBook.LevelKey(3), 30 - i, 0, 0);
                library.Keep(game, Won(3, 30 - i), best: true);
            }
            // Keep only hands the run over, so listing the folder without this wait would race the
            // writer.
            AttemptFiles.WaitUntilWritten(game);

            Assert.Equal(ReplayLibrary.KeptWins, Directory.GetFiles(Replays, "win-*").Length);
            var (best, problem) = ReplayFile.ReadFile(Path.Combine(Replays, ReplayLibrary.BestName(3, null)));
            Assert.Null(problem);
            Assert.Equal(30 - ReplayLibrary.KeptWins - 4, best!.Outcome.Seconds);
            // A leftover "*.new" file would mean a write that was begun and not completed.
            Assert.Empty(Directory.GetFiles(Replays, "*.new"));
        }
        // Opened only after the save data is disposed, and through fresh preferences, so the win
        // count comes from the file and not from the memory of the first store.
        var records = new Preferences(new PreferencesFile(folder, new Log(), RecordBook.FileName, RecordBook.FileName));
        Assert.Equal(ReplayLibrary.KeptWins + 5, records.GetInt(RecordBook.LevelKey(3) + ".wins"));
        Assert.Empty(Errors(game));
    }

    [Fact]
    public void A_failed_write_is_logged_once_its_best_stays_playable_and_later_writes_go_through()
    {
        // the data folder is a file: no replays folder can be made in it
        var blocked = Path.Combine(folder, "data");
        File.WriteAllText(blocked, "");
        var game = Game(blocked);
        var library = ReplayLibrary.Of(game);
        var replay = Won(5, 12.5);
        library.Keep(game, replay, best: true);
        // True even though the write failed: the wait reports that the writer is done with its
        // work, and the failure is told by the log.
        Assert.True(library.WaitUntilWritten(game.Log));

        var error = Assert.Single(Errors(game));
        Assert.StartsWith("error: keeping the replay of level 5 failed: ", error);
        // The very same instance comes back, which only memory can give, as nothing could be
        // written.
        Assert.Same(replay, library.Best(game, 5, null));
        Assert.Equal(12.5, library.BestSeconds(game, 5, null));

        // With the file gone the folder can be created, so the same library must recover without
        // being rebuilt; the error count staying at one shows the second write succeeded.
        File.Delete(blocked);
        library.Keep(game, Won(6, 9), best: true);
        Assert.True(library.WaitUntilWritten(game.Log));
        Assert.Single(Errors(game));
        Assert.True(File.Exists(Path.Combine(blocked, ReplayLibrary.FolderName, ReplayLibrary.BestName(6, null))));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link")]
    public async Task A_best_file_swapped_for_a_pipe_or_a_link_is_refused_when_watched_never_waited_on(string kind)
    {
        var writer = Game();
        ReplayLibrary.Of(writer).Keep(writer, Won(3, 30), best: true);
        AttemptFiles.WaitUntilWritten(writer);
        var game = Game();
        var library = ReplayLibrary.Of(game);
        // Asked before the swap, so the library already counts the best as present and meets the
        // changed file only when it is watched.
        Assert.True(library.HasBest(game, 3, null));

        var best = Path.Combine(Replays, ReplayLibrary.BestName(3, null));
        // Lies beside the replays folder, so the link leads out of it to a replay that is itself
        // valid.
        var elsewhere = Path.Combine(Path.GetDirectoryName(Replays)!, "elsewhere");
        File.Move(best, elsewhere);
        if (kind == "fifo") Tulvex.Tests.Engine.FileSystemNodes.Fifo(best);
        else File.CreateSymbolicLink(best, elsewhere);

        // Opening a pipe that has no writer can block for good, so the read runs on another task;
        // if the ten-second delay finishes first, the check fails instead of hanging the test run.
        var watching = Task.Run(() => library.Best(game, 3, null));
        Assert.Same(watching, await Task.WhenAny(watching, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Null(await watching);
        Assert.Contains("the best replay cannot be played", Assert.Single(Errors(game)));
    }

    [Fact]
    public void Asking_for_a_best_reads_the_folder_once_and_a_win_updates_the_answer()
    {
        var writer = Game();
        ReplayLibrary.Of(writer).Keep(writer, Won(2, 20), best: true);
        ReplayLibrary.Of(writer).Keep(writer, Won(7, 70), best: true);
        AttemptFiles.WaitUntilWritten(writer);
        // Only a header naming format 1, which the library turns down with one logged error, so
        // level 9 counts as having no best.
        File.WriteAllText(Path.Combine(Replays, ReplayLibrary.BestName(9, null)), "tulvex replay 1\n\n");

        var game = Game();
        var library = ReplayLibrary.Of(game);
        Assert.Equal(20, library.BestSeconds(game, 2, null));
        Assert.False(library.HasBest(game, 9, null));
        Assert.Contains("format 1", Assert.Single(Errors(game)));

        // from here on the folder is not read again: what changes behind the game's back goes unseen
        File.Delete(Path.Combine(Replays, ReplayLibrary.BestName(7, null)));
        File.Copy(Path.Combine(Replays, ReplayLibrary.BestName(2, null)), Path.Combine(Replays, ReplayLibrary.BestName(4, null)));
        // The file of level 7 is deleted and level 4 has gained one, yet the answers stay 70 and
        // none.
        Assert.Equal(70, library.BestSeconds(game, 7, null));
        Assert.False(library.HasBest(game, 4, null));
        Assert.Single(Errors(game));

        var faster = Won(2, 15);
        library.Keep(game, faster, best: true);
        Assert.Equal(15, library.BestSeconds(game, 2, null));
        // watched before its file is written, or after: the same run
        Assert.Equal(faster.Outcome, library.Best(game, 2, null)!.Outcome);
        AttemptFiles.WaitUntilWritten(game);
        Assert.Equal(faster.Outcome, library.Best(game, 2, null)!.Outcome);
        // Reads the file itself, past the library's memory, to prove that 15 replaced the 20
        // stored earlier.
        Assert.Equal(15, ReplayFile.ReadSeconds(Path.Combine(Replays, ReplayLibrary.BestName(2, null))).Seconds);
    }
}
