/*
 * Captures the input of one frame as a value that can be kept and played back. Take asks an IInput
 * for its readings and folds the button presses into a bit mask, with positions given by
 * ButtonNames. ReplayInput looks names up in the same array to undo this, so both sides depend on
 * its order.
 */
using Tulvex.Engine.Input;

namespace Tulvex.Game.Runs;

/// <summary>What one frame of play consumed: its length and every reading the engine handed to the scene. A value, so that keeping one costs no garbage.</summary>
public readonly record struct ReplayFrame
{
    /// <summary>
    /// The property initialisers need a declared constructor. default(ReplayFrame) bypasses it and
    /// leaves Touches and TypedText null, so frames are to be made with new.
    /// </summary>
    public ReplayFrame() { }

    public float Seconds { get; init; }
    public Vector3 Acceleration { get; init; }
    public Vector3 Gyro { get; init; }
    public bool PointerWentDown { get; init; }
    public bool PointerHeld { get; init; }
    public bool PointerWentUp { get; init; }
    public Vector2 PointerPosition { get; init; }
    public Touch[] Touches { get; init; } = [];
    public float Horizontal { get; init; }
    public float Vertical { get; init; }
    public float Scroll { get; init; }
    public bool Escape { get; init; }
    /// <summary>One bit per name of <see cref="ButtonNames"/>.</summary>
    public int Buttons { get; init; }
    public string TypedText { get; init; } = "";
    public string? PressedKey { get; init; }
    public InputDevice LastDevice { get; init; }

    /// <summary>
    /// The index of a name is its bit in Buttons: moving one makes masks taken earlier read as
    /// other buttons, and an int has room for 32.
    /// </summary>
    public static readonly string[] ButtonNames =
    [
        Engine.Input.Buttons.Submit, Engine.Input.Buttons.Cancel, Engine.Input.Buttons.Pause, Engine.Input.Buttons.Up,
        Engine.Input.Buttons.Down, Engine.Input.Buttons.Left, Engine.Input.Buttons.Right, Engine.Input.Buttons.Backspace,
        Engine.Input.Buttons.Any, Engine.Input.Buttons.Help, Engine.Input.Buttons.ZoomIn, Engine.Input.Buttons.ZoomOut,
    ];

    /// <summary>The reading of the devices as the frame now under way has them.</summary>
    public static ReplayFrame Take(IInput input, float seconds)
    {
        // Pause at index 2 and Up at index 3, pressed together, give 4 | 8 = 12.
        var buttons = 0;
        for (var i = 0; i < ButtonNames.Length; i++)
            if (input.ButtonWentDown(ButtonNames[i])) buttons |= 1 << i;
        return new ReplayFrame
        {
            Seconds = seconds,
            Acceleration = input.Acceleration,
            Gyro = input.GyroRotationRate,
            PointerWentDown = input.PointerWentDown,
            PointerHeld = input.PointerHeld,
            PointerWentUp = input.PointerWentUp,
            PointerPosition = input.PointerPosition,
            Touches = input.Touches.Count == 0 ? [] : input.Touches.ToArray(),
            Horizontal = input.GetAxis(Axes.Horizontal),
            Vertical = input.GetAxis(Axes.Vertical),
            Scroll = input.GetAxis(Axes.ScrollWheel),
            Escape = input.EscapeWentDown,
            Buttons = buttons,
            TypedText = input.TypedText,
            PressedKey = input.PressedKey,
            LastDevice = input.LastDevice,
        };
    }
}
