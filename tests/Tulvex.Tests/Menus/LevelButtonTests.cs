/*
 * Tests the numbered level buttons: which ones the stored unlock counter "n" opens, what a click
 * stores, and how a button with an unusable name or no Button component behaves. Buttons builds a
 * grid of them in a MenuFixture, whose first frame has already run when the test gets it, so
 * states and log lines can be read at once. Clicks go through the pointer, except where a test
 * calls the component directly. A started level shows as a change of scene to "maze2".
 */
using Tulvex.Engine.Ui;
using Tulvex.Game.Menus;

namespace Tulvex.Tests.Menus;

public class LevelButtonTests
{
    /// <summary>Level buttons with these names in a grid, each bound to its own <c>level</c>; -1 leaves "n" out of the store.</summary>
    static MenuFixture Buttons(int n, params string[] names)
    {
        return new MenuFixture(scene =>
        {
            var canvas = MenuFixture.Canvas(scene);
            var grid = MenuFixture.Widget(scene, canvas, "grid", new Vector2(540, 960));
            grid.AddComponent<GridLayout>().CellSize = new Vector2(50, 50);
            foreach (var name in names)
            {
                var obj = MenuFixture.Widget(scene, grid, name, new Vector2(50, 50));
                var level = obj.AddComponent<LevelButton>();
                obj.AddComponent<Button>().OnClick = level.Click;
            }
        }, prefs: p => { if (n >= 0) p.SetInt("n", n); });
    }

    static string[] Fifty => Enumerable.Range(1, 50).Select(k => k.ToString()).ToArray();

    static Button ButtonOf(MenuFixture menu, string name) => menu.Object(name).GetComponent<Button>()!;

    /// <summary>
    /// The counter holds how many levels are unlocked beyond the first, so n = 12 opens 1 to 13,
    /// while n = 50 stops at the last level. A missing counter (-1 here) reads as 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(12, 13)]
    [InlineData(50, 50)]
    public void Buttons_up_to_one_past_the_unlock_counter_are_usable_and_each_logs_the_counter(int n, int usableUpTo)
    {
        var menu = Buttons(n, Fifty);
        var usable = Enumerable.Range(1, 50).Where(k => ButtonOf(menu, k.ToString()).Interactable);
        Assert.Equal(Enumerable.Range(1, usableUpTo), usable);
        // Fifty equal lines, one from each button, with a missing counter logged as 0.
        Assert.Equal(50, menu.Runtime.Log.Lines.Count(l => l == Math.Max(n, 0).ToString()));
    }

    [Fact]
    public void A_click_stores_the_level_keeps_the_unlock_counter_and_starts_play()
    {
        var menu = Buttons(9, Fifty);
        menu.Click("7");
        // Level 7 is stored as 6, counted from zero, under both keys, and the click leaves the
        // counter at 9.
        Assert.Equal(6, menu.Prefs.GetInt("col"));
        Assert.Equal(6, menu.Prefs.GetInt("row"));
        Assert.Equal(9, menu.Prefs.GetInt("n"));
        Assert.Equal("maze2", menu.Scene.Name);
    }

    [Fact]
    public void A_locked_button_starts_nothing()
    {
        // A counter of 1 opens levels 1 and 2, so 3 is the first locked one.
        var menu = Buttons(1, Fifty);
        menu.Click("3");
        Assert.Equal("menu", menu.Scene.Name);
        Assert.False(menu.Prefs.HasKey("row"));
    }

    /// <summary>
    /// Spaces around the number and a leading plus are accepted: " 12 " is level 12, stored as 11,
    /// and needs a counter of at least 11. A name that does not parse leaves the button usable, but
    /// clicking it stores nothing, stays in the menu and logs an error.
    /// </summary>
    [Theory]
    [InlineData(" 12 ", 11, true, 11)]
    [InlineData("+12", 11, true, 11)]
    [InlineData(" 12 ", 10, false, null)]
    [InlineData("Level 12", 50, true, null)]     // keeps the state the scene gave it
    [InlineData("12a", 50, true, null)]
    [InlineData("99999999999", 50, true, null)]  // past the 32-bit range
    public void Only_the_whole_name_as_a_number_counts(string name, int n, bool usable, int? stored)
    {
        var menu = Buttons(n, name);
        var button = ButtonOf(menu, name);
        Assert.Equal(usable, button.Interactable);
        menu.Click(name);
        Assert.Equal(stored, menu.Prefs.HasKey("row") ? menu.Prefs.GetInt("row") : null);
        Assert.Equal(stored == null ? "menu" : "maze2", menu.Scene.Name);
        if (usable && stored == null) Assert.Contains(menu.Errors, l => l.Contains($"\"{name}\" is not named by a level number"));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("51")]
    [InlineData("-1")]
    [InlineData("-2147483648")]  // one below it would wrap round to the last level
    [InlineData("2147483647")]
    public void A_button_named_by_a_number_outside_the_levels_stays_locked_and_says_so(string name)
    {
        var menu = Buttons(50, name);
        Assert.False(ButtonOf(menu, name).Interactable);
        Assert.Contains(menu.Errors, l => l.Contains($"level button \"{name}\" names no level from 1 to 50; it stays locked"));
        // A locked button does not pass on a pointer click, so Click is called on the component
        // itself to show that it refuses too. The frame after it gives a scene change the chance
        // to happen.
        menu.Object(name).GetComponent<LevelButton>()!.Click();
        menu.Frame();
        Assert.Equal("menu", menu.Scene.Name);
        Assert.False(menu.Prefs.HasKey("row"));
    }

    [Fact]
    public void A_level_button_without_a_button_logs_the_counter_and_says_what_is_missing()
    {
        // The object has only the LevelButton and no Button beside it. The counter is logged all
        // the same, so the missing part does not stop that step.
        var menu = new MenuFixture(scene => scene.Create("5").AddComponent<LevelButton>(), prefs: p => p.SetInt("n", 3));
        Assert.Contains("3", menu.Runtime.Log.Lines);
        Assert.Contains(menu.Errors, l => l.Contains("\"5\" has no button"));
    }

    [Fact]
    public void Escape_on_fifty_buttons_loads_the_main_menu_once()
    {
        var menu = Buttons(50, Fifty);
        menu.Escape();
        Assert.Equal("main", menu.Scene.Name);
        // Comparing the whole dictionary shows that the fifty buttons together asked for one load
        // of "main" and that no other destination was built.
        Assert.Equal(new Dictionary<string, int> { ["main"] = 1 }, menu.Builds);
    }

    [Fact]
    public void Back_loads_the_main_menu_without_a_sound()
    {
        // the level screen's way back, beside its buttons
        var menu = new MenuFixture(scene => scene.Create("back").AddComponent<BackOnEscape>());
        menu.Object("back").GetComponent<BackOnEscape>()!.Back();
        menu.Frame();
        Assert.Equal("main", menu.Scene.Name);
        Assert.Empty(menu.Audio.Played);
    }
}
