using Microsoft.Xna.Framework;
using Tulvex.Desktop.Rendering;

namespace Tulvex.Tests.Desktop;

/// <summary>A half-height texture page that outgrows its rows hands over to a full one: every shape must land where a full page from the start would have put it, or the picture changes.</summary>
public class ShelvesTests
{
    const int Width = 2048;

    // sizes as a menu and a level bake them: rows of walls, coins, panels, and now and then one that needs a new shelf
    static IEnumerable<(int W, int H)> Shapes()
    {
        var random = new Random(5);
        for (var i = 0; i < 900; i++) yield return (random.Next(4, 520), random.Next(4, 120));
    }

    [Theory]
    [InlineData(384, 768)]
    [InlineData(768, 1536)]
    [InlineData(20, 768)]
    public void Shapes_after_the_hand_over_take_the_places_of_a_full_page_from_the_start(int halfRows, int fullRows)
    {
        var full = new Shelves(Width, fullRows);
        Shelves? half = new(Width, halfRows), grown = null;
        var handedOver = false;
        foreach (var (w, h) in Shapes())
        {
            var expected = full.Reserve(w, h);
            Rectangle? placed;
            if (grown == null && half!.Reserve(w, h) is { } onHalf) placed = onHalf;
            else
            {
                if (grown == null)
                {
                    grown = new Shelves(Width, fullRows);
                    grown.FillOnFrom(half!);
                    handedOver = true;
                }
                placed = grown.Reserve(w, h);
            }
            Assert.Equal(expected, placed);
            if (expected == null) break;
        }
        Assert.True(handedOver, "the half page never filled");
    }

    [Fact]
    public void A_shape_keeps_its_gutter_and_no_two_overlap()
    {
        var shelves = new Shelves(Width, 512);
        var placed = new List<Rectangle>();
        foreach (var (w, h) in Shapes())
        {
            if (shelves.Reserve(w, h) is not { } room) break;
            var withGutter = new Rectangle(room.X - Shelves.Gutter, room.Y - Shelves.Gutter, w + 2 * Shelves.Gutter, h + 2 * Shelves.Gutter);
            Assert.True(withGutter.Left >= 0 && withGutter.Top >= 0 && withGutter.Right <= Width && withGutter.Bottom <= 512, $"{withGutter} leaves the page");
            Assert.DoesNotContain(placed, other => other.Intersects(withGutter));
            placed.Add(withGutter);
        }
        Assert.True(placed.Count > 20);
    }
}
