/*
 * Plays one recorded autopilot win again, frame by frame, to check that pauses, end-screen buttons
 * and a racing ghost leave its time, record and outcome as they were, and that a daily maze leaves
 * the saved progress alone. The win is made on first use and shared through Best; changed replays
 * are copies made with "with", so the shared one stays whole. Again starts a game on a replay's
 * frames, and the test then steps it with the Seconds of those frames, because input and time step
 * reach the game by separate ways.
 */
using Tulvex.Autopilot;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;
using Tulvex.Engine.Storage;
using Tulvex.Engine.Ui;
using Tulvex.Game.Attempts;
using Tulvex.Game.Play;
using Tulvex.Game.Records;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;
using Tulvex.TestSupport;

using Record = Tulvex.Game.Records.Record;

namespace Tulvex.Tests.Replays;

/// <summary>One autopilot win of level 11 (coins, a ghost's worth of way), played again with pauses, end-screen buttons and a ghost.</summary>
public sealed class AttemptTests
{
    const int Level = 11, Seed = 3;
    /// <summary>
    /// Play hands back the summary alone, so the runtime is caught in prepare and its library asked
    /// for the replay afterwards. Lazy runs this once for the class; if it throws, later readers of
    /// Value get the same exception.
    /// </summary>
    static readonly Lazy<(Replay Replay, AutopilotSummary Summary)> Won = new(() =>
    {
        Runtime? game = null;
        var summary = AutopilotRun.Play(new AutopilotPlan { Levels = [Level] }, new Preferences(), Seed, prepare: r => game = r);
        return (ReplayLibrary.Of(game!).Best(game!, Level, null)!, summary);
    });

    static Replay Best => Won.Value.Replay;

    /// <summary>A game about to play the recording again; <paramref name="counts"/> lets its win count in the records as a player's would.</summary>
    static Runtime Again(Replay replay, bool counts = false, Replay? race = null)
    {
        // Quiet and NextRace have to be set before Start: the ghost test looks for its GhostBall
        // as soon as this method returns, so the race must be known when the play scene is built.
        var game = Resimulation.Prepare(replay, GameScenes.Registry(), new ReplayInput(replay.Frames), new Log());
        AttemptState.Of(game).Quiet = !counts;
        AttemptState.Of(game).NextRace = race;
        game.Start(SceneNames.Play);
        return game;
    }

    static Attempt Current(Runtime game) => AttemptState.Of(game).Current!;

    static Record LevelRecord(Runtime game) => RecordBook.Of(game).Read(RecordBook.LevelKey(Level));

    [Fact]
    public void The_daily_maze_leaves_the_saved_progress_as_it_was_through_its_play_and_back_at_the_menu()
    {
        var saves = Directory.CreateTempSubdirectory("tulvex-daily-").FullName;
        try
        {
            var prefs = new Preferences(new PreferencesFile(saves, new Log()));
            new Progress(prefs).ChooseLevelForDirectStart(3);
            prefs.SetInt("n", 4);
            prefs.SetFloat("coins", 5);
            // Flushed before the file is read, so that the text compared later already holds the
            // values set above.
            prefs.Flush();
            var before = File.ReadAllText(Path.Combine(saves, "prefs.txt"));
            var values = prefs.All.ToDictionary();

            var game = new Runtime(GameScenes.Registry(), prefs);
            AttemptState.Of(game).DataFolder = saves;
            game.Start(SceneNames.MainMenu);
            MazeStarts.Daily(game);
            game.RunSeconds(3);
            Assert.Equal(SceneNames.Play, game.Scene.Name);
            // the daily maze's own level is played, though it lies past the unlocked ones
            Assert.Equal(DailyMaze.Level(DailyMaze.Today()), new Progress(prefs).Level);
            // Progress reads the daily maze's level at this moment, so a flush in the middle of
            // play would show in the file if that level had gone into the stored values.
            prefs.Flush();
            Assert.Equal(before, File.ReadAllText(Path.Combine(saves, "prefs.txt")));

            game.LoadScene(SceneNames.MainMenu);
            game.RunFrames(2);
            prefs.Flush();
            // Back at the menu the values in memory are compared as well as the file, since a
            // changed value could still be waiting to be written.
            Assert.Equal(values, prefs.All.ToDictionary());
            Assert.Equal(before, File.ReadAllText(Path.Combine(saves, "prefs.txt")));
        }
        finally
        {
            Directory.Delete(saves, recursive: true);
        }
    }

