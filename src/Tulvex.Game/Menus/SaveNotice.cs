using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Menus;

/// <summary>
/// A quiet line on the main menu while progress cannot be saved: where it would go, and that play goes on. The store
/// keeps trying, so the line goes by itself once a save gets through.
/// </summary>
public sealed class SaveNotice : Component
{
    public TextLabel? Line;

    protected override void OnSceneStart() => Show();
    protected override void OnFrame() => Show();

    void Show()
    {
        var label = Line ?? throw new InvalidOperationException("the save notice has no line to write on");
        label.Text = Prefs.SaveProblem == null ? "" : Text(Prefs.Location);
    }

    public static string Text(string? location) =>
        $"Progress cannot be saved{(location == null ? "" : " in " + location)}. You can play on.";
}
