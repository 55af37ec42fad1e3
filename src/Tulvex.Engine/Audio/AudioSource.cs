using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Audio;

/// <summary>Plays one clip at a time: playing again restarts the clip.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;

    public void Play()
    {
        if (Clip == null) return;
        Runtime.Audio.Play(this);
    }

    public void Stop() => Runtime.Audio.Stop(this);

    protected override void OnDestroyed() => Runtime.Audio.Stop(this);
}
