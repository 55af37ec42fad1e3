using Microsoft.Xna.Framework.Input.Touch;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework;
using Tulvex.Engine.Input;

using Buttons = Tulvex.Engine.Input.Buttons;
using PadButtons = Microsoft.Xna.Framework.Input.Buttons;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tulvex.Desktop;

/// <summary>
/// Keyboard, mouse and gamepad as the game's devices. MonoGame is polled in every update; what went down
/// between two engine frames is kept until the next frame begins, so a short press is never lost.
/// Arrows and WASD stand in for tipping the phone; the gamepad's left stick tilts it directly.
/// </summary>
public sealed class DesktopInput : IInput
{
    const float GyroRate = 2f; // rad/s for Q/E or a full right stick
    const float WheelNotch = 120f;
    static readonly Vector2 Outside = new(-100_000, -100_000);

    static readonly (string Name, Keys[] Keys, PadButtons[] Pad)[] ButtonMap =
    [
        (Buttons.Submit, [Keys.Enter, Keys.Space], [PadButtons.A]),
        (Buttons.Cancel, [Keys.Escape], [PadButtons.B, PadButtons.Back]),
        (Buttons.Pause, [Keys.P], [PadButtons.Start]),
        (Buttons.Up, [Keys.Up], [PadButtons.DPadUp]),
        (Buttons.Down, [Keys.Down], [PadButtons.DPadDown]),
        (Buttons.Left, [Keys.Left], [PadButtons.DPadLeft]),
        (Buttons.Right, [Keys.Right], [PadButtons.DPadRight]),
        (Buttons.Backspace, [Keys.Back], []),
        // "=" is the key "+" shares on most layouts
        (Buttons.ZoomIn, [Keys.OemPlus, Keys.Add], [PadButtons.RightShoulder]),
        (Buttons.ZoomOut, [Keys.OemMinus, Keys.Subtract], [PadButtons.LeftShoulder]),
    ];

    static readonly PadButtons[] AllPadButtons = Enum.GetValues<PadButtons>();

    readonly TiltRamp tiltX = new(), tiltY = new();
    readonly HashSet<string> pending = new(), pressed = new();
    readonly Dictionary<int, Vector2> lastTouch = new();
    // kept between polls so that reading the devices makes no garbage
    readonly HashSet<int> seenTouches = new();
    readonly List<int> goneTouches = new();
    Keys[] pressedKeys = new Keys[8];
    readonly List<Touch> touches = new();
    readonly System.Text.StringBuilder typed = new();

    KeyboardState keys, previousKeys;
    MouseState mouse;
    GamePadState pad, previousPad;
    TouchCollection touchState;
    bool pointerDown, pointerDownPending, pointerUpPending;
    int wheelPending, lastWheel;
    float horizontal, vertical, wheel;

