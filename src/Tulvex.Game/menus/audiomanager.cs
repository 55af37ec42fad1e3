/// <summary>The scene's sound registry: every sound effect is played by name through it.</summary>
public sealed class audiomanager : Component
{
    public sound[] sounds = [];

    protected override void OnCreate()
    {
        foreach (var s in sounds)
        {
            s.source = gameObject.AddComponent<AudioSource>();
            s.source.Clip = s.clip;
            s.source.Volume = s.volume;
        }
    }

    /// <summary>Plays the first entry of that exact name. A missing name fails, ending the caller's operation.</summary>
    public void Play(string name)
    {
        var entry = Array.Find(sounds, s => s.name == name)
            ?? throw new SoundMissingException($"no sound \"{name}\" in the sound registry of scene \"{Scene.Name}\"");
        entry.source!.Play();
    }

    /// <summary>What every caller does: find the scene's registry, then play. Fails clearly when either is missing.</summary>
    public static void PlayIn(Scene scene, string name)
    {
        var registry = scene.FindObjectOfType<audiomanager>()
            ?? throw new SoundMissingException($"scene \"{scene.Name}\" has no sound registry to play \"{name}\"");
        registry.Play(name);
    }
}

public sealed class SoundMissingException(string message) : Exception(message);
