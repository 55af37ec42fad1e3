/*
 * Tests the main menu's steering button, from its caption through the stored number to the mover
 * in the play scene. The choice travels between the scenes in the preferences of the one Sim.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Game.Menus;
using Tulvex.Game.Scenes;
using Tulvex.Game.Steering;
using Tulvex.Game.Vocabulary;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Menus;

public class SteeringChoiceTests
{
    [Fact]
    public void The_steering_button_cycles_tilt_keys_joystick_and_the_play_scene_follows()
    {
        var sim = new Sim().Start(MainMenuScene.Name);
        sim.Frames(1);
        var choice = sim.Scene.FindObjectOfType<SteeringChoice>()!;
        var caption = sim.Find("steering").GetComponent<TextLabel>()!;
        Assert.Equal("Steering: Tilt", caption.Text);

        var seen = new List<(string, int)>();
        for (var i = 0; i < 3; i++)
        {
            choice.Next();
            seen.Add((caption.Text, sim.Prefs.GetInt(StoredKeys.Steering)));
        }
        Assert.Equal(new[] { ("Steering: Keys", 1), ("Steering: Joystick", 2), ("Steering: Tilt", 0) }, seen);

        // The loop ended on Tilt, so one more step selects Keys; the ball must then carry a
        // KeyboardMover.
        choice.Next();
        sim.Runtime.LoadScene(PlayScene.Name);
        sim.Frames(2);
        Assert.NotNull(sim.Find("path26").GetComponent<KeyboardMover>());
    }
}
