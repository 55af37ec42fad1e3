/*
 * Runs the settings scene on a headless platform, steers it with scripted buttons and reads back
 * the focus, button colours and resize requests. The nested screen applies the saved settings,
 * starts the scene and plays two frames, so a test begins on a card that is already built. Marks
 * are judged by colour alone, and focus by object name.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;
using Tulvex.Engine.Ui;
using Tulvex.Game.Look;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Settings;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Settings;

/// <summary>The settings card walked with the keys: every bound action has its buttons, and the window sizes are in reach and marked.</summary>
public class SettingsCardTests
{
    sealed class Screen : ScriptedScreen
    {
        public readonly HeadlessPlatform Platform = new();

        public Screen(float? windowShare)
        {
            // The share must be set before the scene starts, so that the card finds it when it is
            // first built.
            Platform.WindowShare = windowShare;
            var registry = new SceneRegistry().Add(SettingsScene.Name, SettingsScene.Build).Add("main", _ => { });
            Runtime = new Runtime(registry, input: Input) { Platform = Platform };
            PlayerSettings.Apply(Runtime);
            Runtime.Start(SettingsScene.Name);
            Frames(2);
        }

        public string? Focused => Scene.Ui.Focused?.gameObject.Name;
        /// <summary>
        /// A name not in the scene, or one without a button, throws here and does not count as
        /// unmarked.
        /// </summary>
        public bool Marked(string name) => Scene.Find(name)!.GetComponent<Button>()!.NormalColor == Palette.Primary;
    }

    [Fact]
    public void Every_action_has_its_two_key_buttons_on_one_of_the_key_pages()
    {
        var screen = new Screen(null);
        var menu = screen.Scene.FindObjectOfType<SettingsMenu>()!;
        Assert.Equal(KeyBindingTable.Actions.Length * KeyBindingTable.Slots, menu.chips.Count);
        // The total alone would miss an action with no chip, so the distinct indices must also run
        // from 0 without a gap.
        Assert.Equal(Enumerable.Range(0, KeyBindingTable.Actions.Length), menu.chips.Select(c => c.Action).Distinct().Order());
    }

    [Theory]
    [InlineData(0.5f, "small window")]
    [InlineData(0.7f, "medium window")]
    [InlineData(0.9f, "large window")]
    [InlineData(0.6f, null)]
    [InlineData(null, null)]
    public void The_window_size_the_window_has_is_marked(float? share, string? marked)
    {
        // 0.6 lies between two sizes and marks neither, so a share is not rounded to the nearest
        // size.
        var screen = new Screen(share);
        foreach (var size in new[] { "small window", "medium window", "large window" })
            Assert.Equal(size == marked, screen.Marked(size));
    }

    [Fact]
    public void Down_from_full_screen_reaches_the_window_sizes_and_a_size_chosen_is_marked_at_once()
    {
        var screen = new Screen(0.9f);
        screen.Scene.Ui.Focus(screen.Scene.Find("full screen")!.GetComponent<Button>());
        screen.Press(Buttons.Down);
        Assert.Equal("medium window", screen.Focused);
        screen.Press(Buttons.Left);
        Assert.Equal("small window", screen.Focused);
        screen.Press(Buttons.Submit);
        // Exactly one resize is recorded: moving the focus over the medium button asked for none.
        Assert.Equal([0.5f], screen.Platform.Resized);
        Assert.True(screen.Marked("small window"));
        Assert.False(screen.Marked("large window"));
        screen.Press(Buttons.Down);
        Assert.Equal("reduce motion", screen.Focused);
        screen.Press(Buttons.Up);
        screen.Press(Buttons.Up);
        Assert.Equal("full screen", screen.Focused);
    }
}
