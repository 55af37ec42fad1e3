/*
 * Each test builds one menu scene through MenuFixture, acts on it with clicks, key presses or
 * plain frames, and then reads the current scene, the focused widget or the stored preferences. A
 * button that leads elsewhere is checked by the name of the scene that is current after the click.
 * Layout checks go through OnScreen and Within, which work on screen rectangles and on the parent
 * chain. Preferences a scene depends on are handed to the fixture when it is created, because the
 * scene reads them while it is being built.
 */
using Tulvex.Engine.Input;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Maze;
using Tulvex.Game.Menus;
using Tulvex.Game.Scenes;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Menus;

/// <summary>The game's own menu screens, played with the pointer and with the keys alone.</summary>
public class MenuSceneTests
{
    /// <summary>
    /// Compares the widget's rectangle with the current screen size, edges included: a widget
    /// ending exactly at the border passes, one that sticks out by any amount does not. The object
    /// must carry a UiRect.
    /// </summary>
    static bool OnScreen(MenuFixture menu, GameObject obj)
    {
        var r = obj.GetComponent<UiRect>()!.ScreenRect;
        return r.Left >= 0 && r.Top >= 0 && r.Right <= menu.Runtime.Screen.Width && r.Bottom <= menu.Runtime.Screen.Height;
    }

