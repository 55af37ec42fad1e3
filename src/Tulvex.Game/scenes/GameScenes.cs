/// <summary>Every scene of the game by name: what the desktop host and the tests start and load.</summary>
public static class GameScenes
{
    public static SceneRegistry Registry() => new SceneRegistry()
        .Add(DemoScene.Name, DemoScene.Build)
        .Add(PlayScene.Name, PlayScene.Build)
        // the start scene shows the demo until the main menu exists
        .Add("main", DemoScene.Build);
}
