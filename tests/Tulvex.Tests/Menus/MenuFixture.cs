namespace Tulvex.Tests.Menus;

/// <summary>
/// A menu scene under test beside stand-ins for the scenes it leads to, which only count how often they were built.
/// Pointer, keys and the platform are scripted; frames are 1/60 s.
/// </summary>
sealed class MenuFixture
{
    public static readonly string[] Destinations = ["main", "level", "maze2", "Credits"];

    public readonly ScriptedInput Input = new();
    public readonly HeadlessPlatform Platform;
    public readonly RecordingAudio Audio = new();
    public readonly Runtime Runtime;
    public readonly Dictionary<string, int> Builds = new();

    public MenuFixture(Action<Scene> build, int width = 540, int height = 960, Action<Preferences>? prefs = null)
    {
        var registry = new SceneRegistry().Add("menu", build);
        foreach (var name in Destinations) registry.Add(name, _ => Builds[name] = Builds.GetValueOrDefault(name) + 1);
        var preferences = new Preferences();
        prefs?.Invoke(preferences);
        Runtime = new Runtime(registry, preferences, Input) { Audio = Audio };
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Runtime.Platform = Platform = new HeadlessPlatform(Runtime.Screen);
        Runtime.Start("menu");
        Frame();
    }

    public Scene Scene => Runtime.Scene;
    public Preferences Prefs => Runtime.Prefs;

    public GameObject Object(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"no object \"{name}\" in scene {Scene.Name}");

    public void Frame(float seconds = 1 / 60f) => Runtime.RunFrame(seconds);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    public void Click(Vector2 at)
    {
        Input.PressPointer(at);
        Frame();
        Input.ReleasePointer();
        Frame();
    }

    public void Click(string objectName) => Click(Centre(Object(objectName)));

    public static Vector2 Centre(GameObject obj)
    {
        var p = obj.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public void Press(string button)
    {
        Input.PressButton(button);
        Frame();
    }

    public void Escape()
    {
        Input.PressEscape();
        Frame();
    }

    /// <summary>Press, move through the points a frame each, release at the last one.</summary>
    public void Drag(Vector2 from, params Vector2[] path)
    {
        Input.PressPointer(from);
        Frame();
        foreach (var p in path)
        {
            Input.PointerPosition = p;
            Frame();
        }
        Input.ReleasePointer();
        Frame();
    }

    public IEnumerable<string> Errors => Runtime.Log.Lines.Where(l => l.StartsWith("error:", StringComparison.Ordinal));

    /// <summary>A canvas with a widget rectangle on an object; returns the object.</summary>
    public static GameObject Widget(Scene scene, GameObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var obj = scene.Create(name, parent);
        obj.AddComponent<UiRect>().Size = size;
        obj.Transform.LocalPosition = new Vector3(position, 0);
        return obj;
    }

    public static GameObject Canvas(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    public static void Sounds(Scene scene, params string[] names) =>
        scene.Create("sounds").AddComponent<audiomanager>().sounds = names.Select(n => SoundClips.Entry(n, SoundClips.Button)).ToArray();
}