    [Theory]
    [InlineData("Play", "maze2")]
    [InlineData("Levels", "level")]
    [InlineData("Credits", "Credits")]
    [InlineData("Settings", "settings")]
    public void The_main_menu_buttons_lead_where_they_say(string button, string scene)
    {
        var menu = new MenuFixture(MainMenuScene.Build);
        menu.Click(button);
        Assert.Equal(scene, menu.Scene.Name);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1600)]
    public void The_main_menu_fits_the_screen_without_overlaps(int width, int height)
    {
        var menu = new MenuFixture(MainMenuScene.Build, width, height);
        var widgets = menu.Scene.FindObjectsOfType<Widget>().Select(s => s.gameObject).ToList();
        // Pinning the count keeps the checks below honest: a menu that lost its buttons would have
        // less to misplace and would pass them. Adding or removing a selectable widget changes
        // this number.
        Assert.Equal(11, widgets.Count(w => w.GetComponent<Selectable>() != null));
        Assert.All(widgets, w => Assert.True(OnScreen(menu, w), w.Name + " lies off the screen"));
        var rects = widgets.Select(w => w.GetComponent<UiRect>()!.ScreenRect).ToList();
        // Each pair is compared once, since j starts after i. Pairs where one widget sits inside
        // the other are left out, because a label is meant to cover its own button.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                if (!Within(widgets[i], widgets[j]) && !Within(widgets[j], widgets[i]))
                    Assert.False(rects[i].IntersectsWith(rects[j]), $"{widgets[i].Name} overlaps {widgets[j].Name}");
    }

    /// <summary>
    /// The walk starts at the parent, so an object does not count as within itself. It answers for
    /// one direction only, which is why the caller asks both ways round.
    /// </summary>
    static bool Within(GameObject inner, GameObject outer)
    {
        for (var t = inner.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject == outer) return true;
        return false;
    }

    [Fact]
    public void The_sensitivity_slider_shows_stores_and_resets_the_tilt_sensitivity()
    {
        var menu = new MenuFixture(MainMenuScene.Build);
        var slider = menu.Object("Slider").GetComponent<Slider>()!;
        Assert.Equal(0.77f, menu.Prefs.GetFloat("GYRO"));
        Assert.Equal(0.77f, slider.Value);

        var track = slider.gameObject.GetComponent<UiRect>()!.ScreenRect;
        // One pixel inside the right edge, at half height, so the point still hits the track. The
        // value stored there must be exactly 2, the top end.
        menu.Click(new Vector2(track.Right - 1, track.Top + track.Height / 2));
        Assert.Equal(2f, menu.Prefs.GetFloat("GYRO"));
        menu.Click("reset");
        Assert.Equal((0.77f, 0.77f), (menu.Prefs.GetFloat("GYRO"), slider.Value));
    }

    [Fact]
    public void The_keys_alone_start_on_play_and_walk_down_the_menu()
    {
        var menu = new MenuFixture(MainMenuScene.Build);
        Assert.Equal("Play", menu.Scene.Ui.Focused?.gameObject.Name);
        // Play has the focus at the start, so the second Down has to land on Credits. A button
        // added between the two would make Submit open another scene.
        menu.Press(Buttons.Down);
        menu.Press(Buttons.Down);
        menu.Press(Buttons.Submit);
        Assert.Equal("Credits", menu.Scene.Name);
    }

    [Fact]
    public void The_level_screen_locks_what_is_not_unlocked_in_both_views_and_focuses_where_play_goes_on()
    {
        // With n at 3, levels 1 to 4 are open: the three counted by n and the one after them. The
        // focus belongs on 4, where play goes on.
        var menu = new MenuFixture(LevelScene.Build, prefs: p => p.SetInt("n", 3));
        Assert.Equal(4, menu.Scene.Ui.Focused?.gameObject.GetComponent<SelectorIcon>()?.Number);
        var cards = menu.Scene.FindObjectsOfType<SelectorIcon>();
        // Twelve cards make one page at the fixture's default size, while the other cards exist
        // but lie off the screen.
        Assert.Equal(12, cards.Count(c => OnScreen(menu, c.gameObject)));
        Assert.Equal(new[] { 1, 2, 3, 4 }, cards.Where(c => c.gameObject.GetComponent<Button>()!.Interactable).Select(c => c.Number));
        // The button named 25 belongs to the numbers view. Finding nothing shows that this view is
        // not up while the cards are.
        Assert.Null(menu.Scene.Find("25"));

        menu.Click("Numbers");
        var usable = Enumerable.Range(1, 50).Where(k => menu.Object(k.ToString()).GetComponent<Button>()!.Interactable);
        Assert.Equal(new[] { 1, 2, 3, 4 }, usable);
        Assert.Equal("4", menu.Scene.Ui.Focused?.gameObject.Name);
        Assert.All(Enumerable.Range(1, 50), k => Assert.True(OnScreen(menu, menu.Object(k.ToString()))));
        // The search for cards comes back empty once the numbers are up, so the two views are not
        // shown together.
        Assert.Empty(menu.Scene.FindObjectsOfType<SelectorIcon>());

        // Left moves from 4 to 3, and Submit starts that level. The stored row counts from 0, so
        // level 3 is kept as 2.
        menu.Press(Buttons.Left);
        menu.Press(Buttons.Submit);
        Assert.Equal("maze2", menu.Scene.Name);
        Assert.Equal(2, menu.Prefs.GetInt("row"));
    }

    /// <summary>
    /// With twelve cards to a page, n = 20 opens level 21, which lies on page 2 (levels 13 to 24).
    /// For n = 50 there is no level 51, so the focus stays on 50, on page 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(11, 1, 12)]
    [InlineData(20, 2, 21)]
    [InlineData(50, 5, 50)]
    public void The_cards_open_on_the_page_of_the_furthest_unlocked_level_with_the_keys_on_it(int n, int page, int level)
    {
        var menu = new MenuFixture(LevelScene.Build, prefs: p => p.SetInt("n", n));
        // Gives the pages time to come to rest, since the last check depends on where the focused
        // card lies on the screen.
        menu.Frames(60);
        Assert.Equal($"Page {page} of 5", menu.Object("page").GetComponent<TextLabel>()!.Text);
        var focused = menu.Scene.Ui.Focused!.gameObject;
        Assert.Equal(level, focused.GetComponent<SelectorIcon>()!.Number);
        Assert.True(OnScreen(menu, focused));
    }

    [Theory]
    [InlineData("escape", "Cards")]
    [InlineData("escape", "Numbers")]
    [InlineData("Back", "Numbers")]
    public void The_level_screen_goes_back_to_the_main_menu(string how, string tab)
    {
        var menu = new MenuFixture(LevelScene.Build);
        menu.Click(tab);
        // "escape" stands for the key; any other value is the name of a widget to click.
        if (how == "escape") menu.Escape();
        else menu.Click(how);
        Assert.Equal("main", menu.Scene.Name);
    }

    [Theory]
    [InlineData(540, 960, 5)]
    [InlineData(1920, 1080, 2)]
    public void Level_cards_fill_pages_as_wide_as_the_screen_and_the_arrows_turn_them(int width, int height, int pages)
    {
        // a fresh player: the cards open on the first page
        var menu = new MenuFixture(LevelScene.Build, width, height);
        // The same label is read after each turn, so the screen has to update this one and not
        // replace it.
        var page = menu.Object("page").GetComponent<TextLabel>()!;
        Assert.Equal($"Page 1 of {pages}", page.Text);
        Assert.False(menu.Object("previous page").GetComponent<Button>()!.Interactable);

        menu.Click("next page");
        menu.Frames(40);
        Assert.Equal($"Page 2 of {pages}", page.Text);
        Assert.True(menu.Object("previous page").GetComponent<Button>()!.Interactable);
        // The holder's children are the pages in order, and a page's children are its cards. The
        // first card of page 2 must now be visible and the first card of page 1 gone from the
        // screen.
        var secondPage = menu.Object("levelHolder").Transform.Children[1].GameObject;
        Assert.True(OnScreen(menu, secondPage.Transform.Children[0].GameObject));
        Assert.False(OnScreen(menu, menu.Object("levelHolder").Transform.Children[0].GameObject.Transform.Children[0].GameObject));

        menu.Click("previous page");
        menu.Frames(40);
        Assert.Equal($"Page 1 of {pages}", page.Text);
    }

    [Fact]
    public void A_new_window_size_lays_the_level_screen_out_afresh()
    {
        var menu = new MenuFixture(LevelScene.Build);
        // Kept to compare by identity: a new size has to bring a newly built scene, not the old
        // one with its widgets moved.
        var before = menu.Scene;
        menu.Runtime.Screen.Width = 1920;
        menu.Runtime.Screen.Height = 1080;
        menu.Frames(2);
        Assert.NotSame(before, menu.Scene);
        Assert.Equal("Page 1 of 2", menu.Object("page").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void The_credits_stand_over_a_maze_of_drawn_walls_that_can_be_rebuilt_at_a_typed_size()
    {
        var menu = new MenuFixture(CreditsScene.Build);
        menu.Frames(3);
        // Wall names carry row and column counted from 0, so column 27 is the last of the 28 that
        // the rebuilt maze still has.
        Assert.NotNull(menu.Scene.Find("UpWall_0_0"));
        Assert.NotNull(menu.Scene.Find("RightWall_15_27"));
        // The walls are scenery only: no colliders and no bodies may come with them.
        Assert.Empty(menu.Scene.FindObjectsOfType<Collider>());
        Assert.Empty(menu.Scene.FindObjectsOfType<Body>());
        Assert.Equal("Back", menu.Scene.Ui.Focused?.gameObject.Name);

        menu.Click("height");
        menu.Type("6");
        menu.Click("Rebuild");
        menu.Frames(2);
        var maze = menu.Scene.FindObjectOfType<BackgroundMaze>()!;
        // Only the height was typed, so the columns keep their 28. Six rows run from 0 to 5, and a
        // leftover UpWall_6_0 would mean that the old walls were not cleared.
        Assert.Equal((6, 28), (maze.Rows, maze.Columns));
        Assert.Null(menu.Scene.Find("UpWall_6_0"));

        menu.Escape();
        Assert.Equal("main", menu.Scene.Name);
    }
}
