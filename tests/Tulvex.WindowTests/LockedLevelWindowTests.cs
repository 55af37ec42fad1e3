using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>
/// A locked level card and number button reached by the keys in the real window: focused, ringed and still drawn
/// locked; Enter does not start them. The pictures are kept in <c>tests/Tulvex.WindowTests/bin/locked-focus/</c> to be looked at.
/// </summary>
public class LockedLevelWindowTests
{
    const uint FocusRing = 0xF4C25B;

    static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "bin", "locked-focus");

    [WindowFact(UsesXdotool = true)]
    public void The_arrow_keys_focus_a_locked_card_that_shows_its_lock_and_enter_leaves_the_level_screen_as_it_is()
    {
        using var game = GameProcess.Start(["--scene", "level"], Demo.SilentAudio);
        game.WaitForLine("scene \"level\"");
        var window = Xdotool.Focus(game.Id);
        Thread.Sleep(300);
        var first = Keep(game.Screenshot(), "level-1-focused.png");
        Xdotool.Hold("Right", TimeSpan.FromMilliseconds(150));
        Thread.Sleep(200);
        var second = Keep(game.Screenshot(), "level-2-locked-focused.png");
        Xdotool.Hold("Return", TimeSpan.FromMilliseconds(150));
        Thread.Sleep(300);
        Xdotool.Click(window, Menus.NumbersTab.X, Menus.NumbersTab.Y);
        Thread.Sleep(300);
        Xdotool.Hold("Right", TimeSpan.FromMilliseconds(150));
        Thread.Sleep(200);
        var number = Keep(game.Screenshot(), "number-2-locked-focused.png");
        Xdotool.Hold("Return", TimeSpan.FromMilliseconds(150));
        Thread.Sleep(300);
        var run = game.Stop();

        // the ring moves from the first card to the second, which keeps its padlock
        int x = Menus.CardX[1], top = Menus.CardTop;
        Assert.True(Colour.CountIn(first, FocusRing, x - 82, top - 20, x + 82, top + 220) == 0, "a focus ring on the second card before any key");
        Assert.True(Colour.CountIn(second, FocusRing, x - 82, top - 20, x + 82, top + 220) > 300, "no focus ring on the locked second card");
        Assert.True(Colour.CountIn(second, Menus.Padlock, x + 34, top + 2, x + 70, top + 46) > 30, "the focused second card shows no padlock");
        Colour.AssertAt(second, x, top + 7, Menus.Locked, "the focused locked card");
        // the same on the numbered buttons
        var (nx, ny) = Menus.Number(2);
        Assert.True(Colour.CountIn(number, FocusRing, nx - 50, ny - 33, nx + 50, ny + 33) > 150, "no focus ring on the locked number 2");
        Assert.True(Colour.CountIn(number, Menus.Padlock, nx + 15, ny - 22, nx + 36, ny + 6) > 20, "the focused number 2 shows no padlock");
        Assert.DoesNotContain("scene \"maze2\"", run.Errors);
        Assert.DoesNotContain("error:", run.Errors);
    }

    static PngImage Keep(string shot, string name)
    {
        Directory.CreateDirectory(Kept);
        var kept = Path.Combine(Kept, name);
        File.Copy(shot, kept, overwrite: true);
        return PngImage.Read(kept);
    }
}
