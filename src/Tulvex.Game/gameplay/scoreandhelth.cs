using System.Globalization;

/// <summary>The HUD: after every frame the ball's score as a number and its health as hearts.</summary>
public sealed class scoreandhelth : Component
{
    public TextLabel? scoreDisplay;
    public TextLabel? scoreDisplay1;
    public float final;
    public float final1;

    bool reportedNoBall;
    float shownScore;
    string? shownText;

    protected override void OnAfterFrame()
    {
        var keeper = Find("path26")?.GetComponent<scoremanager>();
        if (keeper == null)
        {
            // once, not sixty times a second
            if (!reportedNoBall) Log.Error("scoreandhelth: no \"path26\" with a scoremanager to show");
            reportedNoBall = true;
            return;
        }
        reportedNoBall = false;
        final = keeper.score;
        var score = Label(scoreDisplay, nameof(scoreDisplay));
        // written out only when it changed: a new string sixty times a second is garbage the game does not need
        if (final != shownScore || score.Text != shownText)
        {
            shownText = score.Text = final.ToString(CultureInfo.InvariantCulture);
            shownScore = final;
        }
        final1 = keeper.health;
        var hearts = Label(scoreDisplay1, nameof(scoreDisplay1));
        // exact tests: a health above 3 or between whole numbers keeps what the label shows
        if (final1 == 3) hearts.Text = "♥♥♥";
        if (final1 == 2) hearts.Text = "♥♥";
        if (final1 == 1) hearts.Text = "♥";
        if (final1 <= 0) hearts.Text = "";
    }

    TextLabel Label(TextLabel? label, string field) =>
        label ?? throw new InvalidOperationException($"scoreandhelth has no {field} label");
}
