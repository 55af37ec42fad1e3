/// <summary>One entry of a scene's sound registry: the name it is played by, its clip and volume.</summary>
public sealed class sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;
    /// <summary>Made by the registry when it comes alive.</summary>
    public AudioSource? source;
}
