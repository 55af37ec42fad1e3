using Tulvex.Engine.Audio;

namespace Tulvex.TestSupport;

/// <summary>Remembers what would have played (what tests listen to).</summary>
public sealed class RecordingAudio : IAudioOutput
{
    public float Volume { get; set; } = 1;
    public List<string> Played { get; } = new();
    public void Play(AudioSource source) => Played.Add(source.Clip!.Name);
    public void Stop(AudioSource source) { }
    public void StopAll() { }
}
