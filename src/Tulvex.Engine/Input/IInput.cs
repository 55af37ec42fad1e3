namespace Tulvex.Engine.Input;

/// <summary>One finger on a touch screen: where it is and how far it moved since the previous frame (pixels).</summary>
public readonly record struct Touch(Vector2 Position, Vector2 Movement);

/// <summary>Named buttons the menus and the pause react to, whatever device sends them.</summary>
/// <summary>The axes a scene reads by name.</summary>
public static class Axes
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    /// <summary>Notches of the mouse wheel this frame.</summary>
    public const string ScrollWheel = "Mouse ScrollWheel";
}

public static class Buttons
{
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
    public const string Pause = "Pause";
    public const string Up = "Up";
    public const string Down = "Down";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Backspace = "Backspace";
    /// <summary>A closer view, and a wider one.</summary>
    public const string ZoomIn = "Zoom in";
    public const string ZoomOut = "Zoom out";
    /// <summary>Asks the game for help where it has some to give (H, the gamepad's Y).</summary>
    public const string Help = "Help";
    /// <summary>Any key or gamepad button at all (ends a demo).</summary>
    public const string Any = "Any";
}

/// <summary>
/// The screenshot the host takes at the player's key: it is taken at the end of the frame that says Taking (so the game
/// can keep its notices out of the picture), and the next frame says whether it was saved.
/// </summary>
public enum ScreenshotOutcome { None, Taking, Saved, Failed }

/// <summary>The kind of device the player touched last: the keyboard (and mouse) or a gamepad.</summary>
public enum InputDevice { Keyboard, Gamepad }

/// <summary>
/// What the game reads of the player's devices, sampled once at the start of each frame.
/// Screen positions are pixels from the window's top-left corner, y downwards.
/// </summary>
public interface IInput
{
    /// <summary>Called first thing in every frame: take a new sample.</summary>
    void BeginFrame();

    /// <summary>Accelerometer reading, in g: x right, y up, z out of the screen.</summary>
    Vector3 Acceleration { get; }

    bool GyroEnabled { get; set; }
    /// <summary>Rotation rate in radians per second, bias removed.</summary>
    Vector3 GyroRotationRate { get; }

    bool PointerWentDown { get; }
    bool PointerHeld { get; }
    bool PointerWentUp { get; }
    Vector2 PointerPosition { get; }

    IReadOnlyList<Touch> Touches { get; }

    /// <summary>"Horizontal" and "Vertical" in [−1, 1]; "Mouse ScrollWheel" in notches this frame.</summary>
    float GetAxis(string name);

    bool EscapeWentDown { get; }

    /// <summary>One of <see cref="Buttons"/> went down in this frame.</summary>
    bool ButtonWentDown(string name);

    /// <summary>Characters typed in this frame, for text fields.</summary>
    string TypedText { get; }

    /// <summary>The name of a keyboard key that went down in this frame (as key bindings name it), or null.</summary>
    string? PressedKey { get; }

    /// <summary>The device of the latest key, button, stick or pointer use.</summary>
    InputDevice LastDevice { get; }

    /// <summary>Shakes the gamepad, strength 0 to 1, for a while; nothing without one.</summary>
    void Rumble(float strength, float seconds);

    /// <summary>A screenshot the host took since the previous frame, saved or not; devices that take none say None.</summary>
    ScreenshotOutcome Screenshot => ScreenshotOutcome.None;
}
