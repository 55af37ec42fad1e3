/// <summary>The settings screen "settings", reached from the main menu; Back, Escape or B return there.</summary>
public static class SettingsScene
{
    public const string Name = "settings";

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera").AddComponent<Camera>();
        camera.Background = Palette.Background;
        scene.Create("sounds").AddComponent<audiomanager>().sounds = [SoundClips.Entry("button", SoundClips.Button)];
        var canvas = UiParts.Canvas(scene, "Canvas");
        SettingsCard.Build(scene, canvas, () => scene.Runtime.LoadScene(MainMenuScene.Name));
    }

    /// <summary>The main menu's way in.</summary>
    public static void Open(Scene from)
    {
        audiomanager.PlayIn(from, "button");
        from.Runtime.LoadScene(Name);
    }
}
