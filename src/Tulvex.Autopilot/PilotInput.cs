using Tulvex.Engine.Input;

namespace Tulvex.Autopilot;

/// <summary>
/// The player's devices with the autopilot's hand on the tilt: the accelerometer reads what the autopilot chose for
/// this frame, and it may press Escape; everything else is the real device, so a key still reaches the game.
/// </summary>
public sealed class PilotInput : IInput
{
    readonly Action beginFrame;
    bool escape;

    /// <param name="beginFrame">Runs after the real devices are sampled, at the start of every frame: the autopilot's turn.</param>
    public PilotInput(IInput inner, Action beginFrame)
    {
        Inner = inner;
        this.beginFrame = beginFrame;
    }

    public IInput Inner { get; }

    public ScreenshotOutcome Screenshot => Inner.Screenshot;

    /// <summary>Tilt in g, each axis from −1 to 1.</summary>
    public Vector2 Tilt { get; set; }

    /// <summary>Another hand on the device (the soak's random tilt): while set, the tilt reads this instead of <see cref="Tilt"/>.</summary>
    public Vector2? HeldTilt { get; set; }

    public void BeginFrame()
    {
        Inner.BeginFrame();
        escape = false;
        beginFrame();
    }

    /// <summary>Escape goes down in the frame now beginning.</summary>
    public void PressEscape() => escape = true;

    // lying flat, the rest of gravity pulls straight into the screen
    public Vector3 Acceleration
    {
        get
        {
            var tilt = HeldTilt ?? Tilt;
            return new(tilt, -MathF.Sqrt(MathF.Max(0, 1 - tilt.LengthSquared())));
        }
    }

    public bool GyroEnabled { get => Inner.GyroEnabled; set => Inner.GyroEnabled = value; }
    public Vector3 GyroRotationRate => Inner.GyroRotationRate;
    public bool PointerWentDown => Inner.PointerWentDown;
    public bool PointerHeld => Inner.PointerHeld;
    public bool PointerWentUp => Inner.PointerWentUp;
    public Vector2 PointerPosition => Inner.PointerPosition;
    public IReadOnlyList<Touch> Touches => Inner.Touches;
    public float GetAxis(string name) => Inner.GetAxis(name);
    public bool EscapeWentDown => escape || Inner.EscapeWentDown;
    public bool ButtonWentDown(string name) => Inner.ButtonWentDown(name);
    public string TypedText => Inner.TypedText;
    public string? PressedKey => Inner.PressedKey;
    public InputDevice LastDevice => Inner.LastDevice;
    public void Rumble(float strength, float seconds) => Inner.Rumble(strength, seconds);
}
