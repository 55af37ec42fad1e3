/// <summary>The play scene's screen shake: fires the trigger "shake" on the camera's animation controller.</summary>
public sealed class Shake : Component
{
    public const string Trigger = "shake";
    public const string Tag = "ScreenShake";

    public Animator? camanim;

    public void Camshake()
    {
        if (PlayerSettings.ReduceMotion(Runtime.Settings)) return;
        var controller = camanim ?? throw new InvalidOperationException($"Shake on \"{gameObject.Name}\" has no camanim");
        controller.SetTrigger(Trigger);
    }

    /// <summary>The shake of the first object tagged "ScreenShake"; null when that object has none.</summary>
    public static Shake? Of(Scene scene)
    {
        var holder = scene.FindWithTag(Tag) ?? throw new InvalidOperationException($"no object tagged \"{Tag}\" in scene \"{scene.Name}\"");
        return holder.GetComponent<Shake>();
    }
}
