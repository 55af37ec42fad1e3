using System.Globalization;
using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>
/// The menus' cards in a small laptop's window and on a full HD screen, walked with the mouse and keys. Each card's
/// screenshots are kept in a folder of its own under the test build's "cards" folder, for a person to look at.
/// </summary>
public class CardWindowTests
{
    static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "cards");

    /// <summary>One window size: where a point of the 540 × 960 design lands (the design fits the height in both).</summary>
    sealed record Size(int Width, int Height)
    {
        public string Arg => $"{Width}x{Height}";
        float K => Math.Min(Width / 540f, Height / 960f);
        public (int X, int Y) At(int x, int y) => ((int)MathF.Round(Width / 2f + (x - 270) * K), (int)MathF.Round(Height / 2f + (y - 480) * K));
    }

    static Size Of(string size)
    {
        var parts = size.Split('x');
        return new Size(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    static PngImage Keep(GameProcess game, string card, string name, Size size)
    {
        Thread.Sleep(250);
        var folder = Path.Combine(Kept, card);
        Directory.CreateDirectory(folder);
        var to = Path.Combine(folder, $"{name}-{size.Arg}.png");
        File.Copy(game.Screenshot(), to, overwrite: true);
        return PngImage.Read(to);
    }

    static void Click(string window, (int X, int Y) at)
    {
        Xdotool.Click(window, at.X, at.Y);
        Thread.Sleep(200);
    }

    static void Key(string key)
    {
        Xdotool.Hold(key, TimeSpan.FromMilliseconds(120));
        Thread.Sleep(150);
    }

    static (string Window, Size Size) Opened(GameProcess game, string size, string scene)
    {
        game.WaitForLine($"scene \"{scene}\"");
        Xdotool.Focus(game.Id);
        Thread.Sleep(300);
        return (Xdotool.Window(game.Id), Of(size));
    }

    [WindowTheory(UsesXdotool = true)]
    [InlineData("389x691")]
    [InlineData("1920x1080")]
    public void The_settings_card_s_three_pages(string size)
    {
        using var game = GameProcess.Start(["--scene", "settings", "--window-size", size]);
        var (window, at) = Opened(game, size, "settings");
        Keep(game, "settings", "general", at);
        Click(window, at.At(214, 150));
        // a key already on another action is refused with its reason on the status line
        Click(window, at.At(430, 702));
        Key("p");
        Keep(game, "settings", "keys", at);
        Key("Escape");
        Click(window, at.At(326, 150));
        Keep(game, "settings", "more-keys", at);
        game.Stop();
        var settings = Path.Combine(game.DataDir, "settings.txt");
        Assert.False(File.Exists(settings) && File.ReadAllText(settings).Contains("key ShowTheWay"), "a refused key was stored");
    }

    [WindowTheory(UsesXdotool = true)]
    [InlineData("389x691")]
    [InlineData("1920x1080")]
    public void The_level_screen_s_won_levels_their_card_and_the_maze_code_card(string size)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tulvex-cards-" + Guid.NewGuid().ToString("N"));
        var won = GameProcess.Run(["--autopilot", "--headless", "--levels", "1-3", "--seed", "2"], dataFolder: _ => folder);
        Assert.True(won.ExitCode == 0, won.ToString());

        using var game = GameProcess.Start(["--scene", "level", "--window-size", size], dataFolder: d =>
        {
            // the wins' records and replays, in the folder the game is started on
            foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(d, Path.GetRelativePath(folder, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                if (!file.EndsWith(".lock", StringComparison.Ordinal) && !file.EndsWith(".log", StringComparison.Ordinal)) File.Copy(file, to);
            }
            Directory.Delete(folder, recursive: true);
            return d;
        });
        var (window, at) = Opened(game, size, "level");
        Keep(game, "level-screen", "cards", at);
        Click(window, CardOf(at, 2));
        var card = Keep(game, "level-card", "won-level-2", at);
        Key("Escape");
        Click(window, at.At(374, 130));
        Keep(game, "level-screen", "numbers", at);

        Click(window, at.At(80, 60));
        foreach (var k in new[] { "a", "b" }) Key(k);
        // Enter in the code field plays the code: this one is too short, so the card says why
        Key("Return");
        var refused = Keep(game, "code-card", "too-short", at);
        foreach (var k in new[] { "c", "d", "e" }) Key(k);
        var mended = Keep(game, "code-card", "mended", at);
        game.Stop();

        var (x, y) = at.At(270, 480 - 46);
        Assert.True(Colour.CountIn(card, Menus.Primary, x - 40, y - 10, x + 40, y + 10) > 500, "the level card shows no Play button");
        var reason = at.At(270, 480 - 55);
        Assert.True(Red(refused, reason.Y) > 50, "the code card gives no reason");
        Assert.True(Red(mended, reason.Y) < 10, "the reason stayed after the code was changed");
    }

    [WindowTheory(UsesXdotool = true)]
    [InlineData("389x691")]
    [InlineData("1920x1080")]
    public void The_share_card_and_the_hud_of_a_late_level_with_a_refused_size(string size)
    {
        using (var menu = GameProcess.Start(["--scene", "main", "--window-size", size]))
        {
            var (window, at) = Opened(menu, size, "main");
            Click(window, at.At(160, 880));
            Thread.Sleep(500);
            Keep(menu, "share-card", "main-menu", at);
            menu.Stop();
        }

        using var game = GameProcess.Start(["--level", "41", "--seed", "1", "--window-size", size]);
        var (playWindow, play) = Opened(game, size, "maze2");
        Thread.Sleep(1500);
        Keep(game, "hud", "level-41", play);
        // the "wide" field at the window's left edge, with a text that is no number: the longest reason
        Click(playWindow, play.At(92, 903));
        foreach (var k in new[] { "x", "y", "z" }) Key(k);
        Click(playWindow, play.At(410, 903));
        var refused = Keep(game, "size-field", "no-number", play);
        game.Stop();

        // the reason's tag lies whole inside the window: its red reaches neither side
        var (_, tagY) = play.At(92, 858);
        Assert.True(Colour.CountIn(refused, Refused, 0, tagY - 8, refused.Width, tagY + 8) > 100, "no reason above the field");
        Assert.Equal(0, Colour.CountIn(refused, Refused, 0, tagY - 8, 2, tagY + 8));
    }

    const uint Refused = 0xFF6B6B;

    /// <summary>
    /// The middle of level k's card on the first page: the cards' area spans the window's width, so a wide window puts
    /// more of them in a row, centred, 150 design units wide with gaps of 16, the first row's middle 310 down.
    /// </summary>
    static (int X, int Y) CardOf(Size size, int k)
    {
        var scale = Math.Min(size.Width / 540f, size.Height / 960f);
        var width = size.Width / scale;
        var across = (int)((width + 16) / 166);
        var left = (width - (across * 166 - 16)) / 2;
        var column = (k - 1) % across;
        var row = (k - 1) / across;
        return ((int)((left + 75 + column * 166) * scale), (int)((310 + row * 126) * scale));
    }

    /// <summary>Reddish pixels in a band across the image: small red text is mostly blended with the card.</summary>
    static int Red(PngImage image, int y)
    {
        var count = 0;
        for (var row = Math.Max(0, y - 16); row < Math.Min(image.Height, y + 16); row++)
            for (var x = 0; x < image.Width; x++)
                if (image[x, row] is var (r, g, b) && r > 150 && r > g + 50 && r > b + 40) count++;
        return count;
    }
}
