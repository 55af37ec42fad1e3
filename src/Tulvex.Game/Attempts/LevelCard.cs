/*
 * Shows a card for one won level and starts whichever run its buttons ask for. Build must come
 * first, since it fills the fields that the other methods use without a null check. Offer then
 * stores the tapped level and opens the card, and the button handlers act on that stored level.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Look;
using Tulvex.Game.Menus;
using Tulvex.Game.Records;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Attempts;

/// <summary>
/// A won level's card on the level screen: its best and wins, and Play, Watch best and Race best. A level not won
/// yet has nothing to watch, so its tap plays it at once.
/// </summary>
public sealed class LevelCard : Component, ILevelOffer
{
    public ModalCard? Card;
    public TextLabel? Title, Best, Reason;
    public Button? Play;
    /// <summary>
    /// 0 until Offer first accepts a level; the handlers read it when pressed, so one card serves
    /// all levels.
    /// </summary>
    int level;

    public int Level => level;

    public static void Build(Scene scene)
    {
        var offer = scene.Create("level card").AddComponent<LevelCard>();
        offer.Card = ModalCard.Build(scene, offer.gameObject, "level", "level panel", new Vector2(460, 470), card =>
        {
            offer.Title = UiParts.Text(scene, card, "level title", "", 38, Palette.Text, new Vector2(420, 54), new Vector2(0, -180));
            offer.Best = UiParts.Text(scene, card, "level best", "", 22, Palette.Exit, new Vector2(420, 32), new Vector2(0, -128));
            offer.Play = UiParts.Button(scene, card, "Play level", "Play", new Vector2(0, -46), offer.PlayIt, primary: true);
            MenuWidgets.Button(scene, card, "Watch level best", "Watch best", new Vector2(200, 56), new Vector2(-108, 46), offer.Watch, fontSize: 22);
            MenuWidgets.Button(scene, card, "Race level best", "Race best", new Vector2(200, 56), new Vector2(108, 46), offer.Race, fontSize: 22);
            offer.Reason = UiParts.Text(scene, card, "level reason", "", 19, Palette.Heart, new Vector2(420, 46), new Vector2(0, 110));
            MenuWidgets.Button(scene, card, "Close level", "Close", new Vector2(200, 56), new Vector2(0, 180), offer.Close, fontSize: 22);
        });
    }

    /// <summary>
    /// False means the card stays as it was and the caller has to deal with the tap.
    /// </summary>
    public bool Offer(int tapped)
    {
        var record = RecordBook.Of(Runtime).Read(RecordBook.LevelKey(tapped));
        if (record.Wins == 0) return false;
        level = tapped;
        Title!.Text = $"Level {tapped}";
        // With 1 win the line ends "Won once", with 3 "Won 3 times".
        Best!.Text = $"\u2713 {MazeStarts.BestLine(record)}   " + (record.Wins == 1 ? "Won once" : $"Won {record.Wins} times");
        // Clears a refusal left from the level shown before.
        Reason!.Text = "";
        Card!.Open(Play);
        return true;
    }

    public void PlayIt()
    {
        // Chosen before the scene loads; unlike Race, no maze code is set here.
        new Progress(Prefs).ChooseLevel(level);
        LoadScene(SceneNames.Play);
    }

    public void Watch()
    {
        // Null means the replay started, so only a refusal is written.
        if (MazeStarts.WatchBest(Runtime, level) is { } why) Reason!.Text = why;
    }

    public void Race()
    {
        // The null asks for the level's own best, not a daily maze's.
        if (!MazeStarts.Race(Runtime, level, null)) Reason!.Text = $"Level {level} has no best run to race";
    }

    public void Close() => Card!.Close();
}
