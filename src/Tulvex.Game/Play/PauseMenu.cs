using Tulvex.Engine.Scenes;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Play;

/// <summary>
/// The pause menu: its panel is shown while the game stands still (time scale 0).
/// </summary>
public sealed class PauseMenu : Component
{
    public GameObject? Panel;

    public bool IsPaused => Panel is { ActiveSelf: true };

    protected override void OnSceneStart()
    {
        if (Input.EscapeWentDown) LoadScene(SceneNames.MainMenu);
    }

    public void Pause()
    {
        // Comes before the time scale: a missing panel throws here, while the game still runs.
        Shown().SetActive(true);
        Time.TimeScale = 0;
    }

    public void Resume()
    {
        Shown().SetActive(false);
        Time.TimeScale = 1;
    }

    /// <summary>How the maze being played is built again from its start; the scene gives it, as only it knows the attempt.</summary>
    public Action? BuildAgain;

    /// <summary>The same maze again, as a new attempt.</summary>
    public void Restart()
    {
        var again = BuildAgain ?? throw new InvalidOperationException($"{nameof(PauseMenu)} has no way to build the maze again");
        Time.TimeScale = 1;
        again();
    }

    public void ToMainMenu()
    {
        Time.TimeScale = 1;
        LoadScene(SceneNames.MainMenu);
    }

    public void QuitGame() => Runtime.Platform.Quit();

    GameObject Shown() => Panel ?? throw new InvalidOperationException($"{nameof(PauseMenu)} has no pause panel");
}
