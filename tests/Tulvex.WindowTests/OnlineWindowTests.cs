using System.Globalization;
using Tulvex.Game.Runs;

namespace Tulvex.WindowTests;

/// <summary>
/// Online against a real board server on a loopback port: joined from the settings' Online page, today's daily maze
/// played by the autopilot, its rank and the top five on the end screen, and the day's top ten on the main menu.
/// Screenshots are kept under the test build's "online" folder, for a person to look at.
/// </summary>
public class OnlineWindowTests
{
    static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "online");

    static (int X, int Y) At(int width, int height, int x, int y)
    {
        var k = Math.Min(width / 540f, height / 960f);
        return ((int)MathF.Round(width / 2f + (x - 270) * k), (int)MathF.Round(height / 2f + (y - 480) * k));
    }

    static void Keep(GameProcess game, string name, string size)
    {
        Directory.CreateDirectory(Kept);
        File.Copy(game.Screenshot(), Path.Combine(Kept, $"{name}-{size}.png"), overwrite: true);
    }

    static void Key(string key)
    {
        Xdotool.Hold(key, TimeSpan.FromMilliseconds(100));
        Thread.Sleep(120);
    }

    [WindowTheory(UsesXdotool = true)]
    [InlineData(389, 691)]
    [InlineData(1920, 1080)]
    public void Joined_from_the_settings_a_daily_win_shows_its_rank_and_the_boards(int width, int height)
    {
        using var board = new BoardServerProcess();
        var size = $"{width}x{height}";
        using var settings = GameProcess.Start(["--scene", "settings", "--window-size", size]);
        settings.WaitForLine("scene \"settings\"");
        Xdotool.Focus(settings.Id);
        Thread.Sleep(300);
        var window = Xdotool.Window(settings.Id);
        void Click(int x, int y)
        {
            var (px, py) = At(width, height, x, y);
            Xdotool.Click(window, px, py);
            Thread.Sleep(200);
        }
        Click(438, 150);
        // the address is the default one until the port is typed over it
        Click(270, 324);
        for (var i = 0; i < 4; i++) Key("BackSpace");
        foreach (var digit in board.Port.ToString(CultureInfo.InvariantCulture)) Key(digit.ToString());
        Click(270, 416);
        foreach (var letter in "ada") Key(letter.ToString());
        Click(270, 486);
        settings.WaitForLine("joined the online board");
        Thread.Sleep(300);
        Keep(settings, "settings-online", size);
        settings.Stop();

        // the settings as the first run left them: online, with the token joining gave
        Func<string, string> joined = d =>
        {
            foreach (var file in Directory.GetFiles(settings.DataDir, "settings.*")) File.Copy(file, Path.Combine(d, Path.GetFileName(file)));
            return d;
        };
        using (var game = GameProcess.Start(["--autopilot", "--daily", "--window-size", size], dataFolder: joined))
        {
            game.WaitForLine("online board: Rank", within: TimeSpan.FromMinutes(4));
            Thread.Sleep(200);
            Keep(game, "end-rank", size);
            // the autopilot's run ends at the main menu, and the game with it
            var run = game.WaitForExit();
            Assert.Contains("online board: Rank 1 of 1 today", run.Errors);
        }

        using var menu = GameProcess.Start(["--scene", "main", "--window-size", size], dataFolder: joined);
        menu.WaitForLine("scene \"main\"");
        Xdotool.Focus(menu.Id);
        Thread.Sleep(300);
        window = Xdotool.Window(menu.Id);
        Click(105, 88);
        Thread.Sleep(600);
        Keep(menu, "daily-top-ten", size);
        Key("Escape");
        // the level screen's maze code card, with today's code typed: its Board shows the code's top ten
        Click(270, 414);
        menu.WaitForLine("scene \"level\"");
        Thread.Sleep(600);
        Click(80, 60);
        foreach (var sign in DailyMaze.Code(DailyMaze.Today()).Text.ToLowerInvariant()) Key(sign.ToString());
        Click(378, 668);
        Thread.Sleep(600);
        Keep(menu, "code-top-ten", size);
        menu.Stop();

        var today = DailyMaze.Key(DailyMaze.Today());
        Assert.Contains("\"name\":\"ada\"", board.Get($"/api/v1/daily/{today}/top"));
    }
}
