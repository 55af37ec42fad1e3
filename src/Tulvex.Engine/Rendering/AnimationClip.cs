namespace Tulvex.Engine.Rendering;

/// <summary>A short authored motion: offset, turn and scale of an object over <see cref="Duration"/> seconds.</summary>
public sealed record AnimationClip(float Duration, Func<float, Vector3> Offset)
{
    /// <summary>Extra z turn in degrees at time t.</summary>
    public Func<float, float>? Turn { get; init; }
    /// <summary>Scale factor at time t.</summary>
    public Func<float, Vector3>? Scale { get; init; }

    /// <summary>A shake: a jitter that dies away linearly, the same every time.</summary>
    public static AnimationClip Shake(float amplitude, float duration, float frequency = 28f) =>
        new(duration, t =>
        {
            var fade = MathF.Max(0, 1 - t / duration);
            var phase = t * frequency * MathF.Tau;
            return new Vector3(MathF.Sin(phase) * amplitude * fade, MathF.Cos(phase * 1.3f) * amplitude * fade, 0);
        });
}
