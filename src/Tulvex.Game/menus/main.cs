/// <summary>The main menu's four choices, each bound to a button. Each plays "button" first; without it the choice does nothing.</summary>
public sealed class main : Component
{
    /// <summary>The platform's "never sleep" value.</summary>
    public const int NeverSleep = -1;

    public void play()
    {
        audiomanager.PlayIn(Scene, "button");
        // playing by tilt, nobody touches the screen for minutes
        Runtime.Platform.SleepTimeout = NeverSleep;
        LoadScene("maze2");
    }

    public void level()
    {
        audiomanager.PlayIn(Scene, "button");
        LoadScene("level");
    }

    public void LoadCredits()
    {
        audiomanager.PlayIn(Scene, "button");
        LoadScene("Credits");
    }

    public void QuitGame()
    {
        audiomanager.PlayIn(Scene, "button");
        Runtime.Platform.Quit();
    }
}
