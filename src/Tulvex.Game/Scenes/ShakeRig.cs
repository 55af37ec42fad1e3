using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Cameras;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Scenes;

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
        rig.Tag = Tags.ScreenShake;
        var animator = rig.AddComponent<Animator>();
        animator.Triggers[ScreenShake.Trigger] = AnimationClip.Shake(Amplitude, Seconds);
        rig.AddComponent<ScreenShake>().Animator = animator;
        camera.transform.SetParent(rig.Transform);
        return rig;
    }
}
