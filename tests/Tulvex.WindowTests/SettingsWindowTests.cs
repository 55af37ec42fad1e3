using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>
/// The settings screen in the window, and a key rebound there that then works in play. The screenshots are kept in
/// the test build's "screenshots" folder for a person to look at.
/// </summary>
public class SettingsWindowTests
{
    static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "screenshots");
    const uint ResumeGreen = 0x5BE38F;

    static void Press(string key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Xdotool.Hold(key, TimeSpan.FromMilliseconds(120));
            Thread.Sleep(120);
        }
    }

    static string Keep(string file, string name)
    {
        Directory.CreateDirectory(Kept);
        var to = Path.Combine(Kept, name);
        File.Copy(file, to, overwrite: true);
        return to;
    }

    [WindowFact(UsesXdotool = true)]
    public void A_pause_key_rebound_on_the_settings_screen_pauses_the_level_and_the_old_key_no_longer_does()
    {
        using var game = GameProcess.Start(["--scene", "settings"]);
        Xdotool.Focus(game.Id);
        game.WaitForLine("scene \"settings\"");
        Keep(game.Screenshot(), "settings-general.png");

        // with the keys alone: up from the volume to the tab over it (More keys), left to Keys, down its first column to Pause, Enter asks for a key
        Press("Up");
        Press("Left");
        Press("Return");
        Press("Down", 6);
        Press("Return");
        Press("k");
        Keep(game.Screenshot(), "settings-keys.png");

        Press("Escape");
        game.WaitForLine("scene \"main\"");
        Xdotool.Hold("Return", TimeSpan.FromMilliseconds(150));
        game.WaitForLine("scene \"maze2\"");
        Thread.Sleep(500);
        Xdotool.Hold("p", TimeSpan.FromMilliseconds(150));
        Thread.Sleep(200);
        var stillPlaying = PngImage.Read(Keep(game.Screenshot(), "rebound-old-key.png"));
        Xdotool.Hold("k", TimeSpan.FromMilliseconds(150));
        Thread.Sleep(200);
        var paused = PngImage.Read(Keep(game.Screenshot(), "rebound-key-paused.png"));
        game.Stop();

        Assert.False(CardShown(stillPlaying), "P paused the level though pause is on K now");
        Assert.True(CardShown(paused), "K did not pause the level");
        var saved = File.ReadAllText(Path.Combine(game.DataDir, "settings.txt"));
        Assert.Contains("key Pause\ttext\tK\n", saved);
    }

    /// <summary>The pause card's green Resume button fills its place in the middle of the window.</summary>
    static bool CardShown(PngImage image) => Colour.CountIn(image, ResumeGreen, 110, 287, 430, 347) > 10_000;
}
