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
/// The keys of the bound actions (tilt, turn, pause, back, help, full screen, screenshot, zoom) come from <see cref="Bindings"/> and
/// follow every change; the gamepad's left stick tilts directly.
/// </summary>
public sealed class DesktopInput : IInput
{
    const float GyroRate = 2f; // rad/s for Q/E or a full right stick
    const float WheelNotch = 120f;
    static readonly Vector2 Outside = new(-100_000, -100_000);

    const float ZoomNotchesPerSecond = 6f; // a zoom key held turns the wheel this fast
    const float StickUse = 0.3f; // a stick pushed this far means the gamepad is in use

    // the menu keys stay put whatever is bound, so the settings can always be reached and left
    static readonly (string Name, Keys[] Keys, PadButtons[] Pad)[] ButtonMap =
    [
        (Buttons.Submit, [Keys.Enter, Keys.Space], [PadButtons.A]),
        (Buttons.Up, [Keys.Up], [PadButtons.DPadUp]),
        (Buttons.Down, [Keys.Down], [PadButtons.DPadDown]),
        (Buttons.Left, [Keys.Left], [PadButtons.DPadLeft]),
        (Buttons.Right, [Keys.Right], [PadButtons.DPadRight]),
        (Buttons.Backspace, [Keys.Back], []),
        // the zoom keys are the player's bindings, which turn the wheel while held; the shoulders zoom a step a press
        (Buttons.ZoomIn, [], [PadButtons.RightShoulder]),
        (Buttons.ZoomOut, [], [PadButtons.LeftShoulder]),
    ];
    static readonly PadButtons[] CancelPad = [PadButtons.B, PadButtons.Back], PausePad = [PadButtons.Start], HelpPad = [PadButtons.Y];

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

    KeyBindings? bindings;
    int boundVersion = -1;
    Keys[] tiltUp = [], tiltDown = [], tiltLeft = [], tiltRight = [], turnLeft = [], turnRight = [];
    Keys[] pauseKeys = [], backKeys = [], helpKeys = [], fullScreenKeys = [], screenshotKeys = [], zoomInKeys = [], zoomOutKeys = [];
    string? pressedKeyPending;
    float rumbleLeft;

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
    public string? PressedKey { get; private set; }
    public InputDevice LastDevice { get; private set; }

    /// <summary>The keys of each action, set by the game; read again whenever they change.</summary>
    public KeyBindings? Bindings
    {
        get => bindings;
        set { bindings = value; boundVersion = -1; }
    }

    /// <summary>The screenshot key went down in the last poll.</summary>
    public bool ScreenshotWentDown { get; private set; }

    /// <summary>The full screen key went down in the last poll.</summary>
    public bool FullScreenWentDown { get; private set; }

    ScreenshotOutcome screenshotPending;

    public ScreenshotOutcome Screenshot { get; private set; }

    /// <summary>The host takes a screenshot at the end of the coming frame.</summary>
    public void ScreenshotComing() => screenshotPending = ScreenshotOutcome.Taking;

    /// <summary>The host took the screenshot asked for; the next frame tells the game.</summary>
    public void ScreenshotTaken(bool saved) => screenshotPending = saved ? ScreenshotOutcome.Saved : ScreenshotOutcome.Failed;

    public void Rumble(float strength, float seconds)
    {
        var s = Math.Clamp(strength, 0f, 1f);
        rumbleLeft = seconds;
        GamePad.SetVibration(PlayerIndex.One, s, s);
    }

    /// <summary>Characters from the window's text input; control characters come through the keys instead.</summary>
    public void OnTextInput(char c)
    {
        if (!char.IsControl(c)) typed.Append(c);
    }

    /// <summary>One MonoGame update: read every device, remember what went down, move the virtual tilt on.</summary>
    public void Poll(float seconds, bool windowActive)
    {
        if (bindings != null && bindings.Version != boundVersion) ReadBindings(bindings);
        previousKeys = keys;
        previousPad = pad;
        var previousMouse = mouse;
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
        if (AnyKeyWentDown(backKeys, backKeys.Length) || AnyPadWentDown(CancelPad)) pending.Add(Buttons.Cancel);
        if (AnyKeyWentDown(pauseKeys, pauseKeys.Length) || AnyPadWentDown(PausePad)) pending.Add(Buttons.Pause);
        if (AnyKeyWentDown(helpKeys, helpKeys.Length) || AnyPadWentDown(HelpPad)) pending.Add(Buttons.Help);
        ScreenshotWentDown = AnyKeyWentDown(screenshotKeys, screenshotKeys.Length);
        FullScreenWentDown = AnyKeyWentDown(fullScreenKeys, fullScreenKeys.Length);
        var held = keys.GetPressedKeyCount();
        if (held > pressedKeys.Length) pressedKeys = new Keys[held];
        keys.GetPressedKeys(pressedKeys);
        var keyDown = FirstKeyWentDown(pressedKeys, held);
        var padDown = AnyPadWentDown(AllPadButtons);
        if (keyDown != null || padDown) pending.Add(Buttons.Any);
        pressedKeyPending ??= keyDown;
        if (keyDown != null || mouse.Position != previousMouse.Position || mouse.LeftButton != previousMouse.LeftButton) LastDevice = InputDevice.Keyboard;
        if (padDown || pad.ThumbSticks.Left.Length() > StickUse || pad.ThumbSticks.Right.Length() > StickUse) LastDevice = InputDevice.Gamepad;

        tiltX.Advance(KeyAxis(tiltRight, tiltLeft), seconds);
        tiltY.Advance(KeyAxis(tiltUp, tiltDown), seconds);
        var zoom = KeyAxis(zoomInKeys, zoomOutKeys);
        if (zoom != 0) wheelPending += (int)MathF.Round(zoom * ZoomNotchesPerSecond * seconds * WheelNotch);
        if (rumbleLeft > 0 && (rumbleLeft -= seconds) <= 0) GamePad.SetVibration(PlayerIndex.One, 0, 0);
    }

