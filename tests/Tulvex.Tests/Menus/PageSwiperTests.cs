/*
 * Checks how dragging, settling and tapping work on the pages of level icons. Pages builds a
 * holder on a 1080-pixel-wide screen; a drag moves that holder with the pointer, and its release
 * picks a page and starts a timed move to it. The tests read the holder's position and the
 * swiper's CurrentPage, and call Settle where the move has to be over first.
 */
using Tulvex.Engine.Ui;
using Tulvex.Game.Menus;

namespace Tulvex.Tests.Menus;

public class PageSwiperTests
{
    // a 1080 × 1920 screen: the 540-unit-wide holder spans it at 2 pixels a unit, centred at x 540; 9 icons a page, 6 pages
    const float Width = 1080, HomeX = 540, Y = 960;

    static (MenuFixture menu, PageSwiper swiper) Pages()
    {
        // (540 + 20) / 170 gives 3 columns and (600 + 20) / 170 gives 3 rows, hence 9 icons a page
        // and 6 pages for 50 levels.
        var menu = SelectorFixture.Build(new(540, 600), new(150, 150), new(20, 20), width: 1080, height: 1920, stretch: true);
        return (menu, SelectorFixture.Holder(menu).GetComponent<PageSwiper>()!);
    }

    static float HolderX(MenuFixture menu) => SelectorFixture.Holder(menu).Transform.Position.X;

    /// <summary>
    /// Forty frames are about 0.67 s, which outlasts the 0.5 s move.
    /// </summary>
    static void Settle(MenuFixture menu) => menu.Frames(40);

    /// <summary>
    /// The threshold is 1080 / 5 = 216 pixels and counts as reached at exactly that distance, so
    /// 215 springs back.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { -216f }, 2)]              // a fifth of the screen turns the page
    [InlineData(1, new[] { -215f }, 1)]
    [InlineData(2, new[] { 216f }, 1)]
    [InlineData(2, new[] { 215f }, 2)]
    [InlineData(1, new[] { 700f }, 1)]               // nothing before the first page
    [InlineData(6, new[] { -700f }, 6)]              // nor after the last
    [InlineData(1, new[] { -900f, -10f }, 1)]        // only where the drag started and ended counts
    [InlineData(3, new[] { 100f, -300f }, 4)]
    public void A_drag_turns_the_page_when_it_covers_a_fifth_of_the_screen(int startPage, float[] moves, int expectedPage)
    {
        var (menu, swiper) = Pages();
        for (var p = 1; p < startPage; p++) swiper.TurnPage(1);
        Settle(menu);
        // The holder moves one screen left per page: on page 3 it rests at 540 − 2 × 1080 = −1620.
        var home = HomeX - (startPage - 1) * Width;
        Assert.Equal(home, HolderX(menu));

        var press = new Vector2(700, Y);
        // The moves are offsets from the press point, not from one another, so −900 followed by
        // −10 ends 10 pixels from the start.
        menu.Drag(press, moves.Select(dx => press + new Vector2(dx, 0)).ToArray());
        Settle(menu);
        Assert.Equal(expectedPage, swiper.CurrentPage);
        Assert.Equal(HomeX - (expectedPage - 1) * Width, HolderX(menu));
    }

    [Fact]
    public void The_holder_follows_the_pointer_sideways_only()
    {
        var (menu, _) = Pages();
        var y = SelectorFixture.Holder(menu).Transform.Position.Y;
        menu.Input.PressPointer(new Vector2(700, Y));
        menu.Frame();
        // The offsets are again from the press. The holder copies dx pixel for pixel and its y
        // stays put whatever dy is.
        foreach (var (dx, dy) in new[] { (-50f, 0f), (-300f, 80f), (120f, -40f) })
        {
            menu.Input.PointerPosition = new Vector2(700 + dx, Y + dy);
            menu.Frame();
            Assert.Equal(new Vector2(HomeX + dx, y), MenuFixture.Centre(SelectorFixture.Holder(menu)));
        }
    }

    [Fact]
    public void The_settle_eases_in_and_out_and_ends_exactly_on_the_page()
    {
        var (menu, _) = Pages();
        var press = new Vector2(700, Y);
        menu.Drag(press, press - new Vector2(400, 0));
        // released 400 px left: the move runs from there to one screen left of home in 0.5 s, starting in the frame of the release
        float from = HomeX - 400, to = HomeX - Width;
        var expected = new List<float>();
        // The drag has already run the release frame, so this first sample pairs with the expected
        // value for frame 1.
        var seen = new List<float> { HolderX(menu) };
        for (var frame = 1; frame <= 31; frame++)
        {
            // The curve t²(3 − 2t) starts and ends at rest. At frame 15, t is 0.5 and the holder
            // is halfway from 140 to −540, at −200.
            var t = Math.Clamp(frame / 30f, 0, 1);
            expected.Add(from + (to - from) * t * t * (3 - 2 * t));
            if (frame < 31) { menu.Frame(); seen.Add(HolderX(menu)); }
        }
        Assert.Equal(expected.Take(30), seen.Take(30), EqualityComparer<float>.Create((a, b) => MathF.Abs(a - b) < 0.01f, _ => 0));
        // Points on the way may differ by rounding, but the end must match exactly, or small
        // errors would build up from page to page.
        Assert.Equal(to, seen[^1]);
        Settle(menu);
        Assert.Equal(to, HolderX(menu));
    }

    [Fact]
    public void With_time_stopped_the_holder_follows_a_drag_but_waits_to_settle()
    {
        var (menu, swiper) = Pages();
        menu.Runtime.Time.TimeScale = 0;
        var press = new Vector2(700, Y);
        menu.Drag(press, press - new Vector2(300, 0));
        Settle(menu);
        // The page changes on release, as 300 is more than 216, but the move runs on scaled time
        // and stays at the drop point until time flows again.
        Assert.Equal(HomeX - 300, HolderX(menu));
        Assert.Equal(2, swiper.CurrentPage);

        menu.Runtime.Time.TimeScale = 1;
        Settle(menu);
        Assert.Equal(HomeX - Width, HolderX(menu));
    }

    [Fact]
    public void A_tap_on_an_unlocked_icon_starts_its_level_and_a_locked_one_does_nothing()
    {
        // With n at 10, levels 1 to 11 are open. Page 2 begins with level 10, so its third icon,
        // level 12, is the first locked one.
        var menu = SelectorFixture.Build(new(540, 600), new(150, 150), new(20, 20), prefs: p => p.SetInt("n", 10));
        var page2 = SelectorFixture.Pages(menu)[1].Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(new[] { true, true, false }, page2.Take(3).Select(i => i.GetComponent<Button>()!.Interactable));   // levels 10, 11, 12

        var swiper = SelectorFixture.Holder(menu).GetComponent<PageSwiper>()!;
        swiper.TurnPage(1);
        Settle(menu);
        // Centres are taken after the page has settled; before that these icons lie off the
        // screen. The locked one goes first because an open one leaves the menu.
        menu.Click(MenuFixture.Centre(page2[2]));
        Assert.Equal("menu", menu.Scene.Name);
        menu.Click(MenuFixture.Centre(page2[1]));
        Assert.Equal("maze2", menu.Scene.Name);
        // Level 11 is saved counting from zero, as 10 in both keys.
        Assert.Equal(10, menu.Prefs.GetInt("row"));
        Assert.Equal(10, menu.Prefs.GetInt("col"));
    }
}
