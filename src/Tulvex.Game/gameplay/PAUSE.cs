/// <summary>The pause menu: its panel is shown while the game stands still (time scale 0).</summary>
public sealed class PAUSE : Component
{
    public GameObject? pui;

    public bool IsPaused => pui is { ActiveSelf: true };

    protected override void OnSceneStart()
    {
        if (Input.EscapeWentDown) LoadScene("main");
    }

    public void pause()
    {
        Panel().SetActive(true);
        Time.TimeScale = 0;
    }

    public void Resume()
    {
        Panel().SetActive(false);
        Time.TimeScale = 1;
    }

    public void main()
    {
        Time.TimeScale = 1;
        LoadScene("main");
    }

    public void QuitGame() => Runtime.Platform.Quit();

    GameObject Panel() => pui ?? throw new InvalidOperationException("PAUSE has no pause panel (pui)");
}
