using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;

namespace Tulvex.WindowTests;

/// <summary>The window opens where the last run left it, as long as that is on the screen; window.txt of the data folder holds it.</summary>
public class RememberedWindowTests
{
    // the screen of these tests is 1920 × 1080 (see the README); the first window on it is 547 × 972, centred
    const int ScreenWidth = 1920, ScreenHeight = 1080;

    public static TheoryData<string, (int X, int Y, int Width, int Height)> Cases => new()
    {
        { "where it was", (100, 50, 500, 800) },
        { "off the screen: centred", ((ScreenWidth - 500) / 2, (ScreenHeight - 800) / 2, 500, 800) },
        { "larger than the screen: the screen", (0, 0, ScreenWidth, ScreenHeight) },
        { "damaged: as a first run", ((ScreenWidth - 547) / 2, (ScreenHeight - 972) / 2, 547, 972) },
    };

    [WindowTheory(UsesXdotool = true)]
    [MemberData(nameof(Cases))]
    public void The_window_opens_as_it_was_left(string saved, (int X, int Y, int Width, int Height) expected)
    {
        using var game = GameProcess.Start([], Demo.SilentAudio, dataFolder: folder => Save(folder, saved), designSize: false);
        game.WaitForLine("scene \"main\"");
        Assert.Equal(expected, Xdotool.Geometry(Xdotool.Window(game.Id)));
        game.Stop();

        // what it remembers now is the window it had
        var store = new Preferences(new PreferencesFile(game.DataDir, new Log(), "window"));
        Assert.Equal(expected, (store.GetInt("x"), store.GetInt("y"), store.GetInt("width"), store.GetInt("height")));
        Assert.Equal(0, store.GetInt("full screen"));
        var asides = Directory.GetFiles(game.DataDir, "window.corrupt-*");
        Assert.Equal(saved.StartsWith("damaged") ? 1 : 0, asides.Length);
        // each store speaks for itself, once: the window's file is not the progress
        var log = File.ReadAllLines(Path.Combine(game.DataDir, "tulvex.log"));
        Assert.Single(log, l => l.Contains("preferences: none saved"));
        Assert.Equal(saved.StartsWith("damaged") ? 1 : 0, log.Count(l => l.Contains("error: window file")));
    }

    static string Save(string folder, string saved)
    {
        if (saved.StartsWith("damaged"))
        {
            File.WriteAllText(Path.Combine(folder, "window.txt"), "width 500, height 800\n");
            return folder;
        }
        var (x, y, w, h) = saved switch
        {
            "where it was" => (100, 50, 500, 800),
            "off the screen: centred" => (5000, 50, 500, 800),
            _ => (-50, -50, 4000, 3000),
        };
        var store = new Preferences(new PreferencesFile(folder, new Log(), "window"));
        store.SetInt("x", x);
        store.SetInt("y", y);
        store.SetInt("width", w);
        store.SetInt("height", h);
        store.SetInt("full screen", 0);
        store.Flush();
        return folder;
    }
}
