using System.Globalization;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Play;

/// <summary>
/// The HUD's second row: which level this is and, on a coin level, the coins of this level taken so far; under it a
/// hint while the exit is hidden, and a short line when the last coin opens it.
/// </summary>
public sealed class LevelHud : Component
{
    /// <summary>How long "the exit is open" stays up.</summary>
    public const float OpenedSeconds = 4;

    public const string Hidden = "Take every coin to open the exit";
    public const string Opened = "The exit is open!";

    public TextLabel? LevelLine;
    public TextLabel? Hint;
    /// <summary>The plate under both lines: as tall as the lines it holds.</summary>
    public UiRect? Plate;

    int level, shownTaken = -1, shownInLevel = -1;
    bool? shownHidden;
    Color4 hintColor;
    double openedAt = double.NaN;

    protected override void OnSceneStart()
    {
        level = new Progress(Prefs, Log).LevelIndex + 1;
        hintColor = Needed(Hint, nameof(Hint)).Color;
    }

    protected override void OnAfterFrame()
    {
        if (Find(ObjectNames.Ball)?.GetComponent<PlayRules>() is not { } rules) return;
        // written out only on a change: no new strings sixty times a second
        if (rules.CoinsTaken != shownTaken || rules.CoinsInLevel != shownInLevel)
        {
            (shownTaken, shownInLevel) = (rules.CoinsTaken, rules.CoinsInLevel);
            Needed(LevelLine, nameof(LevelLine)).Text = Line(level, rules.CoinsTaken, rules.CoinsInLevel);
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
        Fit(hint.Text.Length > 0);
    }

    void Fit(bool twoLines)
    {
        if (Plate == null) return;
        var (height, y) = twoLines ? (70f, 132f) : (40f, 116f);
        if (Plate.Size.Y == height) return;
        Plate.Size = new Vector2(Plate.Size.X, height);
        Plate.transform.LocalPosition = new Vector3(Plate.transform.LocalPosition.X, y, 0);
    }

    /// <summary>The line of an open exit is in the exit's own colour, whichever palette is in use.</summary>
    Color4 ExitColour() => Find(ObjectNames.Exit)?.GetComponent<SpriteRenderer>()?.Color ?? hintColor;

    /// <summary>"Level 12", and on a level with coins "Level 12 · Coins 4 / 13".</summary>
    public static string Line(int level, int taken, int inLevel) =>
        inLevel == 0
            ? string.Create(CultureInfo.InvariantCulture, $"Level {level}")
            : string.Create(CultureInfo.InvariantCulture, $"Level {level}  \u00b7  Coins {taken} / {inLevel}");

    static TextLabel Needed(TextLabel? label, string field) =>
        label ?? throw new InvalidOperationException($"{nameof(LevelHud)} has no {field} label");
}
