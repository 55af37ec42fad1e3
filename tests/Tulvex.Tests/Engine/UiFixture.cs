using Tulvex.Engine.Frames;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Engine;

/// <summary>A scene with one canvas, driven by scripted pointer and keys, frame by frame.</summary>
sealed class UiFixture : ScriptedScreen
{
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

    public static T Add<T>(Scene scene, GameObject parent, string name, Vector2 position, Vector2 size) where T : Component, new()
    {
        var obj = Widget(scene, parent, name, size, position);
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }

    public DrawList Draw()
    {
        var list = new DrawList();
        SceneDrawer.Collect(Scene, list);
        return list;
    }
}
