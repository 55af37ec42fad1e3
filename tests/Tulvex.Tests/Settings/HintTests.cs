/*
 * Reads the hint lines as text from running scenes and compares them with the exact wording
 * expected for a device, a steering choice and a set of bound keys. Each test brings a simulated
 * game to a state, runs at least one frame so that the labels catch up, and then reads them by
 * object name. Play, the pause card and the end screen are covered, as is a watched replay, where
 * the play hints must be missing.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Play;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Settings;

/// <summary>The button hints name the keys after the keyboard and the gamepad's buttons after the gamepad, and follow a rebound key.</summary>
public class HintTests
{
    static string Text(Sim sim, string name) => sim.Find(name).GetComponent<TextLabel>()!.Text;

    [Fact]
    public void The_play_hints_and_the_pause_card_follow_the_last_device_and_the_bound_keys()
    {
        var sim = Sim.Play(1);
        sim.Frames(1);
        Assert.Equal("Arrows: tilt   P: pause   Esc: menu", Text(sim, "hints"));

        // Setting the device changes no label by itself; the frame that follows rewrites the text.
        sim.Input.LastDevice = InputDevice.Gamepad;
        sim.Frames(1);
        Assert.Equal("Left stick: tilt   Start: pause   B: menu", Text(sim, "hints"));

        sim.Input.LastDevice = InputDevice.Keyboard;
        // Actions 0 to 3 get I, K, J, L in that order, while the hint reads IJKL, so the line does
        // not simply list the keys by action index.
        foreach (var (action, key) in new[] { (0, "I"), (1, "K"), (2, "J"), (3, "L") }) KeyBindingTable.Bind(sim.Runtime, action, 0, key);
        // Space is kept for the menus, so this bind is refused and the slot is left alone; Tab
        // then takes it, and the hint names only Tab.
        KeyBindingTable.Bind(sim.Runtime, 6, 0, "Space");
        KeyBindingTable.Bind(sim.Runtime, 6, 0, "Tab");
        sim.Frames(1);
        Assert.Equal("IJKL: tilt   Tab: pause   Esc: menu", Text(sim, "hints"));

        // The card has a label of its own. The rebound pause key shows there too, now as the key
        // that resumes.
        sim.Get<PauseMenu>("pause").Pause();
        sim.Frames(1);
        Assert.Equal("Enter: choose   Tab: resume   Esc: main menu", Text(sim, "pause hints"));
        sim.Input.LastDevice = InputDevice.Gamepad;
        sim.Frames(1);
        Assert.Equal("A: choose   Start: resume   B: main menu", Text(sim, "pause hints"));
    }

    [Theory]
    [InlineData(Progress.SteerByTilt, InputDevice.Keyboard, "Arrows: tilt   P: pause   Esc: menu")]
    [InlineData(Progress.SteerByKeys, InputDevice.Keyboard, "Arrows: roll   P: pause   Esc: menu")]
    [InlineData(Progress.SteerByKeys, InputDevice.Gamepad, "Left stick: roll   Start: pause   B: menu")]
    [InlineData(Progress.SteerByJoystick, InputDevice.Keyboard, "Drag: roll   P: pause   Esc: menu")]
    [InlineData(Progress.SteerByJoystick, InputDevice.Gamepad, "Drag: roll   Start: pause   B: menu")]
    public void The_play_hint_names_how_the_chosen_steering_rolls_the_ball(int steering, InputDevice device, string line)
    {
        var sim = new Sim();
        // Level and steering are stored before the scene starts, so the play scene is built with
        // them already in place.
        new Progress(sim.Prefs).ChooseLevelForDirectStart(3);
        new Progress(sim.Prefs).SetSteering(steering);
        sim.Input.LastDevice = device;
        sim.Start(PlayScene.Name);
        sim.Frames(1);
        Assert.Equal(line, Text(sim, "hints"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_replay_shows_neither_the_keys_of_play_nor_the_ways_to_change_the_maze_but_a_remade_run_keeps_them(bool remade)
    {
        var sim = new Sim();
        new Progress(sim.Prefs).ChooseLevelForDirectStart(3);
        sim.Start(MainMenuScene.Name);
        // 120 frames of 1/60 s make a two-second replay, far longer than the three frames run
        // below, so the checks see it still playing.
        var frames = Enumerable.Repeat(new ReplayFrame { Seconds = 1 / 60f, Acceleration = new Vector3(0.3f, 0, 0) }, 120).ToList();
        // The replay carries its own copy of the stored progress, taken after level 3 was chosen.
        var replay = new Replay { Level = 3, Code = new MazeCode(1, 0), Frames = frames, Progress = sim.Prefs.All.ToDictionary() };
        // the end screen's own run, just won
        AttemptState.Of(sim.Runtime).Current = new Attempt { Level = 3, Won = true, Remade = remade, Replay = replay };
        // Watching changes the scene, so the test keeps the scene last handed to Draw and inspects
        // that one, not the menu it started from.
        Scene? shown = null;
        sim.Runtime.Draw = scene => shown = scene;
        // Null means the replay was accepted; otherwise Watch returns a problem.
        Assert.Null(ReplayPlayback.Watch(sim.Runtime, replay));
        for (var i = 0; i < 3; i++) sim.Runtime.RunHostFrame(1 / 60f);
        Assert.Equal(PlayScene.Name, shown!.Name);
        Assert.Null(shown.Find("hints"));
        // a run that remade its maze clicks Make maze in its replay
        Assert.Equal(remade, shown.Find("Show the way") != null);
        Assert.Equal(remade, shown.Find("Make maze") != null);
        Assert.StartsWith("Replay ", shown.Find("attempt time")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void The_end_screen_hints_switch_with_the_device()
    {
        var sim = new Sim().Start(GameOverScene.Name);
        sim.Frames(1);
        Assert.Equal("Arrows: move   Enter: choose", Text(sim, "hints"));
        sim.Input.LastDevice = InputDevice.Gamepad;
        sim.Frames(1);
        Assert.Equal("D-pad: move   A: choose", Text(sim, "hints"));
    }
}
