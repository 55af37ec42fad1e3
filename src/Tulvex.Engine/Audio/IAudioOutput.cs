namespace Tulvex.Engine;

/// <summary>The sound device. Each source plays one voice; a new Play of the same source restarts it.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void StopAll();

    /// <summary>Loudness of everything played, 0 (silent) to 1.</summary>
    float Volume { get; set; }
}

/// <summary>No device: remembers what would have played (what tests listen to).</summary>
public sealed class RecordingAudio : IAudioOutput
{
    public List<string> Played { get; } = new();
    public void Play(AudioSource source) => Played.Add(source.Clip!.Name);
    public void Stop(AudioSource source) { }
    public void StopAll() { }
    public float Volume { get; set; } = 1;
}
