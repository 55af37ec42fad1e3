/// <summary>
/// The main menu's choice of how the ball is steered: by tilt (the default), the keyboard mover or the joystick.
/// Each press moves on to the next; the play scene reads the choice when it loads.
/// </summary>
public sealed class SteeringChoice : Component
{
    public TextLabel? caption;

    static readonly string[] Names = ["Tilt", "Keys", "Joystick"];

    protected override void OnSceneStart() => Show(PlaySteering.Read(Prefs, Log));

    public void next()
    {
        audiomanager.PlayIn(Scene, "button");
        var chosen = (PlaySteering.Read(Prefs, Log) + 1) % Names.Length;
        Prefs.SetInt(PlaySteering.Key, chosen);
        Show(chosen);
    }

    void Show(int chosen) => caption!.Text = $"Steering: {Names[chosen]}";
}
