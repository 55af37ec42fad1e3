using Tulvex.Engine.Audio;
using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Sounds;

/// <summary>The scene's sound registry: every sound effect is played by name through it.</summary>
public sealed class SoundRegistry : Component
{
    public SoundEntry[] Sounds = [];

    protected override void OnCreate()
    {
        foreach (var s in Sounds)
        {
            s.Source = gameObject.AddComponent<AudioSource>();
            s.Source.Clip = s.Clip;
            s.Source.Volume = s.Volume;
        }
    }

    /// <summary>Plays the first entry of that exact name. A missing name fails, ending the caller's operation.</summary>
    public void Play(string name)
    {
        var entry = Array.Find(Sounds, s => s.Name == name)
            ?? throw new SoundMissingException($"no sound \"{name}\" in the sound registry of scene \"{Scene.Name}\"");
        entry.Source!.Play();
    }

    /// <summary>What every caller does: find the scene's registry, then play. Fails clearly when either is missing.</summary>
    public static void PlayIn(Scene scene, string name)
    {
        var registry = scene.FindObjectOfType<SoundRegistry>()
            ?? throw new SoundMissingException($"scene \"{scene.Name}\" has no sound registry to play \"{name}\"");
        registry.Play(name);
    }
}

public sealed class SoundMissingException(string message) : Exception(message);
