using Tulvex.Engine.Input;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Play;

namespace Tulvex.Game.Menus;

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
        // someone already plays for the player (a demo that came back here, or a run asked for on the command line)
        var options = PlayOptions.Of(Runtime);
        if (options.NoIdleDemo || options.StartDemo == null) return;
        idle = Busy() ? 0 : idle + Time.UnscaledDeltaTime;
        pointer = Input.PointerPosition;
        if (idle < IdleSeconds) return;
        idle = 0;
        options.StartDemo(Runtime);
    }

    bool Busy()
    {
        var tilt = Input.Acceleration;
        return Input.ButtonWentDown(Buttons.Any) || Input.EscapeWentDown || Input.PointerHeld || Input.PointerWentDown
            || Input.Touches.Count > 0 || Input.PointerPosition != pointer || Input.TypedText.Length > 0
            || Input.GetAxis(Axes.Horizontal) != 0 || Input.GetAxis(Axes.Vertical) != 0 || Input.GetAxis(Axes.ScrollWheel) != 0
            || tilt.X * tilt.X + tilt.Y * tilt.Y > 0.01f;
    }
}
