using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Cameras;

/// <summary>The play scene's screen shake: fires the trigger "shake" on the camera rig's animation controller.</summary>
public sealed class ScreenShake : Component
{
    public const string Trigger = "shake";

    public Animator? Animator;

    public void Shake()
    {
        if (PlayerSettings.ReduceMotion(Runtime.Settings)) return;
        var controller = Animator ?? throw new InvalidOperationException($"{nameof(ScreenShake)} on \"{gameObject.Name}\" has no animator");
        controller.SetTrigger(Trigger);
    }

    /// <summary>The shake of the first object tagged "ScreenShake"; null when that object has none.</summary>
    public static ScreenShake? Of(Scene scene)
    {
        var holder = scene.FindWithTag(Tags.ScreenShake) ?? throw new InvalidOperationException($"no object tagged \"{Tags.ScreenShake}\" in scene \"{scene.Name}\"");
        return holder.GetComponent<ScreenShake>();
    }
}
