/*
 * Checks where widgets end up: cells of a grid, the canvas scale, anchors, stretching with
 * margins, and pages nested in a moving holder. Positions come in two spaces: LocalPosition, Size
 * and Rect are in design units, while Transform.Position and ScreenRect are in screen pixels. Y
 * grows downwards, and a rectangle is centred on its position. Tests change children, window size
 * or position after the fixture is built, then run a Frame where the layout has to catch up before
 * it is read.
 */
using System.Drawing;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;

namespace Tulvex.Tests.Engine;

public class UiLayoutTests
{
    /// <summary>
    /// Builds a holder centred on the canvas at scale 2, with 180 unit cells and 20 unit gaps, so
    /// neighbouring cell centres are 200 units apart.
    /// </summary>
    static (UiFixture ui, GameObject holder) Grid(int icons, float width = 800, float height = 600)
    {
        GameObject holder = null!;
        var ui = new UiFixture((scene, canvas) =>
        {
            holder = UiFixture.Add<UiRect>(scene, canvas, "Page-1", Vector2.Zero, new Vector2(width, height)).gameObject;
            var grid = holder.AddComponent<GridLayout>();
            grid.CellSize = new Vector2(180, 180);
            grid.Spacing = new Vector2(20, 20);
            // The buttons start at (999, 999), far from their cells, so a correct position can
            // only come from the layout.
            for (var i = 1; i <= icons; i++)
                UiFixture.Add<Button>(scene, holder, "Level " + i, new Vector2(999, 999), new Vector2(180, 180));
        }, width: 1080, height: 1920);
        return (ui, holder);
    }

