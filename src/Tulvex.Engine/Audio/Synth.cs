namespace Tulvex.Engine.Audio;

/// <summary>Small building blocks for sounds made in code: tones, noise and envelopes, rendered to PCM.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>
    /// Seconds of a signal of time, scaled down if it would clip. The samples are rendered when the clip is first
    /// played, or earlier in the background (<see cref="AudioClip.MakeInBackground"/>).
    /// </summary>
    public static AudioClip Render(string name, float seconds, Func<float, float> signal) =>
        new(name, SampleRate, () => Samples(seconds, signal));

    static float[] Samples(float seconds, Func<float, float> signal)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = signal(i / (float)SampleRate);
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        if (peak > 0.95f)
            for (var i = 0; i < samples.Length; i++) samples[i] *= 0.95f / peak;
        // a sound cut off while still ringing clicks: fade the last few milliseconds out
        var fade = Math.Min(samples.Length, SampleRate / 100);
        for (var i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
        return samples;
    }

    public static float Sine(float frequency, float t) => MathF.Sin(MathF.Tau * frequency * t);

    /// <summary>A sine whose pitch glides from one frequency to another over the duration (phase kept continuous).</summary>
    public static float Glide(float from, float to, float duration, float t)
    {
        var k = (to - from) / duration;
        var phase = from * t + 0.5f * k * MathF.Min(t, duration) * MathF.Min(t, duration);
        return MathF.Sin(MathF.Tau * phase);
    }

    /// <summary>Quick attack, exponential decay: the shape of a struck or plucked sound.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Deterministic white noise in [−1, 1], the same for the same time.</summary>
    public static float Noise(float t)
    {
        var n = (uint)(t * SampleRate) * 747796405u + 2891336453u;
        n = ((n >> (int)((n >> 28) + 4)) ^ n) * 277803737u;
        return ((n >> 22) ^ n) / (float)uint.MaxValue * 2 - 1;
    }
}
