/*
 * Checks how arrow keys move the focus between widgets and what Submit does to the focused one.
 * The tests share the PausePanel layout, which returns the fixture, the widgets by name and a list
 * that the click handlers append to. Key presses go through the fixture one after another, each
 * starting from the focus the last one left, so their order matters. Results are read from the
 * scene's focused widget and from the click list.
 */
using Tulvex.Engine.Input;
using Tulvex.Engine.Ui;

namespace Tulvex.Tests.Engine;

public class UiKeyboardTests
{
    // the pause panel's buttons:    Resume   Main
    //                               Quit     (Locked)
    //                               Slider (wide, below)
    static (UiFixture ui, Dictionary<string, Selectable> widgets, List<string> clicks) PausePanel()
    {
        var widgets = new Dictionary<string, Selectable>();
        var clicks = new List<string>();
        var ui = new UiFixture((scene, canvas) =>
        {
            // Handlers record the button's name, so the click list shows both which buttons fired
            // and in what order.
            void Button(string name, float x, float y)
            {
                var b = UiFixture.Add<Button>(scene, canvas, name, new Vector2(x, y), new Vector2(180, 80));
                b.OnClick = () => clicks.Add(name);
                widgets[name] = b;
            }
            Button("Resume", -100, -100);
            Button("Main", 100, -100);
            Button("Quit", -100, 0);
            Button("Locked", 100, 0);
            ((Button)widgets["Locked"]).Interactable = false;
            // Centred at y 120, its top edge is at 100, below the lower buttons, which end at 40.
            widgets["Slider"] = UiFixture.Add<Slider>(scene, canvas, "Slider", new Vector2(0, 120), new Vector2(400, 40));
            // Its centre lies at x 270 + 600 = 870 and its left edge at 780, beyond the 540 pixel
            // screen, though it is in line with Resume and Main.
            Button("Offscreen", 600, -100);
        });
        return (ui, widgets, clicks);
    }

    /// <summary>
    /// Gives null when nothing has the focus, so a comparison with a name fails instead of
    /// throwing.
    /// </summary>
    static string? FocusedName(UiFixture ui) => ui.Scene.Ui.Focused?.gameObject.Name;

    [Fact]
    public void The_arrows_walk_the_focus_to_the_nearest_widget_on_screen_in_their_direction()
    {
        var (ui, _, _) = PausePanel();
        var walk = new (string Key, string Focus)[]
        {
            (Buttons.Up, "Resume"),     // nothing focused: the first one
            (Buttons.Right, "Main"),
            (Buttons.Right, "Main"),    // the button off the screen does not count
            (Buttons.Down, "Slider"),   // the locked one right below is passed over
            (Buttons.Up, "Quit"),
            (Buttons.Up, "Resume"),
            (Buttons.Up, "Resume"),     // nothing above: the focus stays
        };
        // One fixture serves the whole walk: each expected name depends on the steps before it,
        // and a row cannot be moved or dropped alone.
        foreach (var (key, focus) in walk)
        {
            ui.Press(key);
            Assert.Equal(focus, FocusedName(ui));
        }
    }

    [Fact]
    public void Submit_clicks_the_button_the_keys_focused()
    {
        var (ui, _, clicks) = PausePanel();
        // Nothing is focused yet, so this Submit must click nothing. Down then picks Resume as the
        // first widget and Right moves to Main, which is why the list holds one name.
        ui.Press(Buttons.Submit);
        ui.Press(Buttons.Down);
        ui.Press(Buttons.Right);
        ui.Press(Buttons.Submit);
        Assert.Equal(new[] { "Main" }, clicks);
    }

    [Fact]
    public void A_button_focused_by_a_click_is_not_clicked_again_by_a_stray_submit()
    {
        var (ui, widgets, clicks) = PausePanel();
        // Resume sits at (-100, -100) from the centre (270, 480), which is (170, 380) on screen.
        ui.Click(new Vector2(170, 380));
        Assert.True(widgets["Resume"].IsFocused);
        // The button does have the focus here, so the missing second click comes from how it was
        // focused, not from a lost focus.
        ui.Press(Buttons.Submit);
        Assert.Equal(new[] { "Resume" }, clicks);

        ui.Press(Buttons.Right);    // the keys carry on from where the pointer left the focus
        ui.Press(Buttons.Submit);
        Assert.Equal(new[] { "Resume", "Main" }, clicks);
    }

    [Fact]
    public void With_navigation_off_the_arrows_leave_the_focus_alone_but_code_can_still_focus()
    {
        var (ui, widgets, clicks) = PausePanel();
        ui.Scene.Ui.KeyboardNavigation = false;
        ui.Press(Buttons.Down);
        Assert.Null(ui.Scene.Ui.Focused);

        // Focus set by code accepts Submit even with navigation off, unlike focus left by a
        // pointer click.
        ui.Scene.Ui.Focus(widgets["Quit"]);
        ui.Press(Buttons.Submit);
        Assert.Equal(new[] { "Quit" }, clicks);
    }

    [Fact]
    public void A_locked_button_that_can_say_why_takes_the_focus_and_submit_asks_it_why()
    {
        var (ui, widgets, clicks) = PausePanel();
        var locked = (Button)widgets["Locked"];
        // Having this handler is what makes the locked button a stop for the arrows; without it,
        // Down from Main passes over it to the slider.
        locked.OnLockedClick = () => clicks.Add("why");
        // The path is Resume, Quit, then right to Locked.
        ui.Press(Buttons.Up);
        ui.Press(Buttons.Down);
        ui.Press(Buttons.Right);
        Assert.Equal("Locked", FocusedName(ui));
        Assert.Contains(ui.Draw().Commands, c => c.Color == UiPalette.Focus);

        ui.Press(Buttons.Submit);
        ui.Press(Buttons.Down);     // and on to the slider below, as from any button
        Assert.Equal(new[] { "why" }, clicks);
        Assert.Equal("Slider", FocusedName(ui));
    }

    [Fact]
    public void A_focused_button_that_locks_or_hides_loses_the_focus()
    {
        var (ui, widgets, clicks) = PausePanel();
        ui.Scene.Ui.Focus(widgets["Main"]);
        ((Button)widgets["Main"]).Interactable = false;
        // The press runs the scene on after the lock, and the focus is checked once that is done.
        ui.Press(Buttons.Submit);
        Assert.Null(ui.Scene.Ui.Focused);

        ui.Scene.Ui.Focus(widgets["Quit"]);
        widgets["Quit"].gameObject.SetActive(false);
        ui.Press(Buttons.Submit);
        // Covers both halves: neither the locked Main nor the hidden Quit received its Submit.
        Assert.Empty(clicks);
    }
}
