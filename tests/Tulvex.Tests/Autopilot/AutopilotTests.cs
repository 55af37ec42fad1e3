/*
 * Runs the autopilot and the main menu's demo against the engine without a window and checks what
 * they report and what they leave behind. Whole runs go through AutopilotRun.Play, which returns a
 * summary; the tests of failures attach an AutopilotSession to a one-scene runtime before starting
 * it and then step the frames themselves. The demo test uses the game's real scenes and follows
 * who holds runtime.Input: the player's devices or the PilotInput. Stored preferences are read
 * afterwards to show what a run changed.
 */
using Tulvex.Autopilot;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Maze;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Autopilot;

public class AutopilotTests
{
    [Fact]
    public void A_level_not_won_in_its_time_is_reported_lost_and_the_run_goes_on_to_the_next()
    {
        var prefs = new Preferences();
        var summary = AutopilotRun.Play(new AutopilotPlan { Levels = [1, 2], LevelSeconds = 2 }, prefs, seed: 3);

        Assert.Equal(["level  1   6x6   coins  0  enemies  0  knock-outs 0     2.0 s  lost: not won in 2 s",
                      "level  2   6x8   coins  0  enemies  0  knock-outs 0     2.0 s  lost: not won in 2 s"],
            summary.Levels.Select(l => l.Line));
        Assert.StartsWith("won 0 of 2 levels, 0 knock-outs, ", summary.Line);
        // never through the end screen: only the first start of the play scene counted
        Assert.Equal(1, prefs.GetInt("n"));
        // The row is the level less one, as with ChooseLevel(3) and row 2 in the demo test, so 1
        // stands for level 2, the last of the plan.
        Assert.Equal(1, prefs.GetInt("row"));
    }

    [Theory]
    [InlineData(Progress.SteerByKeys)]
    [InlineData(Progress.SteerByJoystick)]
    public void The_autopilot_steers_by_tilt_whatever_steering_the_player_chose(int steering)
    {
        var prefs = new Preferences();
        prefs.SetInt(StoredKeys.Steering, steering);
        var summary = AutopilotRun.Play(new AutopilotPlan { Levels = [2] }, prefs, seed: 5);

        // The level's own report line is the failure message, so a lost run says why.
        Assert.True(summary.AllWon, summary.Levels[0].Line);
        Assert.Equal(steering, prefs.GetInt(StoredKeys.Steering));
    }

    [Fact]
    public void A_screen_with_nothing_to_press_ends_the_run_with_the_levels_left_unplayed()
    {
        // The scene bears the menu's name but is built empty, so the autopilot finds no button
        // there.
        var runtime = TestRuntime.OneScene(MainMenuScene.Name, _ => { });
        var autopilot = AutopilotSession.Attach(runtime, new AutopilotPlan { Levels = [3, 4], StuckSeconds = 5 });
        var finished = 0;
        autopilot.Finished += () => finished++;
        runtime.Start(MainMenuScene.Name);
        // Ten seconds run well past the five of StuckSeconds, so a Finished raised a second time
        // would still be counted.
        runtime.RunSeconds(10);

        Assert.True(autopilot.Done);
        Assert.Equal(1, finished);
        Assert.All(autopilot.Summary(TimeSpan.Zero).Levels, r => Assert.Equal("not played: nothing to press on scene \"main\"", r.Result));
        Assert.Equal([3, 4], autopilot.Summary(TimeSpan.Zero).Levels.Select(r => r.Level));
    }

