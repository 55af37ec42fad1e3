/*
 * Tests how the level selector splits its levels into pages of icons and where it puts them.
 * SelectorFixture builds a menu from the holder size, icon size, gap and number of levels, and the
 * tests read the finished pages, their icons and the logged errors. The sizes are in canvas units,
 * while MenuFixture.Centre gives screen pixels, so a test on screen places has to scale between
 * the two.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Game.Menus;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Menus;

public class LevelSelectorTests
{
    /// <summary>
    /// A gap is needed only between icons, so a side fits (side + gap) / (icon + gap) icons,
    /// rounded down. For 800 by 600 that is 820 / 200 = 4 across and 620 / 200 = 3 down, 12 a page,
    /// and 50 levels give four full pages and one of 2. Zero or fewer levels give no pages and no
    /// error.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 180, 180, 20, 20, 50, new[] { 12, 12, 12, 12, 2 })]
    [InlineData(800, 600, 180, 180, 20, 20, 48, new[] { 12, 12, 12, 12 })]
    [InlineData(800, 600, 180, 180, 20, 20, 13, new[] { 12, 1 })]
    [InlineData(2000, 2000, 180, 180, 20, 20, 50, new[] { 50 })]      // 100 fit: one page
    [InlineData(180, 180, 180, 180, 20, 20, 3, new[] { 1, 1, 1 })]    // exactly one icon, the gap needs no room at the edge
    [InlineData(800, 600, 180, 180, 20, 20, 0, new int[0])]
    [InlineData(800, 600, 180, 180, 20, 20, -4, new int[0])]
    public void Icons_fill_pages_of_as_many_as_fit_and_the_last_page_takes_the_rest(
        float holderW, float holderH, float iconW, float iconH, float gapX, float gapY, int levels, int[] perPage)
    {
        var menu = SelectorFixture.Build(new(holderW, holderH), new(iconW, iconH), new(gapX, gapY), levels);
        var pages = SelectorFixture.Pages(menu);
        Assert.Equal(perPage, pages.Select(p => p.Transform.Children.Count));
        Assert.Equal(pages.Count, SelectorFixture.Holder(menu).GetComponent<PageSwiper>()!.TotalPages);
        Assert.Empty(menu.Errors);
    }

    [Fact]
    public void Pages_and_icons_are_named_by_their_place_and_labelled_by_their_level()
    {
        var menu = SelectorFixture.Build(new(800, 600), new(180, 180), new(20, 20));
        var pages = SelectorFixture.Pages(menu);
        Assert.Equal(new[] { "Page-1", "Page-2", "Page-3", "Page-4", "Page-5" }, pages.Select(p => p.Name));
        // Pages stand side by side, one holder width of 800 apart.
        Assert.Equal(new[] { 0f, 800, 1600, 2400, 3200 }, pages.Select(p => p.Transform.LocalPosition.X));

        var icons = pages.SelectMany(p => p.Transform.Children.Select(c => c.GameObject)).ToList();
        Assert.Equal(Enumerable.Range(1, 50).Select(k => "Level " + k), icons.Select(SelectorFixture.LabelOf));
        // Icon names start again on each page while labels count on: the fifth page begins after 4
        // * 12 = 48 levels, so its "Level 1" is labelled "Level 49".
        Assert.Equal(new[] { "Level 1", "Level 2" }, pages[4].Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(new[] { "Level 49", "Level 50" }, pages[4].Transform.Children.Select(c => SelectorFixture.LabelOf(c.GameObject)));
        // The first child of each icon carries a plain text label, which must keep its text: the
        // level goes into the rich-text label.
        Assert.All(icons, icon => Assert.Equal("not this one", icon.Transform.Children[0].GameObject.GetComponent<TextLabel>()!.Text));
        // the page template was only needed while the pages were made
        Assert.Single(menu.Scene.Objects, o => o.Name == "holder");
    }

    [Fact]
    public void A_page_lays_its_icons_out_as_a_centred_grid()
    {
        var menu = SelectorFixture.Build(new(800, 600), new(180, 180), new(20, 20), width: 800, height: 600);
        var first = SelectorFixture.Pages(menu)[0].Transform.Children;
        // the canvas is 540 × 960 design units on an 800 × 600 screen: one unit is 0.625 pixels, centre (400, 300)
        var k = 600f / 960f;
        Vector2 At(int i) => MenuFixture.Centre(first[i].GameObject);
        // Four columns 200 units apart, centred, put the outer ones 300 units from the middle, and
        // three rows put the outer ones 200 from it. Icon 0 therefore lies at (212.5, 175), icon 3
        // ends the first row and icon 11 the last, with y growing down the page.
        Assert.Equal(new Vector2(400 - 300 * k, 300 - 200 * k), At(0), Near);
        Assert.Equal(new Vector2(400 + 300 * k, 300 - 200 * k), At(3), Near);
        Assert.Equal(new Vector2(400 + 300 * k, 300 + 200 * k), At(11), Near);
    }

    /// <summary>
    /// Scaling leaves small rounding errors, so points within a thousandth of a pixel count as
    /// equal. The constant hash keeps near points from being told apart by their hash.
    /// </summary>
    static readonly IEqualityComparer<Vector2> Near = EqualityComparer<Vector2>.Create((a, b) => Vector2.Distance(a, b) < 1e-3f, _ => 0);

    /// <summary>
    /// 179 is one unit short of an icon, in width and then in height: one side too small is enough
    /// to leave no pages.
    /// </summary>
    [Theory]
    [InlineData(179, 600)]
    [InlineData(800, 179)]
    [InlineData(0, 0)]
    public void A_holder_smaller_than_one_icon_makes_no_pages_and_says_so(float holderW, float holderH)
    {
        var menu = SelectorFixture.Build(new(holderW, holderH), new(180, 180), new(20, 20));
        Assert.Empty(SelectorFixture.Pages(menu));
        Assert.Equal(0, SelectorFixture.Holder(menu).GetComponent<PageSwiper>()!.TotalPages);
        Assert.Contains(menu.Errors, l => l.Contains("does not fit its holder") && l.Contains("no pages made"));
    }

    [Fact]
    public void An_icon_without_a_rich_text_label_stops_the_layout_at_the_first_icon()
    {
        var menu = SelectorFixture.Build(new(800, 600), new(180, 180), new(20, 20), label: false);
        // The first page and its first icon are already made when the missing label is found, so
        // they remain, and nothing is laid out after them.
        var pages = SelectorFixture.Pages(menu);
        Assert.Equal("Page-1", Assert.Single(pages).Name);
        Assert.Single(pages[0].Transform.Children);
        Assert.Contains(menu.Errors, l => l.Contains("has no rich-text label"));
    }
}
