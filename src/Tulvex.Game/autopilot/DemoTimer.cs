/// <summary>
/// On the main menu: after <see cref="IdleSeconds"/> without a touch, a key, a click or a tilt, the game shows
/// itself playing the saved level, until any key, click or touch hands it back.
/// </summary>
public sealed class DemoTimer : Component
{
    public float IdleSeconds = 30;

    float idle;
    Vector2 pointer;

    protected override void OnFrame()
    {
        // the autopilot is already playing (a demo that came back here, or a run asked for on the command line)
        if (Input is PilotInput) return;
        idle = Busy() ? 0 : idle + Time.UnscaledDeltaTime;
        pointer = Input.PointerPosition;
        if (idle < IdleSeconds) return;
        idle = 0;
        Autopilot.Attach(Runtime, new AutopilotPlan { Levels = [AutopilotPlan.SavedLevel(Prefs, Log)], Demo = true, MenuPause = 1.5f });
    }

    bool Busy()
    {
        var tilt = Input.Acceleration;
        return Input.ButtonWentDown(Buttons.Any) || Input.EscapeWentDown || Input.PointerHeld || Input.PointerWentDown
            || Input.Touches.Count > 0 || Input.PointerPosition != pointer || Input.TypedText.Length > 0
            || Input.GetAxis("Horizontal") != 0 || Input.GetAxis("Vertical") != 0 || Input.GetAxis("Mouse ScrollWheel") != 0
            || tilt.X * tilt.X + tilt.Y * tilt.Y > 0.01f;
    }
}
