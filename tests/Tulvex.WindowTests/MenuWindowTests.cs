/*
 * Walks one game process through the main menu, the play scene, the level screen with its numbers
 * tab, and the credits, checking a screenshot at each stop. Clicks and keys go in through Xdotool,
 * and the scene lines the game logs tell when the next screen has come. The order matters: playing
 * first is what unlocks the second level that the later checks expect.
 */
using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>The menus in the real window: a player's first visit, by mouse and Escape, with a screenshot of every screen.</summary>
public class MenuWindowTests
{
    [WindowFact(UsesXdotool = true)]
    public void A_first_visit_plays_goes_back_and_sees_the_levels_and_the_credits()
    {
        using var game = GameProcess.Start([], Demo.SilentAudio);
        game.WaitForLine("scene \"main\"");
        var window = Xdotool.Focus(game.Id);
        PngImage Shot() => PngImage.Read(game.Screenshot());

        var main = Shot();
        Colour.AssertAt(main, 5, 5, Menus.Background, "the menu's background");
        // Both shades are added up because the pointer may rest on the button. The searched area
        // is about 340 by 80, some 27,000 pixels, so more than half must be green.
        Assert.True(Colour.CountIn(main, Menus.Primary, 100, 280, 440, 360) + Colour.CountIn(main, Menus.PrimaryHover, 100, 280, 440, 360) > 15000, "no green Play button");

        Xdotool.Click(window, Menus.Play.X, Menus.Play.Y);
        game.WaitForLine("scene \"maze2\"");
        var play = Shot();
        Assert.True(Colour.CountIn(play, Menus.Primary, 100, 280, 440, 360) < 500, "the menu is still shown after Play");
        Assert.True(Colour.Count(play, Menus.Wall, 0, 960) > 2000, "no maze walls in the play scene");

        Xdotool.Hold("Escape", TimeSpan.FromMilliseconds(150));
        // The start already logged this scene once, so the second line is awaited; the return from
        // the level screen below waits for the third.
        game.WaitForLine("scene \"main\"", 2);
        Xdotool.Click(window, Menus.Levels.X, Menus.Levels.Y);
        game.WaitForLine("scene \"level\"");
        // the play scene's first start unlocked the second level
        var cards = Shot();
        // Cards 1 and 2 must be open without a padlock, while card 3 (i = 2) must have the locked
        // colour and over 30 padlock pixels.
        for (var i = 0; i < 3; i++)
        {
            var (x, top) = (Menus.CardX[i], Menus.CardTop);
            Colour.AssertAt(cards, x, top + 7, i < 2 ? Menus.Button : Menus.Locked, $"level card {i + 1}");
            var padlock = Colour.CountIn(cards, Menus.Padlock, x + 34, top + 2, x + 70, top + 46);
            Assert.True(i < 2 ? padlock == 0 : padlock > 30, $"level card {i + 1} has {padlock} padlock pixels");
        }

        Xdotool.Click(window, Menus.NumbersTab.X, Menus.NumbersTab.Y);
        // Changing tabs is not awaited through a scene line, so a fixed pause lets the buttons
        // appear.
        Thread.Sleep(300);
        var numbers = Shot();
        // Covers both sides of the border between open and locked, 2 and 3, and the last level.
        // The colour is sampled left of and below the centre, outside the area searched for the
        // padlock.
        foreach (var k in new[] { 1, 2, 3, 50 })
        {
            var (x, y) = Menus.Number(k);
            Colour.AssertAt(numbers, x - 20, y + 15, k <= 2 ? Menus.Button : Menus.Locked, $"level button {k}");
            var padlock = Colour.CountIn(numbers, Menus.Padlock, x + 15, y - 22, x + 36, y + 6);
            Assert.True(k <= 2 ? padlock == 0 : padlock > 20, $"level button {k} has {padlock} padlock pixels");
        }

        Xdotool.Hold("Escape", TimeSpan.FromMilliseconds(150));
        game.WaitForLine("scene \"main\"", 3);
        Xdotool.Click(window, Menus.Credits.X, Menus.Credits.Y);
        game.WaitForLine("scene \"Credits\"");
        var credits = Shot();
        Assert.True(Colour.CountIn(credits, Menus.Title, 200, 105, 340, 135) > 50, "no \"Credits\" heading");
        Assert.True(Colour.Count(credits, Menus.DrawnWall, 0, 960) > 2000, "no background maze behind the credits");

        Assert.DoesNotContain("error:", game.Stop().Errors);
    }
}
