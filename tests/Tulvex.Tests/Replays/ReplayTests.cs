/*
 * Records autopilot wins, runs them again and checks that the end is the same, and that a changed,
 * mislabelled, overlong or damaged replay is refused or reported. Play and PlayedAfterLooking make
 * real recordings, while Sample is a small hand-made one for testing the file format.
 * Resimulation.Run checks a replay in a game of its own; ReplayPlayback.Watch shows it inside a
 * player's game, which must come back unchanged. Tests that compare files wait for pending writes
 * first, because the writing may lag behind the game.
 */
using System.Text;
using Tulvex.Autopilot;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;
using Tulvex.Game.Records;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Replays;

/// <summary>The autopilot's wins, recorded in a scratch data folder, played again frame by frame.</summary>
public sealed class ReplayTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tulvex-replays-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    (Runtime Runtime, AutopilotSummary Summary) Play(int[] levels, int seed)
    {
        // The data folder is set in prepare, before the run, so the wins are written to the
        // scratch folder. The runtime is caught there too, since AutopilotRun.Play returns just
        // the summary.
        Runtime? game = null;
        var summary = AutopilotRun.Play(new AutopilotPlan { Levels = levels }, new Preferences(), seed, prepare: r =>
        {
            game = r;
            AttemptState.Of(r).DataFolder = folder;
        });
        return (game!, summary);
    }

    [Fact]
    public void Every_win_is_recorded_counted_and_re_simulates_to_the_same_end()
    {
        var (game, summary) = Play([1, 11, 21], seed: 5);
        Assert.True(summary.AllWon);
        var files = Directory.GetFiles(Path.Combine(folder, ReplayLibrary.FolderName));
        // One win file and one best file for each of the three levels.
        Assert.Equal(3, files.Count(f => Path.GetFileName(f).StartsWith("win-")));
        Assert.Equal(3, files.Count(f => Path.GetFileName(f).StartsWith("best-level-")));
        foreach (var file in files.Where(f => Path.GetFileName(f).StartsWith("best-")))
        {
            var (replay, problem) = ReplayFile.ReadFile(file);
            Assert.Null(problem);
            // The replay comes from disk here, so the check covers writing and reading as well as
            // the play itself. Matches compares the new end with the recorded one, and Line is
            // shown if they differ.
            var result = Resimulation.Run(replay!, GameScenes.Registry());
            Assert.True(result.Matches, result.Line);
            Assert.True(replay!.Outcome.Won);
        }
        var book = RecordBook.Of(game);
        foreach (var level in new[] { 1, 11, 21 })
        {
            var record = book.Read(RecordBook.LevelKey(level));
            Assert.Equal(1, record.Wins);
            Assert.True(record.Attempts >= 1);
            Assert.NotNull(record.Best);
        }
    }

    [Fact]
    public void A_crafted_replay_that_clicks_on_past_its_win_into_the_settings_changes_nothing_watched_or_checked()
    {
        var log = new Log();
        // The store is opened on the scratch folder and disposed at the end of the test, before
        // Dispose deletes the folder.
        using var saves = new SaveData(folder, log, echo: false);
        Runtime? won = null;
        AutopilotRun.Play(new AutopilotPlan { Levels = [2] }, saves.Prefs, 3, log: log, prepare: r =>
        {
            won = r;
            GameFilesOf(r, saves, log);
        });
        // Kept in the system's temp folder and not in the data folder, where it would appear in
        // the file comparison.
        var crafted = Path.Combine(Path.GetTempPath(), $"tulvex-crafted-{Guid.NewGuid():N}.tlxr");
        // Passes through the file format and back, so what is tested is a replay that the reader
        // accepts and not just an object in memory.
        File.WriteAllBytes(crafted, ReplayFile.Write(HostileReplay.From(ReplayLibrary.Of(won!).Best(won!, 2, null)!)));
        try
        {
            var hostile = ReplayFile.ReadFile(crafted).Replay!;
            // This game uses the same preferences, settings and record files as the recording one,
            // so a click that got through from the replay would land in real stores.
            var player = new Runtime(GameScenes.Registry(), saves.Prefs, new ScriptedInput(), new SeededRandom(9), log, saves.Settings);
            GameFilesOf(player, saves, log);
            // Starts from sound on, because the crafted frames turn mute on; a setting that was
            // already on could not show the change.
            PlayerSettings.SetMuted(player, false);
            player.Start(MainMenuScene.Name);
            player.RunFrames(5);
            // Lets pending writes finish before the files are read; otherwise an ordinary late
            // write would look like something the replay had done.
            Settle(player, saves);
            var before = DataFiles();
            // everything a watch could have touched is there to be compared
            Assert.Subset(before.Keys.ToHashSet(), new HashSet<string> { "prefs.txt", "settings.txt", "records.txt", Path.Combine(ReplayLibrary.FolderName, ReplayLibrary.BestName(2, null)) });

            var check = Resimulation.Run(hostile, GameScenes.Registry());
            Assert.False(check.Matches);
            // The frame counts depend on how long the recorded win took, so the pattern asks for
            // digits and not for set numbers.
            Assert.Matches(@"^replay refused: \d+ of its \d+ frames come after its play scene ended$", check.Line);

            // Watch returns null once it has begun and the reason when it refuses. This replay
            // does begin: it is the frames after the win that must have no effect.
            Assert.Null(ReplayPlayback.Watch(player, hostile));
            // FramePacer is set while the replay is being watched and null when it is over. The
            // limit of 3600 host frames, a minute at 1/60 s, keeps a playback that does not end
            // from hanging the test.
            for (var i = 0; i < 60 * 60 && player.FramePacer != null; i++) player.RunHostFrame(1 / 60f);
            Assert.Null(player.FramePacer);
            Assert.Contains("replay: over", log.Lines);
            // back where it was started, and the player's own game goes on as before
            Assert.Equal(MainMenuScene.Name, player.Scene.Name);
            // Half a second of ordinary play, then another wait for the writers, so that a change
            // held in memory has its chance to reach the files before they are compared.
            player.RunFrames(30);
            Settle(player, saves);

            Assert.False(PlayerSettings.Muted(player.Settings));
            Assert.Equal(before, DataFiles());
            Assert.Empty(log.Errors());
        }
        finally { File.Delete(crafted); }
    }

    static void GameFilesOf(Runtime runtime, SaveData saves, Log log)
    {
        // Used for the recording game and the player's game alike, which gives both the same
        // records and replay folder.
        RecordBook.Of(runtime).Use(saves.OpenStore(RecordBook.FileName, log), log);
        AttemptState.Of(runtime).DataFolder = saves.Folder;
    }

    /// <summary>
    /// Waits for replay files, progress and settings, so that DataFiles sees what the game has
    /// finished writing.
    /// </summary>
    static void Settle(Runtime runtime, SaveData saves)
    {
        AttemptFiles.WaitUntilWritten(runtime);
        saves.Prefs.FlushAndWait();
        saves.Settings.FlushAndWait();
    }

    /// <summary>Every file of the data folder, byte for byte, but the log (which says what happened) and the held lock.</summary>
    Dictionary<string, string> DataFiles() =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) is not ("tulvex.log" or "tulvex.lock"))
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    [Fact]
    public void A_replay_whose_stores_build_another_level_than_it_names_is_refused_checked_or_watched()
    {
        var (game, _) = Play([1], seed: 5);
        // Changes the label alone: the stored progress still builds level 1. The file reader
        // accepts 50 as a level, so the mismatch has to be found by comparing the label with the
        // maze that gets built.
        var lying = ReplayLibrary.Of(game).Best(game, 1, null)! with { Level = 50 };
        var relabelled = ReplayFile.Read(ReplayFile.Write(lying)).Replay!;

        var check = Resimulation.Run(relabelled, GameScenes.Registry());
        Assert.False(check.Matches);
        // The maze code is the same on both sides of the message; the level is what gives the
        // replay away.
        Assert.Equal($"replay refused: it says level 50, maze code {lying.Code.Text}, but what it holds builds level 1, maze code {lying.Code.Text}", check.Line);

        var player = new Runtime(GameScenes.Registry());
        player.Start(MainMenuScene.Name);
        Assert.StartsWith("it says level 50", ReplayPlayback.Watch(player, relabelled));
        // A refused watch leaves no pacer behind, so the player's game keeps its own frames.
        Assert.Null(player.FramePacer);
    }

    [Fact]
    public void A_run_that_looked_at_the_maze_first_is_watched_from_its_first_move_and_re_plays_the_looking_unseen()
    {
        var (game, _) = Play([1], seed: 5);
        var replay = LookedAtFirst(ReplayLibrary.Of(game).Best(game, 1, null)!, seconds: 3);
        // Three seconds at 60 frames a second are 180 frames, with up to five more allowed before
        // the ball counts as moving.
        Assert.InRange(replay.LeadIn, 3 * 60, 3 * 60 + 5);
        var read = ReplayFile.Read(ReplayFile.Write(replay)).Replay!;
        Assert.Equal(replay.LeadIn, read.LeadIn);
        var check = Resimulation.Run(read, GameScenes.Registry());
        Assert.True(check.Matches, check.Line);

        var player = new Runtime(GameScenes.Registry());
        player.Start(MainMenuScene.Name);
        var shown = new List<(bool Moving, int Frame)>();
        // Notes what is drawn, as whether the ball was moving and the frame's number, so the test
        // can tell frames that were shown from frames that were merely run.
        player.Draw = scene => shown.Add((AttemptState.Of(scene.Runtime).Current!.Moving, (int)scene.Runtime.Time.FrameCount));
        Assert.Null(ReplayPlayback.Watch(player, read));
        // Watch has already run the lead-in when it returns, and none of it was drawn.
        Assert.Empty(shown);
        // One host frame as long as the first moving one gives one picture. With a lead-in of 180
        // its number is 181.
        player.RunHostFrame(replay.Frames[replay.LeadIn].Seconds);
        // the first picture is the frame that moved the ball
        Assert.Equal((true, replay.LeadIn + 1), shown.Single());
    }

    [Fact]
    public void A_win_longer_than_a_replay_holds_counts_but_keeps_no_replay()
    {
        var (game, _) = Play([1], seed: 5);
        var won = ReplayLibrary.Of(game).Best(game, 1, null)!;
        // The run stands still for the full 20 minutes a replay may last, so the play that follows
        // takes it past the limit.
        var again = PlayedAfterLooking(won, (float)ReplayFile.LongestPlay.TotalSeconds);
        Assert.True(AttemptState.Of(again).Current!.Won);
        // The record takes the win although the library keeps no replay of it, so the two must not
        // depend on each other.
        Assert.Equal(1, RecordBook.Of(again).Read(RecordBook.LevelKey(1)).Wins);
        Assert.Null(ReplayLibrary.Of(again).Best(again, 1, null));
        Assert.Contains(again.Log.Lines, l => l.StartsWith("the win of level 1 is longer than a replay holds (20 minutes)", StringComparison.Ordinal));
    }

    /// <summary>The same run of a level without enemies, recorded as a player's who first looked at the maze, still, for that long.</summary>
    static Replay LookedAtFirst(Replay won, float seconds)
    {
        // The replay comes from the second game's library, so its lead-in is one the recorder
        // measured and not one set by hand.
        var game = PlayedAfterLooking(won, seconds);
        return ReplayLibrary.Of(game).Best(game, won.Level, null) ?? throw new InvalidOperationException("the run did not win again");
    }

    static Runtime PlayedAfterLooking(Replay won, float seconds)
    {
        // Prepares the same maze from the replay's stores but with no frames, as the input is
        // replaced below, first for the looking and then for the moves.
        var game = Resimulation.Prepare(won, GameScenes.Registry(), new ReplayInput([]), new Log());
        // Without this the win would be neither counted in the records nor kept as a replay, and
        // the callers ask for both.
        AttemptState.Of(game).Quiet = false;
        // Gravity straight down through the device, a level tilt that leaves the ball where it
        // lies.
        game.Input = new ScriptedInput { Acceleration = new Vector3(0, 0, -1) };
        game.Start(SceneNames.Play);
        game.RunSeconds(seconds);
        // Drops the recording's own lead-in, so that the waiting is the time asked for and the
        // moves follow it at once.
        var moves = won.Frames.Skip(won.LeadIn).ToList();
        game.Input = new ReplayInput(moves);
        foreach (var frame in moves) game.RunFrame(frame.Seconds);
        // the ball rolls on to the exit, a frame or so later than the first time
        for (var i = 0; i < 60 && !AttemptState.Of(game).Current!.Won; i++) game.RunFrame(1 / 60f);
        return game;
    }

    [Fact]
    public void A_changed_frame_makes_the_re_simulation_differ()
    {
        // The run is made for the file it leaves; level 11 is the one level played, so Single
        // finds its best.
        Play([11], seed: 3);
        var file = Directory.GetFiles(Path.Combine(folder, ReplayLibrary.FolderName), "best-*").Single();
        var replay = ReplayFile.ReadFile(file).Replay!;
        var frames = replay.Frames.ToArray();
        // Sixty frames get a strong steady tilt in place of their own. The recording must have at
        // least 90 frames, or the index would run past the end.
        for (var i = 30; i < 90; i++) frames[i] = frames[i] with { Acceleration = new Vector3(-0.9f, 0.3f, -0.3f) };
        // The outcome is left as recorded, so the changed frames are checked against the end of
        // the true run.
        var result = Resimulation.Run(replay with { Frames = frames }, GameScenes.Registry());
        Assert.False(result.Matches);
        Assert.StartsWith("replay differs: recorded won", result.Line);
    }

    /// <summary>
    /// Pairs the name of a damage, which the test below turns into bytes, with the start of the
    /// expected message. The last two test separate limits: 864000 frames are too many, while 72000
    /// frames are allowed in number but at 1 s each last far beyond 20 minutes.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "empty", "not a Tulvex replay" },
        { "text", "not a Tulvex replay" },
        { "png", "not a Tulvex replay" },
        { "format 1", "a replay of format 1; this game plays format 2" },
        { "format 3", "a replay of format 3; this game plays format 2" },
        { "no version", "not a Tulvex replay (no version)" },
        { "header cut", "truncated: the header does not end" },
        { "frames cut", "truncated:" },
        { "byte flipped", "damaged: the frames do not match their check sum" },
        { "bytes added", "damaged: 3 bytes more than the header says" },
        { "level 0", "level 0 is not a level (they go from 1 to 50)" },
        { "level 99", "level 99 is not a level (they go from 1 to 50)" },
        { "bad code", "its maze code cannot be read:" },
        { "no outcome", "damaged: no \"outcome\" line" },
        { "huge frame count", "999999999 frames is out of range" },
        { "frames miscounted", "damaged:" },
        { "maze build 2", "made with maze build 2; this game builds the mazes of build 1 only" },
        { "newer game", "made by Tulvex 99.0.0, newer than this game" },
        { "game unnamed", "its game version \"x\" cannot be read" },
        { "lead-in past the end", "a lead-in of 6 frames is more than its 5 frames" },
        { "ten days of frames", "864000 frames is out of range (a replay holds at most 72000)" },
        { "hours of long frames", "72000 s of play is more than a replay holds (at most 20 minutes)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_no_whole_replay_gets_one_line_and_nothing_else(string damage, string problem)
    {
        var good = ReplayFile.Write(Sample());
        // Latin-1 maps a byte to one character and back, so header lines can be replaced as text
        // without disturbing the binary frames behind them.
        var text = Encoding.Latin1.GetString(good);
        var bodyAt = Array.IndexOf(good, (byte)'\n', text.IndexOf("\n\n", StringComparison.Ordinal)) + 1;
        // The replaced lines are those Sample writes (level 4, 5 frames, lead-in 2), so a change
        // there has to be followed here. A lead-in of 6, for one, is wrong because there are 5
        // frames. A name without an arm throws, so a new row cannot pass untested.
        byte[] bytes = damage switch
        {
            "empty" => [],
            "text" => Encoding.UTF8.GetBytes("row 3\ncol 3\n"),
            "png" => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10],
            "format 1" => Replace(text, "tulvex replay 2\n", "tulvex replay 1\n"),
            "format 3" => Replace(text, "tulvex replay 2\n", "tulvex replay 3\n"),
            "no version" => Replace(text, "tulvex replay 2\n", "tulvex replay x\n"),
            "header cut" => good[..40],
            "frames cut" => good[..(good.Length - 10)],
            "byte flipped" => Flip(good, good.Length - 5),
            "bytes added" => [.. good, 1, 2, 3],
            "level 0" => Replace(text, "level 4\n", "level 0\n"),
            "level 99" => Replace(text, "level 4\n", "level 99\n"),
            "bad code" => Replace(text, "code " + Sample().Code.Text, "code OOOOOO"),
            "no outcome" => Replace(text, "\noutcome ", "\nresult "),
            "huge frame count" => Replace(text, "frames 5\n", "frames 999999999\n"),
            "frames miscounted" => Replace(text, "frames 5\n", "frames 9\n"),
            "maze build 2" => Replace(text, "maze-build 1\n", "maze-build 2\n"),
            "newer game" => Replace(text, $"game {GameInfo.Version}\n", "game 99.0.0\n"),
            "game unnamed" => Replace(text, $"game {GameInfo.Version}\n", "game x\n"),
            "lead-in past the end" => Replace(text, "lead-in 2\n", "lead-in 6\n"),
            // a few hundred bytes of frames that would take minutes to play again
            "ten days of frames" => ReplayFile.Write(Sample() with { Frames = Enumerable.Repeat(new ReplayFrame { Seconds = 1 }, 864_000).ToArray() }),
            "hours of long frames" => ReplayFile.Write(Sample() with { Frames = Enumerable.Repeat(new ReplayFrame { Seconds = 1 }, ReplayFile.MostFrames).ToArray() }),
            _ => throw new ArgumentException(damage),
        };
        var (replay, why) = ReplayFile.Read(bytes);
        Assert.Null(replay);
        Assert.StartsWith(problem, why);
        // The reason has to fit on a single line, even where it quotes something from the damaged
        // file.
        Assert.DoesNotContain('\n', why!);
        _ = bodyAt;
    }

    /// <summary>
    /// Touches are compared item by item, apart from the rest of the frame. The bits of the first
    /// acceleration value are compared too, because -0 and 0 count as equal floats and a lost sign
    /// would go unseen.
    /// </summary>
    [Fact]
    public void Replay_files_round_trip_exactly()
    {
        var sample = Sample();
        var read = ReplayFile.Read(ReplayFile.Write(sample)).Replay!;
        // every reading exactly, to the bit (a -0 tilt too); the ghost's way to a thousandth
        Assert.Equal(sample.Frames, read.Frames, (a, b) => a with { Touches = [] } == b with { Touches = [] } && a.Touches.SequenceEqual(b.Touches)
            && BitConverter.SingleToUInt32Bits(a.Acceleration.X) == BitConverter.SingleToUInt32Bits(b.Acceleration.X));
        Assert.Equal(sample.Track, read.Track);
        // Track points are rounded to three decimals: 1.23456 becomes 1.235, -7.654321 becomes
        // -7.654 and 0.0004 becomes 0. The sample's own points have at most one decimal and so
        // come back unchanged.
        var way = ReplayFile.Read(ReplayFile.Write(sample with { Track = [new TrackPoint(1.23456f, -7.654321f, 0.0004f)] })).Replay!.Track.Single();
        Assert.Equal(new TrackPoint(1.235f, -7.654f, 0), way);
        Assert.Equal(sample.Outcome, read.Outcome);
        Assert.Equal(sample.Progress, read.Progress);
        Assert.Equal(sample.Code, read.Code);
        Assert.Equal(sample.PhysicsDebt, read.PhysicsDebt);
        Assert.Equal(sample.LeadIn, read.LeadIn);
    }

    [Fact]
    public void A_file_from_before_builds_and_lead_ins_were_named_reads_as_the_first_build_shown_from_its_first_frame()
    {
        var text = Encoding.Latin1.GetString(ReplayFile.Write(Sample()));
        // Takes the two lines out of a current file. It still reads, since the check sum covers
        // the frames and not these header lines; the build then falls back to 1 and the lead-in to
        // 0.
        var (read, why) = ReplayFile.Read(Encoding.Latin1.GetBytes(text.Replace("maze-build 1\n", "").Replace("lead-in 2\n", "")));
        Assert.Null(why);
        Assert.Equal(1, read!.MazeBuild);
        Assert.Equal(0, read.LeadIn);
    }

    /// <summary>
    /// Holds values that are easy to lose in a file: a whole number, a fraction and a text with a
    /// line break among the stores, a key with a space, a negative zero, a letter beyond ASCII,
    /// touches and differing frame lengths. The damage cases count on its level, lead-in and five
    /// frames.
    /// </summary>
    static Replay Sample() => new()
    {
        Level = 4,
        LeadIn = 2,
        Code = new MazeCode(77, 1234),
        PhysicsDebt = 0.0133333,
        Progress = new Dictionary<string, PreferenceValue> { ["row"] = PreferenceValue.Of(3), ["GYRO"] = PreferenceValue.Of(0.77f), ["odd key"] = PreferenceValue.Of("a b\nc") },
        Frames =
        [
            new ReplayFrame { Seconds = 1 / 60f, Acceleration = new Vector3(0.1f, 0.2f, -0.97f) },
            new ReplayFrame { Seconds = 1 / 60f, Acceleration = new Vector3(0.1f, 0.2f, -0.97f), PressedKey = "P", Buttons = 4 },
            new ReplayFrame { Seconds = 1 / 30f, Acceleration = new Vector3(0, 0, -1) },
            // a phone's reading: its depth is not the rest of 1 g
            new ReplayFrame { Seconds = 1 / 30f, Acceleration = new Vector3(-0f, 0.31f, -0.5f), Gyro = new Vector3(0, 0, 1.5f), PointerHeld = true,
                PointerPosition = new Vector2(120.5f, 700), Touches = [new Touch(new Vector2(3, 4), new Vector2(-1, 0))], Horizontal = -1, Scroll = 2,
                TypedText = "é2", LastDevice = InputDevice.Gamepad },
            new ReplayFrame { Seconds = 1 / 30f, Acceleration = new Vector3(0.6f, 0.8f, -0f), Escape = true },
        ],
        Track = [new TrackPoint(0, 1, 2), new TrackPoint(0.1f, 1.5f, 2)],
        Outcome = new ReplayOutcome(true, 3, 0.05, 0, 0, 1.5f, 2),
    };

    static byte[] Replace(string latin1, string from, string to)
    {
        // Fails if the text to replace is missing; the file would otherwise stay whole and the
        // case would test nothing.
        Assert.Contains(from, latin1);
        return Encoding.Latin1.GetBytes(latin1.Replace(from, to));
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        // Works on a copy, so the caller's bytes stay whole. Exclusive-or with a value other than
        // zero changes the byte whatever it held: 0x0F becomes 0x55.
        var copy = bytes.ToArray();
        copy[at] ^= 0x5A;
        return copy;
    }
}
