using Tulvex.Engine.Scenes;
using Tulvex.Game.Sounds;
using Tulvex.Game.Steering;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Play;

/// <summary>
/// The steps shared by the knock-out and the exit: the ball is hidden and unsteered (it coasts on, still in the world),
/// a sound plays, and after a wait of scaled time the next scene loads.
/// </summary>
public static class BallOutOfPlay
{
    /// <summary>The exit's wait: its sound.</summary>
    public const float Wait = 0.6f;
    /// <summary>A knock-out's: long enough to read that it was one, and to see the hearts go, before the new maze.</summary>
    public const float KnockOutWait = 1.5f;

    public static IEnumerator<object?> Steps(Scene scene, string sound, string nextScene, float wait = Wait)
    {
        var ball = scene.FindWithTag(Tags.Player) ?? throw new InvalidOperationException($"no object tagged \"{Tags.Player}\"");
        var steering = ball.GetComponent<TiltSteering>() ?? throw new InvalidOperationException($"\"{ball.Name}\" has no {nameof(TiltSteering)}");
        steering.Enabled = false;
        // where the player chose the keyboard mover or the joystick instead, that steers no more either
        foreach (var mover in ball.Components)
            if (mover is KeyboardMover or TouchJoystick) mover.Enabled = false;
        SpriteSwitch.Set(ball, shown: false);
        SoundRegistry.PlayIn(scene, sound);
        yield return new WaitSeconds(wait);
        scene.Runtime.LoadScene(nextScene);
    }
}
