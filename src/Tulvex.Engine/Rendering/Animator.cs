using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Rendering;

/// <summary>
/// Plays a named clip when its trigger fires, on top of the object's resting placement,
/// and puts the object back at rest when the clip ends. Runs on scaled time.
/// </summary>
public sealed class Animator : Component
{
    public Dictionary<string, AnimationClip> Triggers { get; set; } = new();

    AnimationClip? playing;
    float time;
    Vector3 restPosition, restEuler, restScale;

    public void SetTrigger(string name)
    {
        if (!Triggers.TryGetValue(name, out var clip)) throw new KeyNotFoundException($"no animation trigger \"{name}\"");
        if (playing == null)
        {
            restPosition = transform.LocalPosition;
            restEuler = transform.LocalEulerAngles;
            restScale = transform.LocalScale;
        }
        playing = clip;
        time = 0;
        Apply();
    }

    protected override void OnFrame()
    {
        if (playing == null) return;
        time += Time.DeltaTime;
        if (time >= playing.Duration)
        {
            transform.LocalPosition = restPosition;
            transform.LocalEulerAngles = restEuler;
            transform.LocalScale = restScale;
            playing = null;
            return;
        }
        Apply();
    }

    void Apply()
    {
        var clip = playing!;
        transform.LocalPosition = restPosition + clip.Offset(time);
        if (clip.Turn != null) transform.LocalEulerAngles = restEuler + new Vector3(0, 0, clip.Turn(time));
        if (clip.Scale != null) transform.LocalScale = restScale * clip.Scale(time);
    }

    protected override void OnCopied()
    {
        playing = null;
        Triggers = new Dictionary<string, AnimationClip>(Triggers);
    }
}
