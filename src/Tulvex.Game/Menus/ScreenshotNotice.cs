using Tulvex.Engine.Input;
using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Menus;

/// <summary>On every screen: the host saves the screenshot the player asked for, and this says whether it was saved.</summary>
public sealed class ScreenshotNotice : Component
{
    public const string Saved = "Screenshot saved";
    public const string Failed = "The screenshot could not be saved";

    protected override void OnFrame()
    {
        var outcome = Input.Screenshot;
        if (outcome != ScreenshotOutcome.None) Notice.Show(Scene, outcome == ScreenshotOutcome.Saved ? Saved : Failed);
    }
}
