/*
 * Checks the hint lines of the play scene, the pause card and the end screen as they stand on the
 * labels. The tests change the last used device or a key binding on a running game, let one frame
 * pass so that the labels are brought up to date, and compare the whole text.
 */
using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Game.Play;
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

        sim.Input.LastDevice = InputDevice.Gamepad;
        sim.Frames(1);
        Assert.Equal("Left stick: tilt   Start: pause   B: menu", Text(sim, "hints"));

        sim.Input.LastDevice = InputDevice.Keyboard;
        // Bound as up, down, left, right, yet the hint reads IJKL, so its order is not that of the
        // action numbers. Slot 0 is the one the hint names.
        foreach (var (action, key) in new[] { (0, "I"), (1, "K"), (2, "J"), (3, "L") }) KeyBindingTable.Bind(sim.Runtime, action, 0, key);
        KeyBindingTable.Bind(sim.Runtime, 6, 0, "Space");
        // Put on the same slot as the line before; the hint must name this last key.
        KeyBindingTable.Bind(sim.Runtime, 6, 0, "Tab");
        sim.Frames(1);
        Assert.Equal("IJKL: tilt   Tab: pause   Esc: menu", Text(sim, "hints"));

        sim.Get<PauseMenu>("pause").Pause();
        sim.Frames(1);
        Assert.Equal("Enter: choose   Tab: resume   Esc: main menu", Text(sim, "pause hints"));
        // The keys bound above must not leak into the gamepad's wording: Start stays, though pause
        // is on Tab now.
        sim.Input.LastDevice = InputDevice.Gamepad;
        sim.Frames(1);
        Assert.Equal("A: choose   Start: resume   B: main menu", Text(sim, "pause hints"));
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
