namespace Tulvex.WindowTests;

/// <summary>Where the menus put things in a 540 × 960 window (one design unit is one pixel there), and their colours.</summary>
static class Menus
{
    public const uint Background = 0x0F1626, Primary = 0x5BE38F, PrimaryHover = 0x7BEBA6, Button = 0x3B6EA8, Locked = 0x2A303C, Padlock = 0x9AA3B2;
    public const uint Title = 0x5CE1FF, Wall = 0x5F7090, DrawnWall = 0x333E56;

    public static readonly (int X, int Y) Play = (270, 320), Levels = (270, 414), Credits = (270, 508), NumbersTab = (374, 130);

    /// <summary>The top edge of the first row of level cards, and the middles of the three cards across.</summary>
    public const int CardTop = 255;
    public static readonly int[] CardX = [104, 270, 436];

    /// <summary>Middle of numbered level button k (1 to 50): five across from x 32, rows from y 215, 88 × 54 with gaps of 9.</summary>
    public static (int X, int Y) Number(int k) => (32 + 44 + (k - 1) % 5 * 97, 215 + 27 + (k - 1) / 5 * 63);
}
