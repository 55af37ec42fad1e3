/*
 * Stands in for the live devices by serving recorded frames through IInput. BeginFrame moves to
 * the next frame, and the readings come from that one until it is called again; before the first
 * call they are those of Still.
 */
using Tulvex.Engine.Input;

namespace Tulvex.Game.Runs;

/// <summary>The devices as a recording had them, frame by frame; after its last frame they lie still.</summary>
public sealed class ReplayInput(IReadOnlyList<ReplayFrame> frames) : IInput
{
    static readonly ReplayFrame Still = new() { Acceleration = new Vector3(0, 0, -1) };
    int next;
    ReplayFrame now = Still;

    /// <summary>Frames handed out so far.</summary>
    public int Played => next;
    /// <summary>
    /// True as soon as the last frame is handed out, while its readings are still current; with no
    /// frames, true from the start.
    /// </summary>
    public bool Finished => next >= frames.Count;

    public void BeginFrame() => now = next < frames.Count ? frames[next++] : Still with { LastDevice = now.LastDevice };

    public Vector3 Acceleration => now.Acceleration;
    public bool GyroEnabled { get; set; }
    public Vector3 GyroRotationRate => now.Gyro;
    public bool PointerWentDown => now.PointerWentDown;
    public bool PointerHeld => now.PointerHeld;
    public bool PointerWentUp => now.PointerWentUp;
    public Vector2 PointerPosition => now.PointerPosition;
    public IReadOnlyList<Touch> Touches => now.Touches;

    public float GetAxis(string name) => name switch
    {
        Axes.Horizontal => now.Horizontal,
        Axes.Vertical => now.Vertical,
        Axes.ScrollWheel => now.Scroll,
        _ => 0,
    };

    public bool EscapeWentDown => now.Escape;
    /// <summary>
    /// An unlisted name gives -1 and reads as not pressed; unchecked, the shift by -1 would test
    /// bit 31.
    /// </summary>
    public bool ButtonWentDown(string name) => Array.IndexOf(ReplayFrame.ButtonNames, name) is var i and >= 0 && (now.Buttons & (1 << i)) != 0;
    public string TypedText => now.TypedText;
    public string? PressedKey => now.PressedKey;
    public InputDevice LastDevice => now.LastDevice;
    public void Rumble(float strength, float seconds) { }
}
