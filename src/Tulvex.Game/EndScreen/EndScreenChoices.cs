using Tulvex.Engine.Scenes;
using Tulvex.Game.Saves;
using Tulvex.Game.Sounds;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.EndScreen;

/// <summary>
/// The end-of-level screen's choices: on to the next level (banking the coins), back to the main menu, or quit.
/// </summary>
public sealed class EndScreenChoices : Component
{
    /// <summary>On to the next level; after the last one, the last one again.</summary>
    public void NextLevel()
    {
        new Progress(Prefs, Log).AdvanceToNextLevel();
        LoadScene(SceneNames.Play);
    }

    public void LoadMainMenu()
    {
        PlayButtonSound();
        LoadScene(SceneNames.MainMenu);
    }

    public void PlayButtonSound() => SoundRegistry.PlayIn(Scene, SoundNames.Button);

    /// <summary>Starts the next run at the first level with no coins; unlocked levels and the sensitivity stay.</summary>
    public void QuitGame()
    {
        new Progress(Prefs).ResetRun();
        Runtime.Platform.Quit();
    }
}
