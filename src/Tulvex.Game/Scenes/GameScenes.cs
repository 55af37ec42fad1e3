using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Scenes;

/// <summary>Every scene of the game by name: what the desktop host and the tests start and load.</summary>
public static class GameScenes
{
    public static SceneRegistry Registry() => new SceneRegistry()
        .Add(DemoScene.Name, DemoScene.Build)
        .Add(MainMenuScene.Name, MainMenuScene.Build)
        .Add(LevelScene.Name, LevelScene.Build)
        .Add(CreditsScene.Name, CreditsScene.Build)
        .Add(PlayScene.Name, PlayScene.Build)
        .Add(GameOverScene.Name, GameOverScene.Build)
        .Add(SettingsScene.Name, SettingsScene.Build);
}
