/*
 * Checks how stored wins appear on the level screen, in both its views: the number buttons and the
 * cards. Screen fills the preferences and the record book first and only then starts the scene, so
 * the screen is built from those records. The tests click levels and follow one of two paths: a
 * won level opens a card with its best time, and a level not won goes straight to play.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Menus;
using Tulvex.Game.Records;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Menus;

/// <summary>The level screen with levels 1 and 2 won and 3 open: won levels say so and offer their best.</summary>
public class LevelScreenRecordTests
{
    static Sim Screen()
    {
        var sim = new Sim();
        new Progress(sim.Prefs).ChooseLevel(3);
        sim.Prefs.SetInt(StoredKeys.Unlocked, 2);
        var book = RecordBook.Of(sim.Runtime);
        book.CountWin(RecordBook.LevelKey(1), 8.5, 0, 0);
        // Level 2 gets two wins. The first is the faster, so 12.25 stays the best after the 14,
        // and its last argument of 1 is what shows as "(hints)" on the card. The second win still
        // raises the count to 2.
        book.CountWin(RecordBook.LevelKey(2), 12.25, 0, 1);
        book.CountWin(RecordBook.LevelKey(2), 14, 0, 0);
        sim.Start(LevelScene.Name);
        sim.Frames(2);
        return sim;
    }

    /// <summary>
    /// Null means the button has no child named "best", which is what a level not yet won is
    /// expected to give.
    /// </summary>
    static string? BestOn(Sim sim, GameObject button) =>
        button.Transform.Children.Select(c => c.GameObject).FirstOrDefault(c => c.Name == "best")?.GetComponent<TextLabel>()?.Text;

    [Fact]
    public void Won_number_buttons_show_the_tick_and_best_as_the_cards_do()
    {
        var sim = Screen();
        sim.Click(sim.Find(WidgetNames.Numbers));
        Assert.Equal(["\u2713 8.50 s", "\u2713 12.25 s", null], new[] { "1", "2", "3" }.Select(n => BestOn(sim, sim.Find(n))));
        sim.Click(sim.Find(WidgetNames.Cards));
        Assert.Equal("\u2713 12.25 s", BestOn(sim, sim.Scene.FindObjectsOfType<SelectorIcon>().Single(i => i.Number == 2).gameObject));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_level_opens_its_card_with_its_best_and_a_level_not_won_plays_at_once(bool numbers)
    {
        var sim = Screen();
        if (numbers) sim.Click(sim.Find(WidgetNames.Numbers));
        // Looks the level up anew on each call, in the view now showing: number buttons are found
        // by name, cards by the Number of their icon.
        GameObject Level(int k) => numbers
            ? sim.Find(k.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : sim.Scene.FindObjectsOfType<SelectorIcon>().Single(i => i.Number == k).gameObject;

        sim.Click(Level(2));
        Assert.Equal(LevelScene.Name, sim.Scene.Name);
        Assert.Equal("Level 2", sim.Get<TextLabel>("level title").Text);
        Assert.Equal("\u2713 Best 12.25 s (hints)   Won 2 times", sim.Get<TextLabel>("level best").Text);
        // Play has the focus when the card opens, so a key press can start the level without the
        // pointer.
        Assert.Same(sim.Get<Button>("Play level"), sim.Scene.Ui.Focused);
        // a best run that was never kept as a file says so, and the card stays
        sim.Click(sim.Find("Watch level best"));
        Assert.Equal("Level 2 has no best run yet", sim.Get<TextLabel>("level reason").Text);

        // Escape closes the card and keeps the screen
        sim.Input.PressEscape();
        sim.Frames(2);
        Assert.Equal(LevelScene.Name, sim.Scene.Name);
        Assert.Null(sim.Scene.Find("level dialog"));

        sim.Click(Level(1));
        sim.Click(sim.Find("Play level"));
        sim.Frames(1);
        // Screen had chosen level 3, so reading 1 here shows that Play stored the level of the
        // card.
        Assert.Equal((SceneNames.Play, 1), (sim.Scene.Name, new Progress(sim.Prefs).Level));
    }

    [Fact]
    public void An_open_level_not_won_yet_starts_at_once()
    {
        var sim = Screen();
        sim.Click(sim.Scene.FindObjectsOfType<SelectorIcon>().Single(i => i.Number == 3).gameObject);
        sim.Frames(1);
        Assert.Equal((SceneNames.Play, 3), (sim.Scene.Name, new Progress(sim.Prefs).Level));
    }
}
