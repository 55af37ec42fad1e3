/// <summary>
/// How the ball is steered in the play scene, as the player chose it under the preference "steer": by tilt (0, also
/// when nothing is stored), by the keyboard mover (1) or by the on-screen joystick (2). The choice is read when the
/// scene is built, so it takes effect at the next load of the play scene.
/// </summary>
public static class PlaySteering
{
    public const string Key = "steer";
    public const int Tilt = 0;
    public const int Keys = 1;
    public const int Joystick = 2;

    /// <summary>Diameter of the joystick's base ring: the knob goes at most one unit from its centre.</summary>
    const float BaseSize = 2f;
    const float KnobSize = 0.7f;

    public static int Read(Preferences prefs, Log log) => SavedValues.Steering(prefs, log);

    /// <summary>Fits the ball template and the camera for the chosen steering; the autopilot always steers by tilt.</summary>
    public static void Build(Scene scene, GameObject ball, Camera camera)
    {
        var chosen = scene.Runtime.Input is PilotInput ? Tilt : Read(scene.Runtime.Prefs, scene.Runtime.Log);
        switch (chosen)
        {
            case Keys:
                TiltOff(ball);
                ball.AddComponent<movem>();
                camera.gameObject.AddComponent<PanZoom>();
                camera.gameObject.AddComponent<BallInView>();
                break;
            case Joystick:
                TiltOff(ball);
                var stick = ball.AddComponent<movetouch>();
                stick.player = ball;
                stick.outerCircle = Ring(scene, "outerCircle", BaseSize, 0.08f, Palette.JoystickBase, 20);
                stick.circle = Ring(scene, "circle", KnobSize, 0.3f, Palette.JoystickKnob, 21);
                camera.gameObject.AddComponent<FieldView>();
                break;
            default:
                camera.gameObject.AddComponent<PanZoom>();
                camera.gameObject.AddComponent<BallInView>();
                break;
        }
    }

    // switched off, not removed: the knock-out and the exit still find the tilt controller and switch it off themselves
    static void TiltOff(GameObject ball)
    {
        if (ball.GetComponent<gyro>() is { } tilt) tilt.Enabled = false;
    }

    static GameObject Ring(Scene scene, string name, float size, float thickness, Color4 color, int order)
    {
        var ring = scene.Create(name);
        SpriteRenderer.Add(ring, Sprite.Ring(thickness), new Vector2(size), color, order).Enabled = false;
        return ring;
    }
}
