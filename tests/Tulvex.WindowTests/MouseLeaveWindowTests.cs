/*
 * Starts the real game at 540 × 960, moves the pointer onto Play and then out of the window, and
 * counts button colours in a screenshot taken after each move.
 */
using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>A button the mouse was over lights up, and goes back to its own colour once the mouse has left the window.</summary>
public class MouseLeaveWindowTests
{
    [WindowFact(UsesXdotool = true)]
    public void A_button_is_not_highlighted_after_the_pointer_leaves_the_window()
    {
        using var game = GameProcess.Start(["--window-size", "540x960"], Demo.SilentAudio);
        game.WaitForLine("scene \"main\"");
        var window = Xdotool.Focus(game.Id);
        var (_, _, width, _) = Xdotool.Geometry(window);
        // The box around Play is 340 × 80, about 27,200 pixels, so the 15,000 asked for below is
        // more than half of it.
        int HoverPixels(PngImage shot) => Colour.CountIn(shot, Menus.PrimaryHover, 100, 280, 440, 360);

        Xdotool.MoveTo(window, Menus.Play.X, Menus.Play.Y);
        Thread.Sleep(300);
        var over = PngImage.Read(game.Screenshot());
        Assert.True(HoverPixels(over) > 15000, $"Play under the pointer is not highlighted ({HoverPixels(over)} pixels)");

        // Only x changes, to 200 pixels past the right edge, so the pointer ends outside the
        // window at Play's height.
        Xdotool.MoveTo(window, width + 200, Menus.Play.Y);
        Thread.Sleep(300);
        var left = PngImage.Read(game.Screenshot());
        Assert.True(HoverPixels(left) < 500, $"Play is still highlighted after the pointer left the window ({HoverPixels(left)} pixels)");
        // Without this check a button that had vanished would also pass as no longer highlighted.
        Assert.True(Colour.CountIn(left, Menus.Primary, 100, 280, 440, 360) > 15000, "Play is not back to its own green");
        Assert.DoesNotContain("error:", game.Stop().Errors);
    }
}
