using Tulvex.Engine.Scenes;
using Tulvex.Game.Sounds;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Menus;

/// <summary>The main menu's four choices, each bound to a button. Each plays "button" first; without it the choice does nothing.</summary>
public sealed class MainMenuChoices : Component
{
    /// <summary>The platform's "never sleep" value.</summary>
    public const int NeverSleep = -1;

    public void Play()
    {
        SoundRegistry.PlayIn(Scene, SoundNames.Button);
        // playing by tilt, nobody touches the screen for minutes
        Runtime.Platform.SleepTimeout = NeverSleep;
        LoadScene(SceneNames.Play);
    }

    public void OpenLevels()
    {
        SoundRegistry.PlayIn(Scene, SoundNames.Button);
        LoadScene(SceneNames.Levels);
    }

    public void LoadCredits()
    {
        SoundRegistry.PlayIn(Scene, SoundNames.Button);
        LoadScene(SceneNames.Credits);
    }

    public void QuitGame()
    {
        SoundRegistry.PlayIn(Scene, SoundNames.Button);
        Runtime.Platform.Quit();
    }
}
