/*
 * Opens the settings from the pause card of a running level, and checks that the level survives
 * and that the colour-blind palette reaches it. The tests either pause a started level and click
 * through the card, or store the palette setting first and start the level with it. Colours are
 * read from the sprite renderers of live objects or of the maze's templates, and judged by
 * brightness as well as hue.
 */
using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Ui;
using Tulvex.Game.Play;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Settings;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Settings;

/// <summary>The settings over the pause card: the paused level waits under them and is there again, as it was, after Back.</summary>
public class PauseSettingsTests
{
    [Fact]
    public void Settings_from_the_pause_card_come_back_to_the_paused_level_not_a_new_one()
    {
        var sim = Sim.Play(3);
        sim.Frames(30);
        // The ball object and the number of children in the play field are noted now; a level
        // built anew would bring a different ball instance.
        var ball = sim.Find("path26");
        var walls = sim.PlayField.transform.Children.Count;
        sim.Get<PauseMenu>("pause").Pause();
        sim.Frames(1);
        sim.Click(sim.Find("Settings"));
        // The overlay has its own open state, apart from the pause menu's, and both are checked
        // again after Back.
        Assert.True(sim.Get<SettingsOverlay>("settings overlay").card!.IsOpen);

        // Escape and P belong to the card now: neither leaves the level nor resumes it
        sim.Input.PressButton(Buttons.Pause);
        sim.Frames(1);
        sim.Input.PressEscape();
        sim.Frames(2);

        Assert.Equal(PlayScene.Name, sim.Scene.Name);
        Assert.False(sim.Get<SettingsOverlay>("settings overlay").card!.IsOpen);
        Assert.True(sim.Get<PauseMenu>("pause").IsPaused);
        Assert.Equal(0, sim.Runtime.Time.TimeScale);
        Assert.Same(ball, sim.Find("path26"));
        Assert.Equal(walls, sim.PlayField.transform.Children.Count);
        // Focus returns to the button that opened the settings, so a player on keys goes on from
        // the same place.
        Assert.Same(sim.Find("Settings").GetComponent<Button>(), sim.Scene.Ui.Focused);

        // and the pause card's own keys work again
        sim.Input.PressButton(Buttons.Pause);
        sim.Frames(1);
        Assert.False(sim.Get<PauseMenu>("pause").IsPaused);
        Assert.Empty(sim.Errors);
    }

    [Fact]
    public void The_colour_blind_palette_set_over_the_pause_card_recolours_the_level_at_once()
    {
        var sim = Sim.Play(12);
        sim.Get<PauseMenu>("pause").Pause();
        sim.Frames(1);
        sim.Click(sim.Find("Settings"));
        sim.Click(sim.Find("colour-blind palette"));
        Assert.True(PlayerSettings.ClearColours(sim.Runtime.Settings));
        // No scene is started between the click and this check, so the objects already in the
        // level must have changed colour.
        Assert.Equal(ClearColours.Ball, sim.Find("path26").GetComponent<SpriteRenderer>()!.Color);
        Assert.All(sim.Scene.FindAllWithTag("coins"), c => Assert.Equal(ClearColours.Coin, c.GetComponent<SpriteRenderer>()!.Color));
        Assert.Equal("Colour-blind palette: On", sim.Find("colour-blind palette").GetComponent<TextLabel>()!.Text);
    }

    /// <summary>
    /// Weights the channels by how bright they look; they add up to 1, so white gives 1. Pure green
    /// gives 0.7152 and pure blue 0.0722, which are far apart though each has one full channel.
    /// </summary>
    static float Luma(Color4 c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Fact]
    public void In_the_colour_blind_palette_ball_coins_exit_and_enemies_differ_by_brightness_and_shape()
    {
        var sim = new Sim();
        // Stored before the scene starts, so the level is built in this palette from the first.
        PlayerSettings.Set(sim.Runtime.Settings, PlayerSettings.ClearColoursKey, true);
        new Progress(sim.Prefs).ChooseLevelForDirectStart(40);
        sim.Start(PlayScene.Name);
        var maze = sim.PlayField;
        // Templates are compared instead of placed objects, so the result does not hang on where
        // or how often the level uses them.
        var things = new[] { maze.BallTemplate!, maze.CoinTemplate!, maze.ExitTemplate!, maze.EnemyTemplate! };
        var lumas = things.Select(t => Luma(t.GetComponent<SpriteRenderer>()!.Color)).ToArray();
        // Starting j at i + 1 compares each pair once: four things make 3 + 2 + 1 = 6 pairs.
        for (var i = 0; i < lumas.Length; i++)
            for (var j = i + 1; j < lumas.Length; j++)
                Assert.True(MathF.Abs(lumas[i] - lumas[j]) > 0.12f, $"{things[i].Name} and {things[j].Name} are alike in brightness: {lumas[i]:0.00}, {lumas[j]:0.00}");
        // A look is the sprite's shape together with its number of "rim" children, so two things
        // may share a shape as long as their rims differ.
        var looks = things.Select(t => (t.GetComponent<SpriteRenderer>()!.Sprite.Shape, t.Transform.Children.Count(c => c.GameObject.Name == "rim"))).ToArray();
        Assert.Equal(looks.Length, looks.Distinct().Count());
    }

    [Fact]
    public void In_the_colour_blind_palette_the_joystick_knob_stays_apart_from_the_exit()
    {
        var sim = new Sim();
        PlayerSettings.Set(sim.Runtime.Settings, PlayerSettings.ClearColoursKey, true);
        sim.Prefs.SetInt(Tulvex.Game.Vocabulary.StoredKeys.Steering, Progress.SteerByJoystick);
        new Progress(sim.Prefs).ChooseLevelForDirectStart(5);
        sim.Start(PlayScene.Name);
        var knob = sim.Find(Tulvex.Game.Vocabulary.ObjectNames.JoystickKnob).GetComponent<SpriteRenderer>()!.Color;
        var exit = sim.PlayField.ExitTemplate!.GetComponent<SpriteRenderer>()!.Color;
        // Sums the differences of the three channels, from 0 for equal colours to 3 for black
        // against white. Brightness is tested beside it because two hues can be far apart here and
        // still equally bright.
        var apart = MathF.Abs(knob.R - exit.R) + MathF.Abs(knob.G - exit.G) + MathF.Abs(knob.B - exit.B);
        Assert.True(apart > 0.5f && MathF.Abs(Luma(knob) - Luma(exit)) > 0.12f, $"knob {knob} beside exit {exit}");

        // switched off over the pause card, the knob follows
        sim.Get<PauseMenu>("pause").Pause();
        sim.Frames(1);
        sim.Click(sim.Find("Settings"));
        sim.Click(sim.Find("colour-blind palette"));
        // The setting was on from the start, so the click turns it off and the knob must take the
        // ordinary palette's colour without a restart.
        Assert.Equal(Tulvex.Game.Look.Palette.JoystickKnob, sim.Find(Tulvex.Game.Vocabulary.ObjectNames.JoystickKnob).GetComponent<SpriteRenderer>()!.Color);
    }
}
