namespace Tulvex.Desktop;

/// <summary>
/// A tilt axis driven by two keys: it leans towards the pressed direction at a steady rate until full
/// tilt and eases back to level on release, like a hand tipping a phone rather than a switch.
/// </summary>
public sealed class TiltRamp
{
    /// <summary>Seconds from level to full tilt.</summary>
    public const float RampSeconds = 0.25f;

    public float Value { get; private set; }

    /// <param name="direction">−1, 0 or +1: the keys held now.</param>
    public void Advance(int direction, float seconds)
    {
        var step = seconds / RampSeconds;
        var target = Math.Sign(direction);
        Value = Value < target ? MathF.Min(target, Value + step) : MathF.Max(target, Value - step);
    }
}
