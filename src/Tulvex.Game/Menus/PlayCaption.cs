using System.Globalization;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Saves;

namespace Tulvex.Game.Menus;

/// <summary>The main menu's Play says which level it starts: the saved one.</summary>
public sealed class PlayCaption : Component
{
    protected override void OnSceneStart()
    {
        var caption = gameObject.GetComponent<TextLabel>() ?? throw new InvalidOperationException("the Play button has no caption");
        caption.Text = Text(new Progress(Prefs, Log).Level);
    }

    public static string Text(int level) => string.Create(CultureInfo.InvariantCulture, $"Play level {level}");
}
