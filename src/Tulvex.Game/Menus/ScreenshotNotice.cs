using Tulvex.Engine.Input;
using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Menus;

/// <summary>
/// On every screen: the host saves the screenshot the player asked for, and this says whether it was saved. A notice
/// still up when the next one is taken leaves the screen for that frame, so it is never in the picture.
/// </summary>
public sealed class ScreenshotNotice : Component
{
    public const string Saved = "Screenshot saved";
    public const string Failed = "The screenshot could not be saved";

    protected override void OnFrame()
    {
        switch (Input.Screenshot)
        {
            case ScreenshotOutcome.Taking: Notice.Hide(Scene); break;
            case ScreenshotOutcome.Saved: Notice.Show(Scene, Saved); break;
            case ScreenshotOutcome.Failed: Notice.Show(Scene, Failed); break;
        }
    }
}
