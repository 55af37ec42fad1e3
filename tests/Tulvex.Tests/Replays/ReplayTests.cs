using System.Text;
using Tulvex.Autopilot;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;
using Tulvex.Game.Records;
using Tulvex.Game.Replays;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Tests.Replays;

/// <summary>The autopilot's wins, recorded in a scratch data folder, played again frame by frame.</summary>
public sealed class ReplayTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tulvex-replays-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    (Runtime Runtime, AutopilotSummary Summary) Play(int[] levels, int seed)
    {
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
        Assert.Equal(3, files.Count(f => Path.GetFileName(f).StartsWith("win-")));
        Assert.Equal(3, files.Count(f => Path.GetFileName(f).StartsWith("best-level-")));
        foreach (var file in files.Where(f => Path.GetFileName(f).StartsWith("best-")))
        {
            var (replay, problem) = ReplayFile.ReadFile(file);
            Assert.Null(problem);
            var result = Resimulation.Run(replay!);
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
    public void Watching_a_replay_never_writes_the_players_progress_even_when_the_game_ends_mid_watch()
    {
        Play([11], seed: 3);
        var replay = ReplayFile.ReadFile(Directory.GetFiles(Path.Combine(folder, ReplayLibrary.FolderName), "best-*").Single()).Replay!;
        var saves = Directory.CreateTempSubdirectory("tulvex-watch-").FullName;
        try
        {
            var prefs = new Preferences(new PreferencesFile(saves, new Log()));
            new Progress(prefs).ChooseLevelForDirectStart(3);
            prefs.SetInt("n", 7);
            prefs.Flush();
            var before = File.ReadAllText(Path.Combine(saves, "prefs.txt"));

            var game = new Runtime(GameScenes.Registry(), prefs);
            AttemptState.Of(game).DataFolder = folder;
            game.Start(MainMenuScene.Name);
            ReplayPlayback.Watch(game, replay, MainMenuScene.Name);
            game.RunSeconds(5);
            // the window closes here: what is flushed now is what the next start reads
            prefs.Flush();

            Assert.Equal(SceneNames.Play, game.Scene.Name);
            Assert.Equal(before, File.ReadAllText(Path.Combine(saves, "prefs.txt")));
        }
        finally
        {
            Directory.Delete(saves, recursive: true);
        }
    }

    [Fact]
    public void A_changed_frame_makes_the_re_simulation_differ()
    {
        Play([11], seed: 3);
        var file = Directory.GetFiles(Path.Combine(folder, ReplayLibrary.FolderName), "best-*").Single();
        var replay = ReplayFile.ReadFile(file).Replay!;
        var frames = replay.Frames.ToArray();
        for (var i = 30; i < 90; i++) frames[i] = frames[i] with { Acceleration = new Vector3(-0.9f, 0.3f, -0.3f) };
        var result = Resimulation.Run(replay with { Frames = frames });
        Assert.False(result.Matches);
        Assert.StartsWith("replay differs: recorded won", result.Line);
    }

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
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_no_whole_replay_gets_one_line_and_nothing_else(string damage, string problem)
    {
        var good = ReplayFile.Write(Sample());
        var text = Encoding.Latin1.GetString(good);
        var bodyAt = Array.IndexOf(good, (byte)'\n', text.IndexOf("\n\n", StringComparison.Ordinal)) + 1;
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
            _ => throw new ArgumentException(damage),
        };
        var (replay, why) = ReplayFile.Read(bytes);
        Assert.Null(replay);
        Assert.StartsWith(problem, why);
        Assert.DoesNotContain('\n', why!);
        _ = bodyAt;
    }

    [Fact]
    public void Replay_files_round_trip_exactly()
    {
        var sample = Sample();
        var read = ReplayFile.Read(ReplayFile.Write(sample)).Replay!;
        // every reading exactly, to the bit (a -0 tilt too); the ghost's way to a thousandth
        Assert.Equal(sample.Frames, read.Frames, (a, b) => a with { Touches = [] } == b with { Touches = [] } && a.Touches.SequenceEqual(b.Touches)
            && BitConverter.SingleToUInt32Bits(a.Acceleration.X) == BitConverter.SingleToUInt32Bits(b.Acceleration.X));
        Assert.Equal(sample.Track, read.Track);
        var way = ReplayFile.Read(ReplayFile.Write(sample with { Track = [new TrackPoint(1.23456f, -7.654321f, 0.0004f)] })).Replay!.Track.Single();
        Assert.Equal(new TrackPoint(1.235f, -7.654f, 0), way);
        Assert.Equal(sample.Outcome, read.Outcome);
        Assert.Equal(sample.Progress, read.Progress);
        Assert.Equal(sample.Code, read.Code);
        Assert.Equal(sample.PhysicsDebt, read.PhysicsDebt);
    }

    static Replay Sample() => new()
    {
        Level = 4,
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
        Assert.Contains(from, latin1);
        return Encoding.Latin1.GetBytes(latin1.Replace(from, to));
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        copy[at] ^= 0x5A;
        return copy;
    }
}
