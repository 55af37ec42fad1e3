using Tulvex.Engine.Audio;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;

namespace Tulvex.Game.Saves;

/// <summary>
/// The player's settings, kept in the settings store apart from the progress: the volume and its mute, reduce motion
/// and the colour-blind palette. A hand-edited or damaged value reads as the nearest sound one.
/// </summary>
public static class PlayerSettings
{
    public const string VolumeKey = "volume";
    public const string MuteKey = "mute";
    public const string ReduceMotionKey = "reduce motion";
    public const string ClearColoursKey = "colour-blind palette";
    public const float DefaultVolume = 0.8f;

    public static float Volume(Preferences settings)
    {
        if (!settings.All.TryGetValue(VolumeKey, out var stored) || stored.IsText) return DefaultVolume;
        var v = stored.IsFloat ? stored.Float : stored.Int;
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : DefaultVolume;
    }

    public static bool Muted(Preferences settings) => settings.GetInt(MuteKey) != 0;
    public static bool ReduceMotion(Preferences settings) => settings.GetInt(ReduceMotionKey) != 0;
    public static bool ClearColours(Preferences settings) => settings.GetInt(ClearColoursKey) != 0;

    public static void SetVolume(Runtime runtime, float volume)
    {
        runtime.Settings.SetFloat(VolumeKey, Math.Clamp(volume, 0f, 1f));
        ApplySound(runtime);
    }

    public static void SetMuted(Runtime runtime, bool muted)
    {
        runtime.Settings.SetInt(MuteKey, muted ? 1 : 0);
        ApplySound(runtime);
    }

    public static void Set(Preferences settings, string key, bool on) => settings.SetInt(key, on ? 1 : 0);

    /// <summary>Hands the stored settings to the devices: what the host must know before the first frame.</summary>
    public static void Apply(Runtime runtime)
    {
        ApplySound(runtime);
        KeyBindingTable.Apply(runtime);
    }

    static void ApplySound(Runtime runtime) =>
        runtime.Audio.Volume = Muted(runtime.Settings) ? 0 : Volume(runtime.Settings);
}
