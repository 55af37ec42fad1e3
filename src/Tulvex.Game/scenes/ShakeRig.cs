/// <summary>
/// The rig the play camera hangs from: the shake jolts the rig, so whatever moves the camera itself (pan, zoom)
/// is left alone and the view settles back where the player put it.
/// </summary>
public static class ShakeRig
{
    public const float Amplitude = 0.12f;
    public const float Seconds = 0.3f;

    public static GameObject Build(Scene scene, Camera camera)
    {
        var rig = scene.Create("CameraRig");
        rig.Tag = Shake.Tag;
        var animator = rig.AddComponent<Animator>();
        animator.Triggers[Shake.Trigger] = AnimationClip.Shake(Amplitude, Seconds);
        rig.AddComponent<Shake>().camanim = animator;
        camera.transform.SetParent(rig.Transform);
        return rig;
    }
}
