using Tulvex.Engine.Scenes;
using Tulvex.Game.Sounds;
using Tulvex.Game.Steering;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Play;

/// <summary>
/// The steps shared by the knock-out and the exit: the ball is hidden and unsteered (it coasts on, still in the world),
/// a sound plays, and after 0.6 s of scaled time the next scene loads.
/// </summary>
public static class BallOutOfPlay
{
    public const float Wait = 0.6f;

    public static IEnumerator<object?> Steps(Scene scene, string sound, string nextScene)
    {
        var ball = scene.FindWithTag(Tags.Player) ?? throw new InvalidOperationException($"no object tagged \"{Tags.Player}\"");
        var steering = ball.GetComponent<TiltSteering>() ?? throw new InvalidOperationException($"\"{ball.Name}\" has no {nameof(TiltSteering)}");
        steering.Enabled = false;
        // where the player chose the keyboard mover or the joystick instead, that steers no more either
        foreach (var mover in ball.Components)
            if (mover is KeyboardMover or TouchJoystick) mover.Enabled = false;
        SpriteSwitch.Set(ball, shown: false);
        SoundRegistry.PlayIn(scene, sound);
        yield return new WaitSeconds(Wait);
        scene.Runtime.LoadScene(nextScene);
    }
}
