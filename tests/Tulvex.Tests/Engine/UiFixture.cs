namespace Tulvex.Tests.Engine;

/// <summary>A scene with one canvas, driven by scripted pointer and keys, frame by frame.</summary>
sealed class UiFixture
{
    public readonly Runtime Runtime;
    public readonly ScriptedInput Input = new();
    public GameObject Canvas { get; private set; } = null!;

    /// <summary>The canvas is 540 × 960 design units; at the default screen one unit is one pixel, centre (270, 480).</summary>
    public UiFixture(Action<Scene, GameObject> build, int width = 540, int height = 960)
    {
        var registry = new SceneRegistry().Add("ui", scene =>
        {
            Canvas = scene.Create("Canvas");
            Canvas.AddComponent<Canvas>();
            build(scene, Canvas);
        });
        Runtime = new Runtime(registry, input: Input);
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Runtime.Start("ui");
        Runtime.RunFrame(1 / 60f);
    }

    public Scene Scene => Runtime.Scene;

    public static T Add<T>(Scene scene, GameObject parent, string name, Vector2 position, Vector2 size) where T : Component, new()
    {
        var obj = scene.Create(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.Size = size;
        obj.Transform.LocalPosition = new Vector3(position, 0);
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }

    public void Frame() => Runtime.RunFrame(1 / 60f);

    public void Click(Vector2 at)
    {
        Input.PressPointer(at);
        Frame();
        Input.ReleasePointer();
        Frame();
    }

    public void Press(string button)
    {
        Input.PressButton(button);
        Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, holds at each of <paramref name="path"/> for a frame, releases at the last.</summary>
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

    public DrawList Draw()
    {
        var list = new DrawList();
        SceneDrawer.Collect(Scene, list);
        return list;
    }
}