    [Fact]
    public void Paused_time_adds_nothing_to_the_time_or_the_best()
    {
        var frames = Best.Frames.ToList();
        var at = frames.Count / 2;
        // A frame keeps its buttons as bits, placed by the name's index in ButtonNames: index 2
        // would give 1 << 2 = 4.
        var pause = 1 << Array.IndexOf(ReplayFrame.ButtonNames, Buttons.Pause);
        // Keeps the tilt of the middle frame but drops its presses, typing and pointer edges, so
        // that repeating it 300 times does not press something 300 times.
        var still = frames[at] with { Buttons = 0, Escape = false, PressedKey = null, TypedText = "", PointerWentDown = false, PointerWentUp = false };
        // the pause button in the middle of the run (that frame still plays), five seconds paused, the button again to go on
        frames[at] = frames[at] with { Buttons = frames[at].Buttons | pause };
        // Adds 301 frames, 300 still ones and the second press of pause. At 1/60 s each that is a
        // little over 5 s, the margin the last assertion asks for.
        frames.InsertRange(at + 1, [.. Enumerable.Repeat(still, 300), still with { Buttons = pause }]);
        var paused = Best with { Frames = frames };
        var game = Again(paused, counts: true);
        double? clockWhenPaused = null;
        for (var i = 0; i < frames.Count; i++)
        {
            game.RunFrame(frames[i].Seconds);
            // Frame at + 1 is the first still one, so the clock is read with the pause already on.
            // It is compared 289 frames later, while the 300 still frames are running.
            if (i == at + 1) clockWhenPaused = Current(game).Seconds;
            if (i == at + 290)
            {
                Assert.True(game.Scene.FindObjectOfType<PauseMenu>()!.IsPaused);
                Assert.Equal(clockWhenPaused, Current(game).Seconds);
            }
        }
        var attempt = Current(game);
        Assert.True(attempt.Won);
        Assert.Equal(Best.Outcome.Seconds, attempt.Seconds);
        Assert.Equal(Best.Outcome.ClockFrames, attempt.ClockFrames);
        Assert.Equal((float)Best.Outcome.Seconds, LevelRecord(game).Best);
        Assert.True(paused.PlayedSeconds > attempt.Seconds + 5);
    }

    [Theory]
    [InlineData(WidgetNames.EndNext)]
    [InlineData(WidgetNames.EndMainMenu)]
    [InlineData(WidgetNames.EndQuit)]
    [InlineData(WidgetNames.Share)]
    [InlineData(WidgetNames.Rate)]
    public void A_win_counts_at_the_exit_whatever_button_the_end_screen_gets(string button)
    {
        var game = Again(Best, counts: true);
        foreach (var f in Best.Frames) game.RunFrame(f.Seconds);
        // The win is in the record before the end screen has appeared; the comparison with the
        // whole record further down shows that the button adds no second win or attempt.
        Assert.Equal(1, LevelRecord(game).Wins);
        for (var i = 0; i < 120 && game.Scene.Name != SceneNames.GameOver; i++) game.RunFrame(1 / 60f);
        Assert.Equal(SceneNames.GameOver, game.Scene.Name);
        game.RunFrames(2);

        game.Scene.Find(button)!.GetComponent<Button>()!.OnClick!();
        game.RunFrames(2);
        // Quitting takes a second click on a confirm button, which is looked up after the first
        // click has had two frames to act.
        if (button == WidgetNames.EndQuit) game.Scene.Find(WidgetNames.EndQuitConfirm)!.GetComponent<Button>()!.OnClick!();
        game.RunFrames(30);

        Assert.Equal(new Record(1, 1, (float)Best.Outcome.Seconds, false, Best.Outcome.Coins, 0), LevelRecord(game));
        if (button == WidgetNames.EndQuit) Assert.True(((HeadlessPlatform)game.Platform).QuitAsked);
        if (button == WidgetNames.EndNext) Assert.Equal(Level + 1, new Progress(game.Prefs).Level);
    }

    [Fact]
    public void The_ghost_rolls_the_recorded_way_and_touches_nothing()
    {
        var alone = Again(Best);
        var race = Again(Best, race: Best);
        var ghost = race.Scene.FindObjectOfType<GhostBall>()!;
        Assert.Empty(ghost.gameObject.GetComponents<Collider>());
        var farthest = 0f;
        foreach (var f in Best.Frames)
        {
            // Both games take the same step in the same turn of the loop, so their scores, health
            // and outcomes can be compared once the frames run out.
            alone.RunFrame(f.Seconds);
            race.RunFrame(f.Seconds);
            var ball = race.Scene.FindObjectOfType<AttemptClock>()!.BallPosition;
            var at = ghost.transform.Position;
            // The distance is measured while the attempt is moving and not yet won, which leaves
            // the waiting before the start and the time after the exit out of the largest gap.
            if (Current(race).Moving && !Current(race).Won) farthest = Math.Max(farthest, Vector2.Distance(ball, new Vector2(at.X, at.Y)));
        }
        // raced against its own recording, the ghost is where the ball is, but for rounding between the points of its way
        Assert.InRange(farthest, 0, 0.15f);
        var (mine, ghosted) = (Rules(alone), Rules(race));
        Assert.Equal((mine.Score, mine.Health), (ghosted.Score, ghosted.Health));
        Assert.Equal(Best.Outcome, Outcome(race));
        Assert.Equal(Outcome(alone), Outcome(race));
    }

    [Fact]
    public void The_autopilot_plays_a_race_exactly_as_it_plays_alone()
    {
        var raced = AutopilotRun.Play(new AutopilotPlan { Levels = [Level] }, new Preferences(), Seed,
            prepare: r => AttemptState.Of(r).NextRace = Best);
        // The summary lines of the two runs are compared whole, so a ghost that changed anything
        // they report would show here.
        Assert.Equal(Won.Value.Summary.Levels.Select(l => l.Line), raced.Levels.Select(l => l.Line));
    }

    static PlayRules Rules(Runtime game) => game.Scene.FindObjectOfType<PlayRules>()!;

    static ReplayOutcome Outcome(Runtime game)
    {
        var a = Current(game);
        return new ReplayOutcome(a.Won, a.ClockFrames, a.Seconds, a.Coins, a.Hits, a.BallAtEnd.X, a.BallAtEnd.Y);
    }
}
