using System.Globalization;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;

namespace Tulvex.Game.Menus;

/// <summary>What a locked level's card or button says when pressed: which win opens it.</summary>
public static class LockedLevel
{
    public static string Reason(int level) => string.Create(CultureInfo.InvariantCulture, $"Win level {level - 1} to unlock");

    /// <summary>A press on the button while it is locked shows the reason over the screen.</summary>
    public static void Explain(Button button, Scene scene, int level) => button.OnLockedClick = () => Notice.Show(scene, Reason(level));
}
