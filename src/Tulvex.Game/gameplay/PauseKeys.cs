/// <summary>
/// P and the gamepad's Start pause and resume. While the panel shows, the arrow keys move between its buttons;
/// in play they steer, so they leave the widgets alone.
/// </summary>
public sealed class PauseKeys : Component
{
    bool shown;

    protected override void OnFrame()
    {
        var menu = gameObject.GetComponent<PAUSE>() ?? throw new InvalidOperationException("PauseKeys needs PAUSE on its object");
        if (Input.ButtonWentDown(Buttons.Pause))
        {
            if (menu.IsPaused) menu.Resume();
            else menu.pause();
        }
        FollowPanel(menu);
    }

    void FollowPanel(PAUSE menu)
    {
        var paused = menu.IsPaused;
        Scene.Ui.KeyboardNavigation = paused;
        if (paused == shown) return;
        shown = paused;
        Scene.Ui.Focus(paused ? menu.pui!.GetComponentInChildren<Button>() : null);
    }
}