    /// <summary>
    /// Reads the offset from the holder's centre in design units, dropping Z. The index counts
    /// hidden children too.
    /// </summary>
    static Vector2 Local(GameObject holder, int index)
    {
        var p = holder.Transform.Children[index].LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_upper_left_and_centres_the_block()
    {
        var (_, holder) = Grid(12);
        // 4 to a row (820 / 200), 3 rows (620 / 200): a block of 780 × 580 in the middle of 800 × 600
        var expected = new List<Vector2>();
        // The first centre is half a block back plus half a cell: -390 + 90 = -300 across and -290
        // + 90 = -200 down. Y is the outer loop because the grid fills a row before starting the
        // next.
        foreach (var y in new[] { -200f, 0, 200 })
            foreach (var x in new[] { -300f, -100, 100, 300 })
                expected.Add(new Vector2(x, y));
        Assert.Equal(expected, Enumerable.Range(0, 12).Select(i => Local(holder, i)));
    }

    [Theory]
    [InlineData(2, 0, -100, 0)]       // a short page: one row of two, centred both ways
    [InlineData(2, 1, 100, 0)]
    [InlineData(5, 4, -300, 100)]     // a second row starts at the left
    [InlineData(1, 0, 0, 0)]
    public void A_partly_filled_grid_is_centred_on_the_cells_it_uses(int icons, int index, float x, float y)
    {
        // With 5 icons the block is four cells wide and two high, 780 × 380, so the fifth sits at
        // x -390 + 90 = -300 and y -190 + 90 + 200 = 100. With 2 icons it is 380 wide, giving x
        // -100 and 100.
        var (_, holder) = Grid(icons);
        Assert.Equal(new Vector2(x, y), Local(holder, index));
    }

    [Fact]
    public void The_grid_follows_children_that_come_hide_or_anchor_elsewhere()
    {
        var (ui, holder) = Grid(3);
        // The hidden child keeps its index but gives up its cell. With the late one there are
        // again three in the row, 580 wide, at x -200, 0 and 200.
        holder.Transform.Children[0].GameObject.SetActive(false);
        var late = UiFixture.Add<Button>(ui.Scene, holder, "Late", Vector2.Zero, new Vector2(180, 180));
        // With another anchor the local position no longer has to equal the cell offset, so this
        // child is checked by its pixel position instead.
        late.gameObject.GetComponent<UiRect>()!.Anchor = Vector2.Zero;
        ui.Frame();

        Assert.Equal(new Vector2(-200, 0), Local(holder, 1));
        Assert.Equal(new Vector2(0, 0), Local(holder, 2));
        // an anchored child still lands on its cell on screen: holder centre (540, 960) at scale 2 plus 200 × 2
        var p = late.transform.Position;
        Assert.Equal(new Vector2(940, 960), new Vector2(p.X, p.Y));
    }

    [Fact]
    public void An_object_holds_one_layout_group_at_most()
    {
        var (_, holder) = Grid(1);
        var e = Assert.Throws<InvalidOperationException>(() => holder.AddComponent<GridLayout>());
        Assert.Contains("Page-1", e.Message);
        // The refused component must not stay attached after the exception.
        Assert.Single(holder.GetComponents<LayoutGroup>());
    }

    [Theory]
    [InlineData(540, 960, 1, 540, 960)]
    [InlineData(1080, 1920, 2, 540, 960)]
    [InlineData(1920, 1080, 1.125, 1706.6666, 960)]   // a wide window: the height decides, the sides grow
    [InlineData(720, 960, 1, 720, 960)]
    public void The_canvas_covers_the_screen_at_one_scale(int width, int height, float scale, float designWidth, float designHeight)
    {
        // In these cases the scale is the smaller of width / 540 and height / 960. For 1920 × 1080
        // that is 1.125 rather than 3.56, and the design width becomes 1920 / 1.125 = 1706.67.
        var ui = new UiFixture((_, _) => { }, width, height);
        var canvas = ui.Canvas.GetComponent<Canvas>()!;
        Assert.Equal(scale, canvas.Scale, 4);
        Assert.Equal(designWidth, canvas.Size.X, 2);
        Assert.Equal(designHeight, canvas.Size.Y, 2);
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0), ui.Canvas.Transform.Position);
    }

    [Fact]
    public void Anchors_and_stretch_follow_a_resized_window()
    {
        UiRect corner = null!, bar = null!, inner = null!;
        var ui = new UiFixture((scene, canvas) =>
        {
            corner = UiFixture.Add<UiRect>(scene, canvas, "Pause", new Vector2(60, 60), new Vector2(80, 80));
            corner.Anchor = new Vector2(0, 0);
            // The zero width is replaced by stretching: 540 less the margins 20 and 40 leaves 480.
            // Anchored to the bottom edge, its centre is at 960 - 50 = 910 and its top at 860.
            bar = UiFixture.Add<UiRect>(scene, canvas, "Bar", new Vector2(0, -50), new Vector2(0, 100));
            bar.Anchor = new Vector2(0.5f, 1);
            bar.StretchX = true;
            bar.Margins = new Margins(20, 0, 40, 0);
            // Stretches within the bar, not the canvas, so 10 units come off each side of the
            // bar's rectangle.
            inner = UiFixture.Add<UiRect>(scene, bar.gameObject, "Fill", Vector2.Zero, Vector2.Zero);
            inner.StretchX = inner.StretchY = true;
            inner.Margins = new Margins(10, 10, 10, 10);
        });

        Assert.Equal(new RectangleF(20, 20, 80, 80), corner.ScreenRect);
        Assert.Equal(new RectangleF(20, 860, 480, 100), bar.ScreenRect);
        Assert.Equal(new RectangleF(30, 870, 460, 80), inner.ScreenRect);

        // Only the screen size changes; the widgets are left alone, and the next frame has to lay
        // them out again.
        ui.Runtime.Screen.Width = 1920;
        ui.Runtime.Screen.Height = 1080;
        ui.Frame();
        // scale 1.125: the canvas is 1706.67 design units wide, the pause button keeps to the top-left corner
        AssertRect(new RectangleF(22.5f, 22.5f, 90, 90), corner.ScreenRect);
        // In pixels the width is (1706.67 - 60) × 1.125 = 1852.5 and the top is (960 - 100) ×
        // 1.125 = 967.5. Rect, checked next, stays in design units and is measured from the bar's
        // own centre.
        AssertRect(new RectangleF(22.5f, 967.5f, 1852.5f, 112.5f), bar.ScreenRect);
        AssertRect(new RectangleF(-823.333f, -50, 1646.667f, 100), bar.Rect);
    }

    [Fact]
    public void Setting_a_widget_position_in_pixels_reads_back_the_same_pixels()
    {
        UiRect anchored = null!;
        var ui = new UiFixture((scene, canvas) =>
        {
            anchored = UiFixture.Add<UiRect>(scene, canvas, "Holder", Vector2.Zero, new Vector2(540, 300));
            anchored.Anchor = new Vector2(0, 1);
        }, 1080, 1920);
        // The write has to be turned into an offset from the bottom left anchor at scale 2, and
        // reading has to undo exactly that.
        anchored.transform.Position = new Vector3(300, 700, 0);
        Assert.Equal(new Vector3(300, 700, 0), anchored.transform.Position);
        // 540 units are 1080 pixels, so the right edge lies 540 pixels from the centre: 539 is
        // inside and 541 outside.
        Assert.True(anchored.Contains(new Vector2(300 + 539, 700)));
        Assert.False(anchored.Contains(new Vector2(300 + 541, 700)));
    }

    [Fact]
    public void Pages_copied_from_a_screen_wide_holder_line_up_one_screen_apart_and_follow_it()
    {
        GameObject holder = null!, icon = null!;
        var ui = new UiFixture((scene, canvas) =>
        {
            var rect = UiFixture.Add<UiRect>(scene, canvas, "Holder", Vector2.Zero, new Vector2(0, 600));
            rect.StretchX = true;
            holder = rect.gameObject;
            icon = scene.CreateTemplate("Icon");
            icon.AddComponent<UiRect>().Size = new Vector2(180, 180);
            icon.AddComponent<Button>();
        }, width: 1080, height: 1920);
        var scene = ui.Scene;

        // the way the level selector builds its pages: copies placed through the canvas, then into the holder
        var pageTemplate = scene.Instantiate(holder);
        // The holder's own Size is 0 wide, so the page step has to come from Rect, which holds the
        // stretched width.
        var width = holder.GetComponent<UiRect>()!.Rect.Width;
        for (var i = 1; i <= 2; i++)
        {
            var page = scene.Instantiate(pageTemplate);
            page.Transform.SetParent(ui.Canvas.Transform, keepWorld: false);
            page.Transform.SetParent(holder.Transform);
            // Set after the last change of parent, so the offset is measured within the holder: 0
            // for the first page and 540 for the second.
            page.Transform.LocalPosition = new Vector3(width * (i - 1), 0, 0);
            var grid = page.AddComponent<GridLayout>();
            grid.CellSize = new Vector2(180, 180);
            grid.Spacing = new Vector2(20, 20);
            for (var j = 1; j <= 3; j++)
            {
                var copy = scene.Instantiate(icon);
                copy.Transform.SetParent(ui.Canvas.Transform, keepWorld: false);
                copy.Transform.SetParent(page.Transform);
            }
        }
        scene.Destroy(pageTemplate);
        ui.Frame();

        Vector2 IconAt(int page, int index)
        {
            var p = holder.Transform.Children[page].Children[index].Position;
            return new Vector2(p.X, p.Y);
        }
        // 540 design units wide: 2 to a row, the block of 380 × 380 centred; 2 pixels a unit
        Assert.Equal(540f, width);
        // The first cell is at -190 + 90 = -100 units both ways, so 540 - 200 = 340 and 960 - 200
        // = 760 in pixels. Index 2 starts the second row, 200 units or 400 pixels lower.
        Assert.Equal(new Vector2(340, 760), IconAt(0, 0));
        Assert.Equal(new Vector2(340, 1160), IconAt(0, 2));
        Assert.Equal(new Vector2(340 + 1080, 760), IconAt(1, 0));

        // One page is 540 units or 1080 pixels, so the second page's first icon lands where the
        // first page's was.
        holder.Transform.Position -= new Vector3(1080, 0, 0);   // a swipe moves the holder in pixels
        ui.Frame();
        Assert.Equal(new Vector2(340, 760), IconAt(1, 0));
    }

    /// <summary>
    /// Compares to two decimals, because a scale of 1.125 gives thirds that floats cannot hold
    /// exactly and RectangleF equality would be too strict.
    /// </summary>
    static void AssertRect(RectangleF expected, RectangleF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
