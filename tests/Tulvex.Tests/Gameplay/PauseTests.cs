/*
 * Checks what a pause stops and what goes on: with the time scale at 0 the ball is held, while
 * labels, buttons and keys still work frame by frame. Several tests begin with Rolling, a court
 * whose ball already moves under a steady tilt. The arrow-key test plays a real level through Sim,
 * because it needs the controls behind the card, and the Escape test starts the runtime itself to
 * have the scene's first frame in hand.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;

namespace Tulvex.Tests.Gameplay;

/// <summary>The pause menu: panel shown and time stopped, with the labels and the widgets still at work.</summary>
public class PauseTests
{
    static Court Rolling()
    {
        var court = new Court { Coins = 1 };
        // Without a stored sensitivity the tilt does nothing and the ball would stand still even
        // unpaused, so this comes before the start.
        court.Prefs.SetFloat("GYRO", 0.5f);
        court.Input.Acceleration = new Vector3(1, 0, 0);
        court.Start();
        court.Step(5);
        return court;
    }

    [Fact]
    public void Paused_the_ball_stands_still_while_labels_and_buttons_go_on()
    {
        var court = Rolling();
        var ball = court.Ball.Transform;
        court.Pause.Pause();
        var at = ball.Position;
        var panel = court.Find("pause panel");
        Assert.Equal(0, court.Runtime.Time.TimeScale);

        // The score changes only after the pause began, so the label can show 42 only if it is
        // still being updated at time scale 0.
        court.Score.Score = 42;
        court.Step(30);
        Assert.Equal(at, ball.Position);
        Assert.Equal("42", court.Find("score").GetComponent<TextLabel>()!.Text);

        // the panel's button works the pause's own operation
        court.Input.PressButton(Buttons.Submit);
        // Submit reaches Resume because the open panel holds the keyboard focus.
        court.Step();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, court.Runtime.Time.TimeScale);
        court.Step(5);
        Assert.True(ball.Position.X > at.X);
    }

    [Fact]
    public void The_pause_key_toggles_and_gives_the_panel_the_keys_only_while_it_shows()
    {
        var court = Rolling();
        var ui = court.Scene.Ui;
        Assert.False(ui.KeyboardNavigation);

        court.Input.PressButton(Buttons.Pause);
        court.Step();
        Assert.True(court.Pause.IsPaused);
        Assert.Equal(0, court.Runtime.Time.TimeScale);
        Assert.True(ui.KeyboardNavigation);
        Assert.Equal("Resume", ui.Focused?.gameObject.Name);

        court.Input.PressButton(Buttons.Pause);
        court.Step();
        Assert.False(court.Pause.IsPaused);
        Assert.Equal(1, court.Runtime.Time.TimeScale);
        Assert.False(ui.KeyboardNavigation);
        Assert.Null(ui.Focused);
    }

    [Theory]
    [InlineData("Up Up Up Up Left Left Right Right Down Down Down Down Down")]
    [InlineData("Left Left Left Up Right Right Right Down")]
    public void In_the_pause_card_the_arrows_never_take_the_focus_to_the_controls_behind(string keys)
    {
        var sim = Tulvex.Tests.Support.Sim.Play(12);
        sim.Seconds(3);
        sim.Input.PressButton(Buttons.Pause);
        sim.Frames(1);
        // The focus is checked after each key and not just at the end, since it could leave the
        // card and come back within one sequence.
        foreach (var key in keys.Split(' '))
        {
            sim.Input.PressButton(key);
            sim.Frames(1);
            var focused = sim.Scene.Ui.Focused?.gameObject;
            Assert.NotNull(focused);
            Assert.True(Inside(focused!.Transform, sim.Find("pause card").Transform), $"after {key} the focus is on \"{focused.Name}\", outside the card");
        }
    }

    /// <summary>
    /// Climbs from the object to the root. The card itself counts as inside, and running out of
    /// parents means outside.
    /// </summary>
    static bool Inside(Transform? t, Transform card)
    {
        for (; t != null; t = t.Parent)
            if (t == card) return true;
        return false;
    }

    [Fact]
    public void Main_menu_from_the_pause_runs_at_normal_speed()
    {
        var court = Rolling();
        court.Pause.Pause();
        court.Pause.ToMainMenu();
        court.Step();
        Assert.Equal("main", court.Scene.Name);
        // The time scale belongs to the runtime, which outlives the scene, so leaving a paused
        // game has to set it back or the menu would stand still.
        Assert.Equal(1, court.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(0, "main")]
    [InlineData(1, "maze2")]
    public void Escape_leaves_only_on_the_scene_start_frame(int framesBefore, string scene)
    {
        var court = new Court();
        court.Runtime.Start("maze2");
        // With 0 frames before it, the press falls in the scene's first frame and leads to "main";
        // after a single frame, even one of zero length, the same press leaves the game in
        // "maze2".
        court.Runtime.RunFrames(framesBefore, 0);
        court.Input.PressEscape();
        court.Step();
        court.Step();
        Assert.Equal(scene, court.Scene.Name);
    }
}
