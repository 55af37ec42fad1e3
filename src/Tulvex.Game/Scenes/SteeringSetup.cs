using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Cameras;
using Tulvex.Game.Look;
using Tulvex.Game.Play;
using Tulvex.Game.Saves;
using Tulvex.Game.Settings;
using Tulvex.Game.Steering;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Scenes;

/// <summary>
/// How the ball is steered in the play scene, as the player chose it under the preference "steer": by tilt (0, also
/// when nothing is stored), by the keyboard mover (1) or by the on-screen joystick (2). The choice is read when the
/// scene is built, so it takes effect at the next load of the play scene.
/// </summary>
public static class SteeringSetup
{
    /// <summary>Diameter of the joystick's base ring: the knob goes at most one unit from its centre.</summary>
    const float BaseSize = 2f;
    const float KnobSize = 0.7f;

    /// <summary>Fits the ball template and the camera for the chosen steering; a driver that tilts the board steers by tilt.</summary>
    public static void Build(Scene scene, GameObject ball, Camera camera)
    {
        switch (Chosen(scene.Runtime))
        {
            case Progress.SteerByKeys:
                TiltOff(ball);
                ball.AddComponent<KeyboardMover>();
                FollowedView(scene, camera);
                break;
            case Progress.SteerByJoystick:
                TiltOff(ball);
                var stick = ball.AddComponent<TouchJoystick>();
                stick.Target = ball;
                stick.BaseRing = Ring(scene, ObjectNames.JoystickBase, BaseSize, 0.08f, Palette.JoystickBase, 20);
                stick.Knob = Ring(scene, ObjectNames.JoystickKnob, KnobSize, 0.3f, ClearColours.Knob(scene.Runtime), 21);
                camera.gameObject.AddComponent<FieldView>();
                break;
            default:
                FollowedView(scene, camera);
                break;
        }
    }

    /// <summary>The steering this play scene is built with.</summary>
    public static int Chosen(Runtime runtime) =>
        PlayOptions.Of(runtime).TiltSteeringOnly ? Progress.SteerByTilt : new Progress(runtime.Prefs, runtime.Log).Steering;

    static void FollowedView(Scene scene, Camera camera)
    {
        // on an object of its own: putting that object back when it leaves its rectangle must not throw the view,
        // which stays on the field by its own rule
        scene.Create(ObjectNames.CameraControl).AddComponent<PanZoom>();
        camera.gameObject.AddComponent<StartOverview>();
        camera.gameObject.AddComponent<BallInView>();
    }

    // switched off, not removed: the knock-out and the exit still find the tilt controller and switch it off themselves
    static void TiltOff(GameObject ball)
    {
        if (ball.GetComponent<TiltSteering>() is { } tilt) tilt.Enabled = false;
    }

    static GameObject Ring(Scene scene, string name, float size, float thickness, Color4 color, int order)
    {
        var ring = scene.Create(name);
        SpriteRenderer.Add(ring, Sprite.Ring(thickness), new Vector2(size), color, order).Enabled = false;
        return ring;
    }
}
