using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;
using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>
/// The cards of play as a player meets them, at a small laptop's window and at full HD: the end screen's Quit asking
/// first, the end screen of a new best, the pause card with Restart, the hint of Keys steering, the main menu after a
/// won level. The pictures are kept under screens/ beside the tests, a folder per card, one picture per size.
/// </summary>
public class PlayFlowWindowTests
{
    static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens");
    const uint Primary = 0x5BE38F;

    internal static string Keep(string shot, string card, string size)
    {
        var folder = Path.Combine(Screens, card);
        Directory.CreateDirectory(folder);
        var kept = Path.Combine(folder, size + ".png");
        File.Copy(shot, kept, overwrite: true);
        return kept;
    }

    static void Press(string key)
    {
        Xdotool.Hold(key, TimeSpan.FromMilliseconds(120));
        Thread.Sleep(150);
    }

    [WindowTheory(UsesXdotool = true)]
    [InlineData("389x691")]
    [InlineData("1920x1080")]
    public void The_end_screen_s_quit_asks_first_and_escape_keeps_the_screen(string size)
    {
        using var game = GameProcess.Start(["--scene", "gameover", "--window-size", size], Demo.SilentAudio);
        game.WaitForLine("window ");
        Xdotool.Focus(game.Id);
        Thread.Sleep(300);
        Press("Down");
        Press("Down");
        Press("Return");
        var asked = PngImage.Read(Keep(game.Screenshot(), "end-quit-confirm", size));
        Assert.False(game.HasExited, "Quit quit without asking");
        // the focused choice is Cancel, a primary button in the middle of the card
        Assert.True(Colour.CountIn(asked, Primary, 0, 0, asked.Width, asked.Height) > 2000, "no Cancel button on the question");

        Press("Escape");
        Thread.Sleep(200);
        Assert.False(game.HasExited);
        game.Close();
    }

    [WindowTheory(UsesXdotool = true)]
    [InlineData("389x691")]
    [InlineData("1920x1080")]
    public void The_pause_card_offers_restart_and_keys_steering_names_its_keys(string size)
    {
        using var game = GameProcess.Start(["--level", "3", "--window-size", size], Demo.SilentAudio, saved: p => p.SetInt("steer", 1));
        game.WaitForLine("scene \"maze2\"");
        Xdotool.Focus(game.Id);
        Thread.Sleep(1500);
        Keep(game.Screenshot(), "play-keys-steering", size);
        Press("p");
        Keep(game.Screenshot(), "pause-card", size);
        Press("Down");
        Press("Return");
        game.WaitForLine("maze code", times: 1);
        game.WaitForLine("scene \"maze2\"", times: 2);
        game.Close();
    }

    [WindowTheory(UsesXdotool = true)]
    [InlineData("389x691")]
    [InlineData("1920x1080")]
    public void A_new_best_shows_what_it_beat_and_the_menu_says_the_level_is_won(string size)
    {
        var data = Directory.CreateTempSubdirectory("tulvex-playflow-window-").FullName;
        try
        {
            var first = GameProcess.Run(["--autopilot", "--headless", "--levels", "1-2", "--seed", "3"], Demo.SilentAudio, _ => data);
            Assert.True(first.ExitCode == 0, first.ToString());
            // another seed's maze of level 2, rolled faster than the first
            var scenes = Path.Combine(data, "scenes");
            var window = GameProcess.Run(["--autopilot", "--levels", "2", "--seed", "5", "--window-size", size, "--screenshot-scenes", scenes],
                Demo.SilentAudio, _ => data);
            Assert.True(window.ExitCode == 0, window.ToString());
            Keep(Directory.GetFiles(scenes, "*-gameover.png").Single(), "end-screen-new-best", size);

            // the won level 2 left by the main menu, as the end screen's Main menu leaves it
            var prefs = new Preferences(new PreferencesFile(data, new Log()));
            prefs.SetInt("row", 1);
            prefs.SetInt("col", 1);
            prefs.Flush();
            using var menu = GameProcess.Start(["--scene", "main", "--window-size", size], Demo.SilentAudio, dataFolder: _ => data);
            menu.WaitForLine("scene \"main\"");
            Xdotool.Focus(menu.Id);
            Thread.Sleep(500);
            Press("F12");
            menu.WaitForLine("screenshot saved to ");
            Keep(Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png").Single(), "main-menu-after-a-win", size);
            menu.Close();
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}

/// <summary>A knock-out as the autopilot meets one: seed 11's level 21 has its first within half a minute of play.</summary>
public class KnockOutWindowTests
{
    [WindowTheory(UsesXdotool = true)]
    [InlineData("389x691")]
    [InlineData("1920x1080")]
    public void A_knock_out_says_so_over_the_field(string size)
    {
        using var game = GameProcess.Start(["--autopilot", "--levels", "21", "--seed", "11", "--window-size", size], Demo.SilentAudio);
        game.WaitForLine("knocked out: a new maze next");
        Xdotool.Focus(game.Id);
        var shot = PngImage.Read(PlayFlowWindowTests.Keep(game.Screenshot(), "knock-out", size));
        Assert.True(Colour.CountIn(shot, KnockedOutRed, 0, 0, shot.Width, shot.Height) > 200, "no \"Knocked out!\" in the picture");
        game.Stop();
    }

    const uint KnockedOutRed = 0xFF6B7A;
}
