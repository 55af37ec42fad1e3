/*
 * Runs whole scenes in a Sim and reads the single notice line through Shown, which gives null
 * while no notice is up. A test brings a notice about by clicking or submitting a locked level, by
 * a link the platform does not open, or by a screenshot outcome set on the input. The input is
 * only acted on in a frame, so a key press or a screenshot outcome is followed by one before
 * anything is checked. The caption test reads the Play button instead of the notice line.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;
using Tulvex.Engine.Ui;
using Tulvex.Game.Menus;
using Tulvex.Game.Saves;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Menus;

/// <summary>What the menus say on screen: the level Play starts, why a locked level does not, a browser that did not open, a screenshot.</summary>
public class NoticeTests
{
    // the line lies on the plate, which is hidden between notices: a lookup finds only what is shown
    static string? Shown(Scene scene) => scene.Find("notice line")?.GetComponent<TextLabel>()?.Text;

    [Theory]
    [InlineData(null, "Play level 1")]
    [InlineData(11, "Play level 12")]
    [InlineData(49, "Play level 50")]
    public void Play_names_the_level_it_starts(int? row, string caption)
    {
        var sim = new Sim();
        // Done before the scene starts, so that the caption is built from it. ChooseLevel takes
        // the level number and the row counts from 0: row 11 is level 12. With null nothing is
        // stored and the caption falls back to level 1.
        if (row is { } r) new Progress(sim.Prefs).ChooseLevel(r + 1);
        sim.Start("main");
        Assert.Equal(caption, sim.Get<TextLabel>("Play").Text);
    }

    [Theory]
    [InlineData("numbers")]
    [InlineData("cards")]
    public void A_locked_level_says_which_win_opens_it_and_starts_nothing(string view)
    {
        var sim = new Sim().Start("level");
        if (view == "numbers") sim.Click(sim.Find("Numbers"));
        // In the numbers view a level's button is named after its number; a card has to be found
        // by the Number of its SelectorIcon.
        var locked = view == "numbers"
            ? sim.Find("3")
            : sim.Scene.FindObjectsOfType<SelectorIcon>().First(i => i.Number == 3).gameObject;
        // The button is not interactable and yet the click on it must be answered with the notice,
        // so locked levels cannot simply ignore input.
        Assert.False(locked.GetComponent<Button>()!.Interactable);
        sim.Click(locked);
        Assert.Equal("level", sim.Scene.Name);
        Assert.Equal("Win level 2 to unlock", Shown(sim.Scene));
        // A tenth of a second past the notice's time, so that the check does not hang on the exact
        // frame in which it is hidden.
        sim.Seconds(Notice.Seconds + 0.1f);
        Assert.Null(Shown(sim.Scene));
        // an open level says nothing and starts
        sim.Click(view == "numbers" ? sim.Find("1") : sim.Scene.FindObjectsOfType<SelectorIcon>().First(i => i.Number == 1).gameObject);
        Assert.Equal("maze2", sim.Scene.Name);
    }

    [Theory]
    [InlineData("cards")]
    [InlineData("numbers")]
    public void A_locked_level_reached_by_the_keys_is_focused_says_why_on_submit_and_starts_nothing(string view)
    {
        var sim = new Sim().Start("level");
        sim.Input.LastDevice = InputDevice.Gamepad;   // the gamepad's A is Submit, as Enter and Space are
        if (view == "numbers") sim.Click(sim.Find("Numbers"));
        // Both helpers read the focus anew at each call, so they follow it as the keys move it.
        Selectable? Focused() => sim.Scene.Ui.Focused;
        int? FocusedLevel() => view == "numbers" ? int.Parse(Focused()!.gameObject.Name) : Focused()?.gameObject.GetComponent<SelectorIcon>()?.Number;
        Assert.Equal(1, FocusedLevel());

        Press(sim, Buttons.Right);
        Assert.Equal(2, FocusedLevel());
        // A locked level takes the focus although it is not interactable; without that, Submit
        // could not reach it to say why.
        Assert.False(Focused()!.Interactable);
        Press(sim, Buttons.Submit);
        Assert.Equal("level", sim.Scene.Name);
        Assert.Equal("Win level 1 to unlock", Shown(sim.Scene));

        // the keys go on across locked levels as across open ones, and back
        Press(sim, Buttons.Right);
        Assert.Equal(3, FocusedLevel());
        Press(sim, Buttons.Submit);
        Assert.Equal("Win level 2 to unlock", Shown(sim.Scene));
        // Two steps back from level 3 pass the locked level 2 and end on level 1, the open one.
        Press(sim, Buttons.Left);
        Press(sim, Buttons.Left);
        Press(sim, Buttons.Submit);
        Assert.Equal("maze2", sim.Scene.Name);
    }

    /// <summary>
    /// The press is only queued on the input; the frame handles it, so the caller can check the
    /// result at once.
    /// </summary>
    static void Press(Sim sim, string button)
    {
        sim.Input.PressButton(button);
        sim.Frames(1);
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, ShareSocialMedia.NoBrowser)]
    public void Rate_us_that_opens_nothing_says_so_on_screen(bool opens, string? shown)
    {
        var sim = new Sim().Start("main");
        ((HeadlessPlatform)sim.Runtime.Platform).OpensUrls = opens;
        sim.Click(sim.Find("Rate"));
        // When the platform opens the address, null is expected: the notice is for failure only.
        Assert.Equal(shown, Shown(sim.Scene));
    }

    [Theory]
    [InlineData("main", ScreenshotOutcome.Saved, ScreenshotNotice.Saved)]
    [InlineData("maze2", ScreenshotOutcome.Saved, ScreenshotNotice.Saved)]
    [InlineData("Credits", ScreenshotOutcome.Failed, ScreenshotNotice.Failed)]
    public void A_screenshot_the_host_took_is_told_on_every_screen(string scene, ScreenshotOutcome outcome, string shown)
    {
        var sim = new Sim().Start(scene);
        // The outcome is only set on the input here; the next frame turns it into the notice.
        sim.Input.TakeScreenshot(outcome);
        sim.Frames(1);
        Assert.Equal(shown, Shown(sim.Scene));
    }

    [Fact]
    public void A_notice_on_screen_is_kept_out_of_the_next_screenshot()
    {
        var sim = new Sim().Start("main");
        sim.Input.TakeScreenshot(ScreenshotOutcome.Saved);
        sim.Frames(1);
        var drawn = new List<string?>();
        // Hooked in after the first notice is already up. Each drawn frame adds one entry, telling
        // whether the notice text was among its draw commands.
        sim.Runtime.Draw = scene =>
        {
            var list = new DrawList();
            SceneDrawer.Collect(scene, list);
            drawn.Add(list.Commands.Any(c => c.Text == ScreenshotNotice.Saved) ? "notice" : null);
        };
        sim.Frames(1);
        sim.Input.TakeScreenshot(ScreenshotOutcome.Taking);
        sim.Frames(1);
        sim.Input.TakeScreenshot(ScreenshotOutcome.Saved);
        sim.Frames(1);
        // One entry per frame: the notice is drawn, left out while the screenshot is being taken,
        // and drawn again once the new one is saved.
        Assert.Equal(new[] { "notice", null, "notice" }, drawn);
    }
}
