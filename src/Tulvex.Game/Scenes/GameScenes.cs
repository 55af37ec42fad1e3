using Tulvex.Engine.Scenes;
using Tulvex.Game.Menus;

namespace Tulvex.Game.Scenes;

/// <summary>Every scene of the game by name: what the desktop host and the tests start and load.</summary>
public static class GameScenes
{
    public static SceneRegistry Registry() => new SceneRegistry()
        .Add(DemoScene.Name, Everywhere(DemoScene.Build))
        .Add(MainMenuScene.Name, Everywhere(MainMenuScene.Build))
        .Add(LevelScene.Name, Everywhere(LevelScene.Build))
        .Add(CreditsScene.Name, Everywhere(CreditsScene.Build))
        .Add(PlayScene.Name, Everywhere(PlayScene.Build))
        .Add(GameOverScene.Name, Everywhere(GameOverScene.Build))
        .Add(SettingsScene.Name, Everywhere(SettingsScene.Build));

    /// <summary>A screen with what every screen has: the screenshot key's notice.</summary>
    static Action<Scene> Everywhere(Action<Scene> build) => scene =>
    {
        build(scene);
        scene.Create("screenshot notice").AddComponent<ScreenshotNotice>();
    };
}
