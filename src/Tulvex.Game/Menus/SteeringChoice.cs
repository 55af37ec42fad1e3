using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Saves;
using Tulvex.Game.Sounds;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Menus;

/// <summary>
/// The main menu's choice of how the ball is steered: by tilt (the default), the keyboard mover or the joystick.
/// Each press moves on to the next; the play scene reads the choice when it loads.
/// </summary>
public sealed class SteeringChoice : Component
{
    public TextLabel? Caption;

    static readonly string[] Names = ["Tilt", "Keys", "Joystick"];

    protected override void OnSceneStart() => Show(new Progress(Prefs, Log).Steering);

    public void Next()
    {
        SoundRegistry.PlayIn(Scene, SoundNames.Button);
        var progress = new Progress(Prefs, Log);
        var chosen = (progress.Steering + 1) % Names.Length;
        progress.SetSteering(chosen);
        Show(chosen);
    }

    void Show(int chosen) => Caption!.Text = $"Steering: {Names[chosen]}";
}