    public Vector3 Acceleration { get; private set; } = new(0, 0, -1);
    public bool GyroEnabled { get; set; }
    public Vector3 GyroRotationRate { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerWentUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public IReadOnlyList<Touch> Touches => touches;
    public bool EscapeWentDown { get; private set; }
    public string TypedText { get; private set; } = "";

    /// <summary>Characters from the window's text input; control characters come through the keys instead.</summary>
    public void OnTextInput(char c)
    {
        if (!char.IsControl(c)) typed.Append(c);
    }

    /// <summary>One MonoGame update: read every device, remember what went down, move the virtual tilt on.</summary>
    public void Poll(float seconds, bool windowActive)
    {
        previousKeys = keys;
        previousPad = pad;
        // a window in the background still gets key states from SDL; they are not meant for the game
        keys = windowActive ? Keyboard.GetState() : default;
        mouse = Mouse.GetState();
        pad = GamePad.GetState(PlayerIndex.One);
        touchState = TouchPanel.GetState();

        var down = windowActive && mouse.LeftButton == ButtonState.Pressed;
        if (down && !pointerDown) pointerDownPending = true;
        if (!down && pointerDown) pointerUpPending = true;
        pointerDown = down;
        wheelPending += mouse.ScrollWheelValue - lastWheel;
        lastWheel = mouse.ScrollWheelValue;

        foreach (var (name, keyList, padList) in ButtonMap)
            if (AnyKeyWentDown(keyList, keyList.Length) || AnyPadWentDown(padList)) pending.Add(name);
        var held = keys.GetPressedKeyCount();
        if (held > pressedKeys.Length) pressedKeys = new Keys[held];
        keys.GetPressedKeys(pressedKeys);
        if (AnyKeyWentDown(pressedKeys, held) || AnyPadWentDown(AllPadButtons)) pending.Add(Buttons.Any);

        tiltX.Advance(KeyAxis(Keys.Right, Keys.D, Keys.Left, Keys.A), seconds);
        tiltY.Advance(KeyAxis(Keys.Up, Keys.W, Keys.Down, Keys.S), seconds);
    }

    public void BeginFrame()
    {
        pressed.Clear();
        pressed.UnionWith(pending);
        pending.Clear();

        PointerWentDown = pointerDownPending;
        PointerWentUp = pointerUpPending;
        PointerHeld = pointerDown;
        // a mouse gone from the window points at nothing, unless it left while dragging
        PointerPosition = pointerDown || MouseFocus.OverWindow() ? new Vector2(mouse.X, mouse.Y) : Outside;
        // Escape is the back button by another name
        EscapeWentDown = pressed.Contains(Buttons.Cancel);
        wheel = wheelPending / WheelNotch;
        TypedText = typed.ToString();
        pointerDownPending = pointerUpPending = false;
        wheelPending = 0;
        typed.Clear();

        var stick = pad.ThumbSticks.Left;
        var ax = Math.Clamp(tiltX.Value + stick.X, -1f, 1f);
        var ay = Math.Clamp(tiltY.Value + stick.Y, -1f, 1f);
        // what gravity reads on a phone tipped that way: the rest of 1 g points down into the table
        Acceleration = new Vector3(ax, ay, -MathF.Sqrt(MathF.Max(0, 1 - ax * ax - ay * ay)));
        horizontal = Math.Clamp(KeyAxis(Keys.Right, Keys.D, Keys.Left, Keys.A) + stick.X, -1f, 1f);
        vertical = Math.Clamp(KeyAxis(Keys.Up, Keys.W, Keys.Down, Keys.S) + stick.Y, -1f, 1f);

        var right = pad.ThumbSticks.Right;
        var turn = Math.Clamp(KeyAxis(Keys.E, Keys.E, Keys.Q, Keys.Q) + right.X, -1f, 1f);
        GyroRotationRate = GyroEnabled ? new Vector3(right.Y * GyroRate, turn * GyroRate, 0) : Vector3.Zero;

        ReadTouches();
    }

    public float GetAxis(string name) => name switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        "Mouse ScrollWheel" => wheel,
        _ => 0f,
    };

    public bool ButtonWentDown(string name) => pressed.Contains(name);

    void ReadTouches()
    {
        touches.Clear();
        seenTouches.Clear();
        foreach (var t in touchState)
        {
            if (t.State is not (TouchLocationState.Pressed or TouchLocationState.Moved)) continue;
            var at = new Vector2(t.Position.X, t.Position.Y);
            touches.Add(new Touch(at, lastTouch.TryGetValue(t.Id, out var before) ? at - before : Vector2.Zero));
            lastTouch[t.Id] = at;
            seenTouches.Add(t.Id);
        }
        if (lastTouch.Count == seenTouches.Count) return;
        goneTouches.Clear();
        foreach (var id in lastTouch.Keys)
            if (!seenTouches.Contains(id)) goneTouches.Add(id);
        foreach (var id in goneTouches) lastTouch.Remove(id);
    }

    /// <summary>+1 when a key of the positive side is held, −1 for the negative side, 0 for both or none.</summary>
    int KeyAxis(Keys plus, Keys plusToo, Keys minus, Keys minusToo) =>
        (keys.IsKeyDown(plus) || keys.IsKeyDown(plusToo) ? 1 : 0) - (keys.IsKeyDown(minus) || keys.IsKeyDown(minusToo) ? 1 : 0);

    /// <summary>Pressed in this poll, held not in the one before.</summary>
    public bool KeyWentDown(Keys k) => keys.IsKeyDown(k) && !previousKeys.IsKeyDown(k);
    bool PadWentDown(PadButtons b) => pad.IsButtonDown(b) && !previousPad.IsButtonDown(b);

    bool AnyKeyWentDown(Keys[] list, int count)
    {
        for (var i = 0; i < count; i++)
            if (KeyWentDown(list[i])) return true;
        return false;
    }

    bool AnyPadWentDown(PadButtons[] list)
    {
        foreach (var b in list)
            if (PadWentDown(b)) return true;
        return false;
    }
}
