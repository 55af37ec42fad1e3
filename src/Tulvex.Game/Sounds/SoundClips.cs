using static Tulvex.Engine.Audio.Synth;
using Tulvex.Engine.Audio;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Sounds;

/// <summary>
/// The game's sound effects, made in code once: short, distinct, soft at the edges. They are rendered on pool threads
/// from the moment a scene first names one, so no frame waits for them.
/// </summary>
public static class SoundClips
{
    static SoundClips()
    {
        foreach (var clip in (AudioClip[])[Coin, EnemyHit, Exit, Restart, Button]) clip.MakeInBackground();
    }

    /// <summary>Bright two-note chime.</summary>
    public static readonly AudioClip Coin = Render(SoundNames.Coin, 0.32f, t =>
        0.5f * Sine(1318.5f, t) * Pluck(t, 0.004f, 0.05f)
        + 0.55f * Sine(1975.5f, t) * Pluck(t - 0.06f, 0.004f, 0.09f)
        + 0.15f * Sine(3951f, t) * Pluck(t - 0.06f, 0.002f, 0.03f));

    /// <summary>Dull thud with a short burst of noise.</summary>
    public static readonly AudioClip EnemyHit = Render(SoundNames.EnemyHit, 0.26f, t =>
        0.8f * Glide(140, 55, 0.2f, t) * Pluck(t, 0.003f, 0.07f)
        + 0.25f * Noise(t) * Pluck(t, 0.001f, 0.02f));

    /// <summary>Rising four-note jingle.</summary>
    public static readonly AudioClip Exit = Render(SoundNames.Exit, 0.62f, t =>
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var sum = 0f;
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.09f;
            sum += 0.35f * (Sine(notes[i], t) + 0.3f * Sine(notes[i] * 2, t)) * Pluck(t - start, 0.006f, i == 3 ? 0.16f : 0.07f);
        }
        return sum;
    });

    /// <summary>Falling tone: the ball was knocked out.</summary>
    public static readonly AudioClip Restart = Render(SoundNames.KnockOut, 0.5f, t =>
        0.5f * (Glide(520, 180, 0.45f, t) + 0.25f * Glide(1040, 360, 0.45f, t)) * Pluck(t, 0.01f, 0.18f));

    /// <summary>Soft click with a little body.</summary>
    public static readonly AudioClip Button = Render(SoundNames.Button, 0.09f, t =>
        0.35f * Sine(1800, t) * Pluck(t, 0.001f, 0.006f)
        + 0.4f * Sine(620, t) * Pluck(t, 0.002f, 0.025f));

    public static SoundEntry Entry(string name, AudioClip clip, float volume = 0.8f) => new() { Name = name, Clip = clip, Volume = volume };
}
