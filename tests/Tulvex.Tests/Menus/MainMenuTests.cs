/*
 * Checks the four main menu choices: each plays the button sound, then loads a scene or quits, and
 * without that sound it does neither. Menu builds a scene with one clickable widget per choice,
 * wired to a MainMenuChoices component. The tests then click a widget, or call the component
 * directly, and read the outcome from the fixture's audio, scene builds, platform and preferences.
 */
using Tulvex.Engine.Ui;
using Tulvex.Game.Menus;

namespace Tulvex.Tests.Menus;

public class MainMenuTests
{
    static (MenuFixture menu, MainMenuChoices main) Menu(params string[] sounds)
    {
        var menu = new MenuFixture(scene =>
        {
            // With no names given, the scene has no sound registry at all, which is a different
            // case from a registry that lacks "button".
            if (sounds.Length > 0) MenuFixture.Sounds(scene, sounds);
            var canvas = MenuFixture.Canvas(scene);
            var menuObject = scene.Create("menu", canvas);
            var main = menuObject.AddComponent<MainMenuChoices>();
            var choices = new (string Name, Action<MainMenuChoices> Call)[] { ("play", m => m.Play()), ("level", m => m.OpenLevels()), ("LoadCredits", m => m.LoadCredits()), ("QuitGame", m => m.QuitGame()) };
            for (var i = 0; i < choices.Length; i++)
            {
                // A for loop shares one variable among its lambdas, so the call is copied here;
                // otherwise the handlers would read i after the loop had ended.
                var call = choices[i].Call;
                MenuFixture.Widget(scene, canvas, choices[i].Name, new Vector2(300, 80), new Vector2(0, -200 + i * 100))
                    .AddComponent<Button>().OnClick = () => call(main);
            }
        });
        return (menu, menu.Scene.FindObjectOfType<MainMenuChoices>()!);
    }

    [Theory]
    [InlineData("play", "maze2", -1, false)]
    [InlineData("level", "level", 0, false)]
    [InlineData("LoadCredits", "Credits", 0, false)]
    [InlineData("QuitGame", null, 0, true)]
    public void Each_choice_plays_the_button_sound_and_then_acts(string choice, string? loads, int sleep, bool quits)
    {
        var (menu, _) = Menu("button");
        menu.Click(choice);
        Assert.Equal(new[] { "button" }, menu.Audio.Played);
        // SingleOrDefault throws if two different scenes were built, and gives null for quitting,
        // where none is.
        Assert.Equal(loads, menu.Builds.Keys.SingleOrDefault());
        Assert.Equal(loads == null ? "menu" : loads, menu.Scene.Name);
        Assert.Equal(sleep, menu.Platform.SleepTimeout);
        Assert.Equal(quits, menu.Platform.QuitAsked);
    }

    [Theory]
    [InlineData("play", "coins")]
    [InlineData("level", "Button")]
    [InlineData("LoadCredits")]
    [InlineData("QuitGame")]
    public void Without_the_button_sound_a_choice_does_nothing_and_says_why(string choice, params string[] sounds)
    {
        // "Button" in the data shows that the sound is looked up with its exact case; the cases
        // with no names run without a registry.
        var (menu, _) = Menu(sounds);
        menu.Click(choice);
        Assert.Empty(menu.Builds);
        Assert.Equal("menu", menu.Scene.Name);
        Assert.Equal(0, menu.Platform.SleepTimeout);
        Assert.False(menu.Platform.QuitAsked);
        Assert.Contains(menu.Errors, l => l.Contains("\"button\""));
    }

    [Fact]
    public void Play_changes_no_saved_progress()
    {
        var (menu, main) = Menu("button");
        menu.Prefs.SetInt("row", 4);
        menu.Prefs.SetInt("col", 4);
        // The copy is taken before Play, so a write by Play cannot change both sides of the
        // comparison.
        var before = menu.Prefs.All.ToDictionary();
        main.Play();
        Assert.Equal(before, menu.Prefs.All);
    }
}
