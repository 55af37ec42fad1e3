/*
 * Fills the end screen's labels once, at scene start, from the saved progress; a label left null
 * is skipped, and later changes to the progress don't show.
 */
using System.Globalization;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Saves;

namespace Tulvex.Game.EndScreen;

/// <summary>The end screen's words: which level was won (or that all are), the coins so far, and what the next-level button does.</summary>
public sealed class EndTitle : Component
{
    /// <summary>
    /// The 50 is plain text here and in PlayLastAgain, so neither follows a change in the number of
    /// levels.
    /// </summary>
    public const string AllDone = "You have finished all 50 levels!";
    public const string Cheer = "Congratulations!";
    public const string WellRolled = "Well rolled.";
    public const string PlayLastAgain = "Play level 50 again";
    public const string NextLevelCaption = "Next level";

    public TextLabel? Title;
    public TextLabel? Subtitle;
    public TextLabel? CoinsLine;
    public TextLabel? NextLabel;

    protected override void OnSceneStart()
    {
        var progress = new Progress(Prefs, Log);
        // Read once, so that title, subtitle and button caption agree on whether the game is
        // finished.
        var finishedAll = progress.FinishedAll;
        if (Title != null) Title.Text = finishedAll ? Cheer : $"Level {progress.Level} complete!";
        if (Subtitle != null) Subtitle.Text = finishedAll ? AllDone : WellRolled;
        // Invariant culture keeps the number's format the same on every device.
        if (CoinsLine != null) CoinsLine.Text = "Coins: " + progress.Coins.ToString(CultureInfo.InvariantCulture);
        if (NextLabel != null) NextLabel.Text = finishedAll ? PlayLastAgain : NextLevelCaption;
    }
}
