using System.Globalization;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Rules;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Play;

/// <summary>
/// The HUD's second row: which level this is and, on a coin level, the coins of this level taken so far; beside it a
/// hint while the exit is hidden, and a short line when the last coin opens it. A race's line takes the hint's place.
/// Before the first move, a field with enemies says that they wait for it.
/// </summary>
public sealed class LevelHud : Component
{
    /// <summary>How long "the exit is open" stays up.</summary>
    public const float OpenedSeconds = 4;

    public const string Hidden = "Take every coin to open the exit";
    public const string Opened = "The exit is open!";
    public const string EnemiesWait = "Enemies wait for your first move";

    public TextLabel? LevelLine;
    public TextLabel? CoinLine;
    public TextLabel? Hint;
    /// <summary>The plate under the level's lines, as tall as the lines it holds, and the hint's own.</summary>
    public UiRect? Plate;
    public GameObject? HintPlate;

    int shownTaken = -1, shownInLevel = -1;
    bool? shownHidden;
    Color4 hintColor;
    double openedAt = double.NaN;
    FirstMove? ball;
    bool? shownWaiting;

    protected override void OnSceneStart()
    {
        Needed(LevelLine, nameof(LevelLine)).Text = Level(new Progress(Prefs, Log).Level);
        hintColor = Needed(Hint, nameof(Hint)).Color;
    }

    protected override void OnAfterFrame()
    {
        if (Find(ObjectNames.Ball)?.GetComponent<PlayRules>() is not { } rules) return;
        // written out only on a change: no new strings sixty times a second
        if (rules.CoinsTaken != shownTaken || rules.CoinsInLevel != shownInLevel)
        {
            (shownTaken, shownInLevel) = (rules.CoinsTaken, rules.CoinsInLevel);
            Needed(CoinLine, nameof(CoinLine)).Text = Coins(rules.CoinsTaken, rules.CoinsInLevel);
            Fit(rules.CoinsInLevel > 0);
        }
        var hint = Needed(Hint, nameof(Hint));
        if (rules.ExitHidden != shownHidden)
        {
            if (shownHidden == true) openedAt = Time.UnscaledTime;
            shownHidden = rules.ExitHidden;
            (hint.Text, hint.Color) = rules.ExitHidden ? (Hidden, hintColor) : ("", ExitColour());
        }
        if (!double.IsNaN(openedAt))
        {
            var open = Time.UnscaledTime - openedAt < OpenedSeconds;
            hint.Text = open ? Opened : "";
            if (!open) openedAt = double.NaN;
        }
        // the wait is told only until the first move; after it the exit's hint is back
        var waiting = FirstMove.Waiting(Scene, ref ball)
            && AnyEnemy();
        if (waiting != shownWaiting)
        {
            shownWaiting = waiting;
            (hint.Text, hint.Color) = waiting ? (EnemiesWait, hintColor) : (rules.ExitHidden ? Hidden : "", hintColor);
        }
        if (Find(ObjectNames.RaceLine)?.GetComponent<TextLabel>() is { Text.Length: > 0 }) hint.Text = "";
        HintPlate?.SetActive(hint.Text.Length > 0);
    }

    bool AnyEnemy()
    {
        foreach (var kind in EnemyKinds.All)
            if (FindWithTag(kind.Tag) != null) return true;
        return false;
    }

    void Fit(bool twoLines)
    {
        if (Plate == null) return;
        var (height, y) = twoLines ? (70f, 130f) : (40f, 114f);
        if (Plate.Size.Y == height) return;
        Plate.Size = new Vector2(Plate.Size.X, height);
        Plate.transform.LocalPosition = new Vector3(Plate.transform.LocalPosition.X, y, 0);
    }

    /// <summary>The line of an open exit is in the exit's own colour, whichever palette is in use.</summary>
    Color4 ExitColour() => Find(ObjectNames.Exit)?.GetComponent<SpriteRenderer>()?.Color ?? hintColor;

    public static string Level(int level) => string.Create(CultureInfo.InvariantCulture, $"Level {level}");

    /// <summary>"Level coins 4 / 13" on a level with coins, nothing on one without: named apart from the run's total.</summary>
    public static string Coins(int taken, int inLevel) =>
        inLevel == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"Level coins {taken} / {inLevel}");

    static TextLabel Needed(TextLabel? label, string field) =>
        label ?? throw new InvalidOperationException($"{nameof(LevelHud)} has no {field} label");
}
