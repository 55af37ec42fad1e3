using Tulvex.Engine.Input;

namespace Tulvex.TestSupport;

/// <summary>
/// Input that tests and the soak set by hand. "Went down" states last one frame: they are
/// cleared when the frame after the one they were set for begins.
/// </summary>
public sealed class ScriptedInput : IInput
{
    readonly HashSet<string> pressed = new();
    readonly HashSet<string> pressedNext = new();
    readonly Dictionary<string, float> axes = new();
    bool pointerDownNext, pointerUpNext, escapeNext;
    string typedNext = "";
    string? keyNext;

    public Vector3 Acceleration { get; set; }
    public bool GyroEnabled { get; set; }
    public Vector3 GyroRotationRate { get; set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerWentUp { get; private set; }
    public Vector2 PointerPosition { get; set; }
    public List<Touch> TouchList { get; } = new();
    public IReadOnlyList<Touch> Touches => TouchList;
    public bool EscapeWentDown { get; private set; }
    public string TypedText { get; private set; } = "";
    public string? PressedKey { get; private set; }
    public InputDevice LastDevice { get; set; }
    /// <summary>Every rumble asked for, in order.</summary>
    public List<(float Strength, float Seconds)> Rumbles { get; } = new();

    public void BeginFrame()
    {
        Screenshot = screenshotNext;
        screenshotNext = ScreenshotOutcome.None;
        PointerWentDown = pointerDownNext;
        PointerWentUp = pointerUpNext;
        if (pointerDownNext) PointerHeld = true;
        if (pointerUpNext) PointerHeld = false;
        EscapeWentDown = escapeNext;
        TypedText = typedNext;
        PressedKey = keyNext;
        keyNext = null;
        pressed.Clear();
        pressed.UnionWith(pressedNext);
        pointerDownNext = pointerUpNext = escapeNext = false;
        typedNext = "";
        pressedNext.Clear();
    }

    public float GetAxis(string name) => axes.GetValueOrDefault(name);
    public void SetAxis(string name, float value) => axes[name] = value;

    public bool ButtonWentDown(string name) => pressed.Contains(name) || (name == Buttons.Any && pressed.Count > 0);

    /// <summary>Press the pointer at a screen position in the next frame.</summary>
    public void PressPointer(Vector2 at) { PointerPosition = at; pointerDownNext = true; }
    public void ReleasePointer() => pointerUpNext = true;
    public void PressEscape() => escapeNext = true;
    public void PressButton(string name) => pressedNext.Add(name);
    public void Type(string text) => typedNext += text;
    /// <summary>A keyboard key, by its binding name, goes down in the next frame.</summary>
    public void PressKey(string name) => keyNext = name;
    public void Rumble(float strength, float seconds) => Rumbles.Add((strength, seconds));

    /// <summary>What the next frame says of a screenshot the host took.</summary>
    public void TakeScreenshot(ScreenshotOutcome outcome) => screenshotNext = outcome;
    ScreenshotOutcome screenshotNext;
    public ScreenshotOutcome Screenshot { get; private set; }
}
