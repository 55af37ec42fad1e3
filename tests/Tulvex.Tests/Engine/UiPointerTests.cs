/*
 * Checks how a scripted pointer turns into clicks and drags on widgets. OneButton and
 * LevelOnHolder build the two shared scenes and return a list that the click handlers append to;
 * other tests build their own scene in the fixture's callback. Input passes through the fixture's
 * Click, Drag and Press helpers, or is set by hand and followed by a Frame when the moment between
 * press and release matters. Outcomes are read from the click counts, the drag journal and the
 * runtime's log.
 */
using Tulvex.Engine.Input;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;

namespace Tulvex.Tests.Engine;

public class UiPointerTests
{
    /// <summary>
    /// The middle of the default 540 × 960 screen, where one design unit is one pixel, so widget
    /// offsets can be added to it directly.
    /// </summary>
    static readonly Vector2 Centre = new(270, 480);

    static (UiFixture ui, Button button, List<string> clicks) OneButton(bool interactable = true)
    {
        Button button = null!;
        var clicks = new List<string>();
        var ui = new UiFixture((scene, canvas) =>
        {
            button = UiFixture.Add<Button>(scene, canvas, "Play", Vector2.Zero, new Vector2(200, 80));
            button.Interactable = interactable;
            button.OnClick = () => clicks.Add("play");
        });
        return (ui, button, clicks);
    }

    /// <summary>A panel that takes drags, the way the level selector's holder does, with a level button on it.</summary>
    static (UiFixture ui, DragJournal holder, List<string> clicks) LevelOnHolder(Vector2 buttonAt)
    {
        DragJournal holder = null!;
        var clicks = new List<string>();
        var ui = new UiFixture((scene, canvas) =>
        {
            var panel = UiFixture.Add<Image>(scene, canvas, "Holder", Vector2.Zero, new Vector2(540, 600));
            holder = panel.gameObject.AddComponent<DragJournal>();
            UiFixture.Add<Button>(scene, panel.gameObject, "Level 1", buttonAt, new Vector2(180, 180)).OnClick = () => clicks.Add("level 1");
        });
        return (ui, holder, clicks);
    }

    [Fact]
    public void A_press_and_release_over_a_button_clicks_it_once()
    {
        var (ui, _, clicks) = OneButton();
        // The button reaches 100 by 40 from its centre, so (95, 35) is within it.
        ui.Input.PressPointer(Centre + new Vector2(95, 35));
        ui.Frame();
        Assert.Empty(clicks);  // a click is made on release
        ui.Input.ReleasePointer();
        ui.Frame();
        // A further frame with the pointer up must not repeat the click.
        ui.Frame();
        Assert.Equal(new[] { "play" }, clicks);
    }

