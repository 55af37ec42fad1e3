/*
 * Runs one menu scene with scripted input, for tests that click, press keys and see where the menu
 * leads. The constructor registers the scene beside its destinations, sets preferences, screen
 * size and platform, then starts the scene and runs one frame. Tests then act through Click and
 * Escape and read Scene, Prefs, Builds, Audio or Errors. The static helpers are for use inside the
 * build callback.
 */
using Tulvex.Engine.Audio;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;
using Tulvex.Engine.Storage;
using Tulvex.Engine.Ui;
using Tulvex.Game.Sounds;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Menus;

/// <summary>
/// A menu scene under test beside stand-ins for the scenes it leads to, which only count how often they were built.
/// Pointer, keys and the platform are scripted; frames are 1/60 s.
/// </summary>
sealed class MenuFixture : ScriptedScreen
{
    public static readonly string[] Destinations = ["main", "level", "maze2", "Credits", "settings"];

    public readonly HeadlessPlatform Platform;
    public readonly RecordingAudio Audio = new();
    public readonly Dictionary<string, int> Builds = new();

    public MenuFixture(Action<Scene> build, int width = 540, int height = 960, Action<Preferences>? prefs = null)
    {
        var registry = new SceneRegistry().Add("menu", build);
        // A destination builds no objects; loading it only raises its count, so a name missing
        // from Builds was not loaded.
        foreach (var name in Destinations) registry.Add(name, _ => Builds[name] = Builds.GetValueOrDefault(name) + 1);
        var preferences = new Preferences();
        // Filled before the scene starts, so that components find the stored values on their first
        // frame.
        prefs?.Invoke(preferences);
        Runtime = new Runtime(registry, preferences, Input) { Audio = Audio };
        // these fixtures read the debug lines too
        Runtime.Log.DebugEnabled = true;
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Runtime.Platform = Platform = new HeadlessPlatform(Runtime.Screen);
        Runtime.Start("menu");
        Frame();
    }

    public Preferences Prefs => Runtime.Prefs;

    /// <summary>
    /// Throws on an unknown name, so a misspelt object fails with its name and scene and not later
    /// on a null.
    /// </summary>
    public GameObject Object(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"no object \"{name}\" in scene {Scene.Name}");

    public void Click(string objectName) => Click(Centre(Object(objectName)));

    public static Vector2 Centre(GameObject obj)
    {
        var p = obj.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public void Escape()
    {
        Input.PressEscape();
        Frame();
    }

    public IEnumerable<string> Errors => Runtime.Log.Errors();

    public static GameObject Canvas(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>
    /// Each name gets the same button clip, so tests can tell sounds apart by name only.
    /// </summary>
    public static void Sounds(Scene scene, params string[] names) =>
        scene.Create("sounds").AddComponent<SoundRegistry>().Sounds = names.Select(n => SoundClips.Entry(n, SoundClips.Button)).ToArray();
}
