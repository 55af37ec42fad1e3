using System.Globalization;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Rules;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Play;

/// <summary>
/// The HUD: after every frame the ball's score as a number and its health as hearts. From the level where health
/// matters the hearts stand on a panel of their own, in their own red.
/// </summary>
public sealed class ScoreAndHealthDisplay : Component
{
    public TextLabel? ScoreLabel;
    public TextLabel? HeartsLabel;
    public GameObject? HealthPanel;

    bool reportedNoBall;
    float shownScore;
    string? shownText;

    protected override void OnSceneStart()
    {
        var bar = Needed<Image>(Find(ObjectNames.HealthBar), ObjectNames.HealthBar);
        var panel = HealthPanel ?? throw new InvalidOperationException($"{nameof(ScoreAndHealthDisplay)} has no health panel");
        if (!LevelTable.ShowsHealthPanel(new Progress(Prefs, Log).LevelIndex))
        {
            panel.SetActive(false);
            bar.Color = Color4.White;
            return;
        }
        // the hearts keep their red on the panel: white ones read as hearts already lost
        Needed<TextLabel>(Find(ObjectNames.Hearts), ObjectNames.Hearts);
        bar.Color = Color4.Black;
        panel.SetActive(true);
    }

    protected override void OnAfterFrame()
    {
        var rules = Find(ObjectNames.Ball)?.GetComponent<PlayRules>();
        if (rules == null)
        {
            // once, not sixty times a second
            if (!reportedNoBall) Log.Error($"{nameof(ScoreAndHealthDisplay)}: no \"{ObjectNames.Ball}\" with {nameof(PlayRules)} to show");
            reportedNoBall = true;
            return;
        }
        reportedNoBall = false;
        var score = Label(ScoreLabel, nameof(ScoreLabel));
        // written out only when it changed: a new string sixty times a second is garbage the game does not need
        if (rules.Score != shownScore || score.Text != shownText)
        {
            shownText = score.Text = rules.Score.ToString(CultureInfo.InvariantCulture);
            shownScore = rules.Score;
        }
        var hearts = Label(HeartsLabel, nameof(HeartsLabel));
        // exact tests: a health above 3 or between whole numbers keeps what the label shows
        if (rules.Health == 3) hearts.Text = "♥♥♥";
        if (rules.Health == 2) hearts.Text = "♥♥";
        if (rules.Health == 1) hearts.Text = "♥";
        if (rules.Health <= 0) hearts.Text = "";
    }

    static TextLabel Label(TextLabel? label, string field) =>
        label ?? throw new InvalidOperationException($"{nameof(ScoreAndHealthDisplay)} has no {field} label");

    static T Needed<T>(GameObject? found, string name) where T : class =>
        found?.GetComponent<T>() ?? throw new InvalidOperationException($"the play scene needs an object \"{name}\" with a {typeof(T).Name}");
}
