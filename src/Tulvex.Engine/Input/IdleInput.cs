namespace Tulvex.Engine.Input;

/// <summary>No device at all: nothing is pressed, held, typed or tilted. What a run without a player reads.</summary>
public sealed class IdleInput : IInput
{
    public Vector3 Acceleration => Vector3.Zero;
    public bool GyroEnabled { get; set; }
    public Vector3 GyroRotationRate => Vector3.Zero;
    public bool PointerWentDown => false;
    public bool PointerHeld => false;
    public bool PointerWentUp => false;
    public Vector2 PointerPosition => Vector2.Zero;
    public IReadOnlyList<Touch> Touches => [];
    public bool EscapeWentDown => false;
    public string TypedText => "";
    public string? PressedKey => null;
    public InputDevice LastDevice => default;
    public void Rumble(float strength, float seconds) { }
    public void BeginFrame() { }
    public float GetAxis(string name) => 0;
    public bool ButtonWentDown(string name) => false;
}