    [Theory]
    [InlineData(0, 0, false, 0)]      // locked button
    [InlineData(105, 0, true, 0)]     // pressed beside the button
    [InlineData(0, 45, true, 0)]
    [InlineData(99, 39, true, 1)]     // just inside the corner
    public void Only_an_interactable_button_under_the_press_is_clicked(float dx, float dy, bool interactable, int expected)
    {
        var (ui, _, clicks) = OneButton(interactable);
        // Half the button is 100 × 40, so 105 across or 45 down misses it while (99, 39) hits.
        // That last point counts although it is so near the corner: the whole rectangle takes the
        // press.
        ui.Click(Centre + new Vector2(dx, dy));
        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_button_does_not_click_it()
    {
        var (ui, _, clicks) = OneButton();
        // The press lands on the button, so only the place of the release can prevent the click.
        ui.Drag(Centre, Centre + new Vector2(300, 0));
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_widget_drawn_on_top_takes_the_press_from_the_button_below_it()
    {
        var clicks = 0;
        Image cover = null!;
        var ui = new UiFixture((scene, canvas) =>
        {
            UiFixture.Add<Button>(scene, canvas, "Below", Vector2.Zero, new Vector2(200, 80)).OnClick = () => clicks++;
            // Added after the button, it is drawn above it. It has no click handler and simply
            // swallows the press.
            cover = UiFixture.Add<Image>(scene, canvas, "Panel", Vector2.Zero, new Vector2(540, 960));
        });
        ui.Click(Centre);
        Assert.Equal(0, clicks);

        cover.CatchesPointer = false;
        ui.Click(Centre);
        // Switched back on so that the next click gets through only because the cover is hidden.
        // Each way of removing it adds one click, making two.
        cover.CatchesPointer = true;
        cover.gameObject.SetActive(false);
        ui.Click(Centre);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_press_on_a_label_or_icon_inside_a_button_clicks_the_button()
    {
        var clicks = 0;
        var ui = new UiFixture((scene, canvas) =>
        {
            var button = UiFixture.Add<Button>(scene, canvas, "Level", Vector2.Zero, new Vector2(180, 180));
            button.OnClick = () => clicks++;
            // An image takes the press from a button beneath it when they are siblings; as a child
            // of the button it must hand the press up instead.
            UiFixture.Add<Image>(scene, button.gameObject, "Icon", new Vector2(0, -40), new Vector2(60, 60));
        });
        ui.Click(Centre + new Vector2(0, -40));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_reaches_the_holder_with_press_and_current_positions_and_clicks_nothing()
    {
        var (ui, holder, clicks) = LevelOnHolder(new Vector2(-100, 0));
        var press = Centre + new Vector2(-100, 0);
        // The release at -60 is still over the button, which reaches 90 to each side, so it is the
        // drag that cancels the click and not the place of the release.
        ui.Drag(press, press + new Vector2(-5, 0), press + new Vector2(-40, 2), press + new Vector2(-40, 2), press + new Vector2(-60, 0));

        // nothing below the threshold, no repeat for a pointer that stood still
        Assert.Equal(new[] { new PointerDrag(press, press + new Vector2(-40, 2)), new PointerDrag(press, press + new Vector2(-60, 0)) }, holder.Drags);
        Assert.Equal(new[] { new PointerDrag(press, press + new Vector2(-60, 0)) }, holder.Ends);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_press_that_moves_less_than_the_threshold_is_still_a_click_and_no_drag()
    {
        var (ui, holder, clicks) = LevelOnHolder(Vector2.Zero);
        // The pointer moves about 7.1 pixels in all, which stays below the drag threshold.
        ui.Drag(Centre, Centre + new Vector2(5, 5));
        Assert.Single(clicks);
        Assert.Empty(holder.Drags);
        Assert.Empty(holder.Ends);
    }

    [Fact]
    public void Buttons_work_while_the_game_is_paused()
    {
        var (ui, _, clicks) = OneButton();
        ui.Runtime.Time.TimeScale = 0;
        ui.Click(Centre);
        ui.Frame();
        // The pointer click left the focus on the button, where Submit alone would not click it.
        // An arrow key first makes it key focus, so pointer and keys give one click each.
        ui.Press(Buttons.Down);
        ui.Press(Buttons.Submit);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_failing_click_is_logged_and_the_button_keeps_working()
    {
        var (ui, button, clicks) = OneButton();
        var fail = true;
        // The handler reads the captured flag at each call, so the same button fails on the first
        // click and succeeds on the second.
        button.OnClick = () =>
        {
            if (fail) throw new InvalidOperationException("no sound named button");
            clicks.Add("ok");
        };
        ui.Click(Centre);
        Assert.Contains(ui.Runtime.Log.Lines, l => l.Contains("no sound named button"));
        fail = false;
        ui.Click(Centre);
        Assert.Equal(new[] { "ok" }, clicks);
    }

    [Fact]
    public void A_copied_button_clicks_its_own_copy_of_the_bound_call()
    {
        GameObject template = null!;
        var ui = new UiFixture((scene, canvas) =>
        {
            template = scene.CreateTemplate("Icon");
            template.AddComponent<UiRect>().Size = new Vector2(100, 100);
            var counter = template.AddComponent<ClickCounter>();
            // The call is bound to the template's own counter. A copy that kept this delegate as
            // it is would count on the template, which the last assertion rules out.
            template.AddComponent<Button>().OnClick = counter.Count;
        });
        var a = ui.Scene.Instantiate(template);
        var b = ui.Scene.Instantiate(template);
        a.Transform.SetParent(ui.Canvas.Transform, keepWorld: false);
        b.Transform.SetParent(ui.Canvas.Transform, keepWorld: false);
        // The copies are 100 wide and 300 apart, so a click on one cannot touch the other.
        a.Transform.LocalPosition = new Vector3(-150, 0, 0);
        b.Transform.LocalPosition = new Vector3(150, 0, 0);
        ui.Frame();

        ui.Click(Centre + new Vector2(150, 0));
        Assert.Equal(0, a.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(1, b.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, template.GetComponent<ClickCounter>()!.Clicks);
    }

    /// <summary>
    /// A component, so that instantiating the template gives each copy a counter of its own.
    /// </summary>
    sealed class ClickCounter : Component
    {
        public int Clicks;
        public void Count() => Clicks++;
    }
}
