using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;

namespace Tulvex.Autopilot;

/// <summary>Presses a screen's buttons as a player does: the button bound to the wanted operation, if it can be pressed.</summary>
public static class MenuHand
{
    /// <returns>False when the screen has no such button, or it is switched off.</returns>
    public static bool Press<T>(Scene scene, Func<T, Action> operation) where T : class
    {
        if (scene.FindObjectOfType<T>() is not { } owner) return false;
        var wanted = operation(owner);
        return Press(scene.FindObjectsOfType<Button>().FirstOrDefault(b => b.OnClick is { } click && click.Equals(wanted)));
    }

    /// <returns>False when there is no such button, or it is switched off (a locked level's, a hidden tab's).</returns>
    public static bool Press(Button? button)
    {
        if (button is not { Interactable: true, IsActiveAndEnabled: true, OnClick: not null }) return false;
        try
        {
            button.OnClick!();
        }
        catch (Exception e)
        {
            // a button that fails fails for the player too; the run goes on and the log says why
            button.gameObject.Scene.Runtime.Log.Error($"autopilot pressed \"{button.gameObject.Name}\": {e.GetType().Name}: {e.Message}");
        }
        return true;
    }
}
