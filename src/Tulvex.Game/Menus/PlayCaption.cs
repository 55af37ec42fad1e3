using System.Globalization;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Records;
using Tulvex.Game.Saves;

namespace Tulvex.Game.Menus;

/// <summary>
/// The main menu's Play says which level it starts: the saved one. Only the end screen's Next level moves the saved
/// level on, so a level won and left another way is started again, and the caption says so.
/// </summary>
public sealed class PlayCaption : Component
{
    protected override void OnSceneStart()
    {
        var caption = gameObject.GetComponent<TextLabel>() ?? throw new InvalidOperationException("the Play button has no caption");
        var level = new Progress(Prefs, Log).Level;
        caption.Text = Text(level, won: RecordBook.Of(Runtime).Read(RecordBook.LevelKey(level)).Wins > 0);
    }

    public static string Text(int level, bool won = false) =>
        string.Create(CultureInfo.InvariantCulture, $"Play level {level}") + (won ? " again" : "");
}
