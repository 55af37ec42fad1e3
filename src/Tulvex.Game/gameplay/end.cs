/// <summary>
/// The end-of-level screen's choices: on to the next level (banking the coins), back to the main menu, or quit.
/// </summary>
public sealed class end : Component
{
    /// <summary>The level table's last index: after it the next-level choice plays the last level again.</summary>
    public const int LastLevel = LevelChoice.Levels - 1;

    public void replay()
    {
        Prefs.SetFloat("allcoins", SavedValues.Coins(Prefs, Log, "coins"));
        var n = SavedValues.Unlocked(Prefs, Log);
        var (row, col) = SavedValues.Level(Prefs, Log);
        // the play scene has no level after the last one, so a finished game plays it again
        Prefs.SetInt("row", NextLevel(row));
        Prefs.SetInt("col", NextLevel(col));
        Prefs.SetInt("n", n + 1);
        LoadScene("maze2");
    }

    public void LoadMainMenu()
    {
        audiomanager.PlayIn(Scene, "button");
        LoadScene("main");
    }

    public void soun() => audiomanager.PlayIn(Scene, "button");

    /// <summary>Starts the next run at the first level with no coins; unlocked levels and the sensitivity stay.</summary>
    public void QuitGame()
    {
        Prefs.SetInt("col", 0);
        Prefs.SetInt("row", 0);
        Prefs.SetFloat("coins", 0);
        Prefs.SetFloat("allcoins", 0);
        Runtime.Platform.Quit();
    }

    /// <summary>True when the level just finished is the last one there is.</summary>
    public static bool FinishedAll(Preferences prefs, Log log) => SavedValues.LevelIndex(prefs, log, "row") >= LastLevel;

    static int NextLevel(int index) => index >= LastLevel ? LastLevel : index + 1;
}