    void ReadBindings(KeyBindings from)
    {
        boundVersion = from.Version;
        tiltUp = Parse(from, KeyActions.TiltUp);
        tiltDown = Parse(from, KeyActions.TiltDown);
        tiltLeft = Parse(from, KeyActions.TiltLeft);
        tiltRight = Parse(from, KeyActions.TiltRight);
        turnLeft = Parse(from, KeyActions.TurnLeft);
        turnRight = Parse(from, KeyActions.TurnRight);
        pauseKeys = Parse(from, KeyActions.Pause);
        backKeys = Parse(from, KeyActions.Back);
        helpKeys = Parse(from, KeyActions.Help);
        fullScreenKeys = Parse(from, KeyActions.FullScreen);
        screenshotKeys = Parse(from, KeyActions.Screenshot);
        zoomInKeys = Parse(from, KeyActions.ZoomIn);
        zoomOutKeys = Parse(from, KeyActions.ZoomOut);
    }

    /// <summary>The keys named for an action; a name this keyboard does not know binds nothing.</summary>
    static Keys[] Parse(KeyBindings from, string action) =>
        [.. from.Of(action).Select(name => Enum.TryParse<Keys>(name, out var k) && Enum.IsDefined(k) ? k : Keys.None).Where(k => k != Keys.None)];

    public void BeginFrame()
    {
        pressed.Clear();
        pressed.UnionWith(pending);
        pending.Clear();
        Screenshot = screenshotPending;
        screenshotPending = ScreenshotOutcome.None;

        PointerWentDown = pointerDownPending;
        PointerWentUp = pointerUpPending;
        PointerHeld = pointerDown;
        // a mouse gone from the window points at nothing, unless it left while dragging
        PointerPosition = pointerDown || MouseFocus.OverWindow() ? new Vector2(mouse.X, mouse.Y) : Outside;
        // Escape is the back button by another name
        EscapeWentDown = pressed.Contains(Buttons.Cancel);
        wheel = wheelPending / WheelNotch;
        TypedText = typed.ToString();
        PressedKey = pressedKeyPending;
        pressedKeyPending = null;
        pointerDownPending = pointerUpPending = false;
        wheelPending = 0;
        typed.Clear();

        var stick = pad.ThumbSticks.Left;
        var ax = Math.Clamp(tiltX.Value + stick.X, -1f, 1f);
        var ay = Math.Clamp(tiltY.Value + stick.Y, -1f, 1f);
        // what gravity reads on a phone tipped that way: the rest of 1 g points down into the table
        Acceleration = new Vector3(ax, ay, -MathF.Sqrt(MathF.Max(0, 1 - ax * ax - ay * ay)));
        horizontal = Math.Clamp(KeyAxis(tiltRight, tiltLeft) + stick.X, -1f, 1f);
        vertical = Math.Clamp(KeyAxis(tiltUp, tiltDown) + stick.Y, -1f, 1f);

        var right = pad.ThumbSticks.Right;
        var turn = Math.Clamp(KeyAxis(turnRight, turnLeft) + right.X, -1f, 1f);
        GyroRotationRate = GyroEnabled ? new Vector3(right.Y * GyroRate, turn * GyroRate, 0) : Vector3.Zero;

        ReadTouches();
    }

    public float GetAxis(string name) => name switch
    {
        Axes.Horizontal => horizontal,
        Axes.Vertical => vertical,
        Axes.ScrollWheel => wheel,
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
    int KeyAxis(Keys[] plus, Keys[] minus) => (AnyHeld(plus) ? 1 : 0) - (AnyHeld(minus) ? 1 : 0);

    bool AnyHeld(Keys[] list)
    {
        foreach (var k in list)
            if (keys.IsKeyDown(k)) return true;
        return false;
    }

    /// <summary>The name of the first key of the list that went down, or null; names are made once per key.</summary>
    string? FirstKeyWentDown(Keys[] list, int count)
    {
        for (var i = 0; i < count; i++)
            if (KeyWentDown(list[i])) return KeyName(list[i]);
        return null;
    }

    static readonly Dictionary<Keys, string> KeyNames = new();

    static string KeyName(Keys k)
    {
        if (!KeyNames.TryGetValue(k, out var name)) KeyNames[k] = name = k.ToString();
        return name;
    }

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
