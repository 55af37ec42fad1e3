using Microsoft.Xna.Framework.Audio;
using Tulvex.Engine.Audio;
using Tulvex.Engine.Diagnostics;

namespace Tulvex.Desktop;

/// <summary>
/// Sound through MonoGame: one cached sound per clip, one voice per audio source. Without a working
/// sound device it logs once and stays silent; the game never notices.
/// </summary>
public sealed class MonoGameAudio : IAudioOutput, IDisposable
{
    readonly Log log;
    readonly Dictionary<AudioClip, SoundEffect> sounds = new();
    readonly Dictionary<AudioSource, SoundEffectInstance> voices = new();
    bool silent;

    /// <param name="starting">The device's start, begun on another thread (<see cref="Start"/>): it is waited for here.</param>
    public MonoGameAudio(Log log, Task starting)
    {
        this.log = log;
        Try("starting audio", () => starting.GetAwaiter().GetResult());
    }

    /// <summary>Opens the sound device on a pool thread, so that it opens while the window's drawing context is made.</summary>
    public static Task Start() => Task.Run(SoundEffect.Initialize);

    public void Play(AudioSource source)
    {
        if (silent || source.Clip is not { } clip) return;
        Try($"playing \"{clip.Name}\"", () =>
        {
            if (!voices.TryGetValue(source, out var voice) || voice.IsDisposed)
            {
                voice = Sound(clip).CreateInstance();
                voices[source] = voice;
            }
            voice.Stop();
            voice.Volume = Math.Clamp(source.Volume * Volume, 0f, 1f);
            voice.Play();
        });
    }

    /// <summary>The player's volume, over every source's own.</summary>
    public float Volume { get; set; } = 1;

    public void Stop(AudioSource source)
    {
        if (silent || !voices.Remove(source, out var voice)) return;
        Try("stopping a sound", voice.Dispose);
    }

    /// <summary>A scene load: the old scene's sources are gone, and so are their voices.</summary>
    public void StopAll()
    {
        if (silent) return;
        Try("stopping all sounds", () =>
        {
            foreach (var voice in voices.Values) voice.Dispose();
        });
        voices.Clear();
    }

    public void Dispose()
    {
        StopAll();
        foreach (var sound in sounds.Values) sound.Dispose();
        sounds.Clear();
    }

    SoundEffect Sound(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        sound = new SoundEffect(Pcm16(clip.Samples), clip.SampleRate, AudioChannels.Mono);
        sounds[clip] = sound;
        return sound;
    }

    static byte[] Pcm16(float[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)s;
            bytes[2 * i + 1] = (byte)(s >> 8);
        }
        return bytes;
    }

    /// <summary>Any failure of the device turns sound off for good: once broken, OpenAL keeps failing.</summary>
    void Try(string what, Action action)
    {
        if (silent) return;
        try { action(); }
        catch (Exception e)
        {
            silent = true;
            log.Info($"no sound from here on ({what} failed: {e.GetType().Name}: {e.Message})");
        }
    }
}
