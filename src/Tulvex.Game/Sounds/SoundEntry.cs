using Tulvex.Engine.Audio;

namespace Tulvex.Game.Sounds;

/// <summary>One entry of a scene's sound registry: the name it is played by, its clip and volume.</summary>
public sealed class SoundEntry
{
    public string Name = "";
    public AudioClip? Clip;
    public float Volume = 1f;
    /// <summary>Made by the registry when it comes alive.</summary>
    public AudioSource? Source;
}