    [Fact]
    public void A_fault_in_the_autopilots_own_turn_gives_up_the_run_and_hands_the_devices_back_instead_of_ending_the_game()
    {
        var devices = new ScriptedInput();
        // a play field whose cells past the first were never built: reading it fails
        var runtime = TestRuntime.OneScene(PlayScene.Name, scene =>
        {
            var maze = scene.Create("qwe").AddComponent<HalfBuiltMaze>();
            (maze.Rows, maze.Columns) = (2, 2);
            PlainWalls.Lay(maze, scene.CreateTemplate("wall"));
            maze.Grid[0, 1] = maze.Grid[1, 0] = maze.Grid[1, 1] = null!;
        }, input: devices);
        var autopilot = AutopilotSession.Attach(runtime, AutopilotPlan.Range(1, 2));
        runtime.Start(PlayScene.Name);

        // The fault must stay inside the runtime: if it came through RunFrames, the test would end
        // here.
        runtime.RunFrames(3);

        Assert.True(autopilot.Done);
        // The same instance is asked for, since the autopilot steers by putting its own input in
        // the runtime's place.
        Assert.Same(devices, runtime.Input);
        Assert.Contains(runtime.Log.Lines, l => l.StartsWith("error: autopilot: NullReferenceException: ") && l.EndsWith("; the run ends here"));
        // Level 2 was never reached, yet it has its entry, not won, so the summary still covers
        // the whole plan.
        Assert.Equal([(1, false), (2, false)], autopilot.Summary(TimeSpan.Zero).Levels.Select(r => (r.Level, r.Won)));
    }

    sealed class HalfBuiltMaze : MazeCarver;

    [Fact]
    public void Left_alone_on_the_main_menu_the_game_plays_a_demo_that_changes_no_progress_until_a_key_is_pressed()
    {
        var prefs = new Preferences();
        new Progress(prefs).ChooseLevel(3);
        prefs.SetInt("n", 7);
        prefs.SetFloat("allcoins", 4);
        var input = new ScriptedInput();
        var runtime = new Runtime(GameScenes.Registry(), prefs, input);
        AutopilotDemo.Install(runtime);
        runtime.Start(MainMenuScene.Name);

        // a key now and then keeps the menu waiting
        runtime.RunSeconds(20);
        // The 20 seconds after this key stay within the menu's wait and the 31 after it do not.
        // Without the key starting the wait anew, the 40 seconds run by the first check would
        // already have brought the demo on.
        input.PressButton(Buttons.Down);
        runtime.RunSeconds(20);
        Assert.Same(input, runtime.Input);
        runtime.RunSeconds(11);
        Assert.IsType<PilotInput>(runtime.Input);

        var seen = new List<string>();
        // At most 3600 frames, one minute of game time, and it stops early once the menu is back
        // after the end screen. A demo that hangs leaves the list short, and the comparison below
        // shows how far it came.
        for (var frame = 0; frame < 60 * 60 && !(seen.Contains(GameOverScene.Name) && runtime.Scene.Name == MainMenuScene.Name); frame++)
        {
            runtime.RunFrame(1 / 60f);
            // Only changes of scene are noted, so the many frames on one scene make one entry.
            if (seen.LastOrDefault() != runtime.Scene.Name) seen.Add(runtime.Scene.Name);
        }
        Assert.Equal([MainMenuScene.Name, PlayScene.Name, GameOverScene.Name, MainMenuScene.Name], seen);
        runtime.RunFrame(1 / 60f);
        Assert.NotNull(runtime.Scene.Find("demo banner"));
        // Row and column 2 come from ChooseLevel(3), the 7 and the 4 from the lines after it; the
        // demo has been through the end screen and must have moved none of them.
        Assert.Equal((2, 2, 7, 4f), (prefs.GetInt("row"), prefs.GetInt("col"), prefs.GetInt("n"), prefs.GetFloat("allcoins")));

        // The scene is checked as well as the input, so a Submit that ended the demo and also
        // pressed a menu button would be noticed.
        input.PressButton(Buttons.Submit);
        runtime.RunFrames(2);
        Assert.Same(input, runtime.Input);
        Assert.Equal(MainMenuScene.Name, runtime.Scene.Name);
        Assert.Null(runtime.Scene.Find("demo banner"));
    }
}
