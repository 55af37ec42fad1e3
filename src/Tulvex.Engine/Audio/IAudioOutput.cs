namespace Tulvex.Engine.Audio;

/// <summary>The sound device. Each source plays one voice; a new Play of the same source restarts it.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void StopAll();

    /// <summary>Loudness of everything played, 0 (silent) to 1.</summary>
    float Volume { get; set; }
}

/// <summary>No device: nothing plays.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public float Volume { get; set; } = 1;
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void StopAll() { }
}
