namespace Tulvex.WindowTests;

/// <summary>
/// Where the demo scene puts things in a 540 × 960 window, and their colours. Its camera shows 5 units
/// above and below the centre: 96 px a unit, the world's origin at (270, 480).
/// </summary>
static class Demo
{
    public const uint Background = 0x141821, Board = 0x222A3B, Ball = 0xE5484D, Coin = 0xF5C542;

    public static readonly (int X, int Y) BallStart = (154, 662), CoinMiddle = (289, 662), PlainBoard = (78, 729);

    /// <summary>The rows the ball rolls along.</summary>
    public const int BallRowTop = 630, BallRowBottom = 696;

    /// <summary>The ball stops at the right end of its box here.</summary>
    public const int BallRightmostX = 376;

    /// <summary>The rows of the three hearts of text.</summary>
    public const int HeartsTop = 140, HeartsBottom = 195;

    public static readonly (int X, int Y) ResetButton = (435, 870);

    public static readonly IReadOnlyDictionary<string, string?> SilentAudio = new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" };

    /// <summary>The demo, running until it is told to stop, its window open.</summary>
    public static GameProcess Start()
    {
        var game = GameProcess.Start(["--scene", "demo"], SilentAudio);
        try { game.WaitForLine("window "); }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }
}
