/*
 * Wins level 1, leaves the end screen by a scripted route and checks that the menu's caption
 * matches the level Play then starts. Each route is a comma-separated list of steps, carried out
 * in order by the switch, and must finish on the main menu.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Ui;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Gameplay;

/// <summary>However a won level is left, the main menu's Play names the level it then starts, and says when that one is won already.</summary>
public class LeavingTests
{
    /// <summary>
    /// Calls the button's handler directly, without pointer or focus, then runs three frames so
    /// that a scene change can finish.
    /// </summary>
    static void Press(Sim sim, string button)
    {
        sim.Get<Button>(button).OnClick!();
        sim.Frames(3);
    }

    /// <summary>Level 1 from the main menu, rolled a little and then put on the exit: a win, and the end screen.</summary>
    static Sim WonLevelOne()
    {
        var sim = new Sim();
        new Progress(sim.Prefs).ChooseLevelForDirectStart(1);
        sim.Start(SceneNames.MainMenu);
        Press(sim, WidgetNames.Play);
        // The short tilt makes the ball move first, as the attempt only starts counting then; it
        // is levelled before the ball is put on the exit.
        sim.Input.Acceleration = new Vector3(0.3f, 0, 0);
        sim.Frames(5);
        sim.Input.Acceleration = Vector3.Zero;
        sim.Find(ObjectNames.Ball).Transform.Position = sim.Find(ObjectNames.Exit).Transform.Position;
        sim.Seconds(1.5f);
        Assert.Equal(SceneNames.GameOver, sim.Scene.Name);
        return sim;
    }

    [Theory]
    [InlineData("main menu", "Play level 1 again")]
    [InlineData("race, escape", "Play level 1 again")]
    [InlineData("race, pause, main menu", "Play level 1 again")]
    [InlineData("next level, escape", "Play level 2")]
    public void After_a_win_the_menu_names_the_level_play_starts_however_it_was_left(string way, string caption)
    {
        var sim = WonLevelOne();
        foreach (var step in way.Split(", "))
        {
            switch (step)
            {
                // The end screen and the pause menu have different buttons for the same step, so
                // the guarded case has to stand before the plain one.
                case "main menu" when sim.Scene.Name == SceneNames.GameOver: Press(sim, WidgetNames.EndMainMenu); break;
                case "main menu": Press(sim, WidgetNames.MainMenu); break;
                case "race": Press(sim, "Race your best"); break;
                case "next level": Press(sim, WidgetNames.EndNext); break;
                case "pause": Press(sim, WidgetNames.PauseButton); break;
                case "escape":
                    sim.Input.PressEscape();
                    sim.Frames(3);
                    break;
            }
        }
        Assert.Equal(SceneNames.MainMenu, sim.Scene.Name);
        Assert.Equal(caption, sim.Get<TextLabel>(WidgetNames.Play).Text);

        Press(sim, WidgetNames.Play);
        Assert.Equal(SceneNames.Play, sim.Scene.Name);
        // The third word of the caption is the level number: "Play level 1 again" gives "Level 1".
        Assert.Equal("Level " + caption.Split(' ')[2], sim.Get<TextLabel>(ObjectNames.LevelLine).Text);
        Assert.Empty(sim.Errors);
    }
}
