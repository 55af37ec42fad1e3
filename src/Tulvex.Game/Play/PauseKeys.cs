using Tulvex.Engine.Input;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;

namespace Tulvex.Game.Play;

/// <summary>
/// P and the gamepad's Start pause and resume. While the panel shows, the arrow keys move between its buttons;
/// in play they steer, so they leave the widgets alone.
/// </summary>
public sealed class PauseKeys : Component
{
    bool shown;

    protected override void OnFrame()
    {
        var menu = gameObject.GetComponent<PauseMenu>() ?? throw new InvalidOperationException("PauseKeys needs PauseMenu on its object");
        if (Input.ButtonWentDown(Buttons.Pause))
        {
            if (menu.IsPaused) menu.Resume();
            else menu.Pause();
        }
        FollowPanel(menu);
    }

    void FollowPanel(PauseMenu menu)
    {
        var paused = menu.IsPaused;
        Scene.Ui.KeyboardNavigation = paused;
        if (paused == shown) return;
        shown = paused;
        Scene.Ui.Focus(paused ? menu.Panel!.GetComponentInChildren<Button>() : null);
    }
}
