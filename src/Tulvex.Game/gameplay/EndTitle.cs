using System.Globalization;

/// <summary>The end screen's words: which level was won (or that all are), the coins so far, and what the next-level button does.</summary>
public sealed class EndTitle : Component
{
    public const string AllDone = "You have finished all 50 levels!";
    public const string Cheer = "Congratulations!";
    public const string WellRolled = "Well rolled.";
    public const string PlayLastAgain = "Play level 50 again";
    public const string NextLevel = "Next level";

    public TextLabel? title;
    public TextLabel? subtitle;
    public TextLabel? coinsLine;
    public TextLabel? nextLabel;

    protected override void OnSceneStart()
    {
        var finishedAll = end.FinishedAll(Prefs, Log);
        var number = SavedValues.LevelIndex(Prefs, Log, "row") + 1;
        if (title != null) title.Text = finishedAll ? Cheer : $"Level {number} complete!";
        if (subtitle != null) subtitle.Text = finishedAll ? AllDone : WellRolled;
        if (coinsLine != null) coinsLine.Text = "Coins: " + SavedValues.Coins(Prefs, Log, "coins").ToString(CultureInfo.InvariantCulture);
        if (nextLabel != null) nextLabel.Text = finishedAll ? PlayLastAgain : NextLevel;
    }
}
