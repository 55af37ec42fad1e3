using Tulvex.Engine.Frames;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Support;

/// <summary>A runtime under scripted input, played a frame of 1/60 s at a time: clicks, drags and key presses.</summary>
abstract class ScriptedScreen
{
    public readonly ScriptedInput Input = new();
    public Runtime Runtime { get; protected init; } = null!;
    public Scene Scene => Runtime.Scene;

    public void Frame(float seconds = 1 / 60f) => Runtime.RunFrame(seconds);

    public void Frames(int count) => Runtime.RunFrames(count);

    /// <summary>Presses and releases at a point, a frame each: the click is made on the release.</summary>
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

    public void Type(string text)
    {
        Input.Type(text);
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

    /// <summary>An object with a widget rectangle of that size, placed under a parent; returns the object.</summary>
    public static GameObject Widget(Scene scene, GameObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var obj = scene.Create(name, parent);
        obj.AddComponent<UiRect>().Size = size;
        obj.Transform.LocalPosition = new Vector3(position, 0);
        return obj;
    }
}
