using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Look;
using Tulvex.Game.Settings;
using Tulvex.Game.Sounds;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Scenes;

/// <summary>The settings screen "settings", reached from the main menu; Back, Escape or B return there.</summary>
public static class SettingsScene
{
    public const string Name = "settings";

    public static void Build(Scene scene)
    {
        var camera = scene.Create(ObjectNames.MainCamera).AddComponent<Camera>();
        camera.Background = Palette.Background;
        scene.Create(ObjectNames.Sounds).AddComponent<SoundRegistry>().Sounds = [SoundClips.Entry(SoundNames.Button, SoundClips.Button)];
        var canvas = UiParts.Canvas(scene, "Canvas");
        SettingsCard.Build(scene, canvas, () => scene.Runtime.LoadScene(MainMenuScene.Name));
    }

    /// <summary>The main menu's way in.</summary>
    public static void Open(Scene from)
    {
        SoundRegistry.PlayIn(from, SoundNames.Button);
        from.Runtime.LoadScene(Name);
    }
}
