namespace Tulvex.Game.Vocabulary;

/// <summary>Names of the widgets that a hand other than the pointer looks for: the soak, the tests, the window tests.</summary>
public static class WidgetNames
{
    public const string HeightField = "HeightField";
    public const string WidthField = "WidthField";
    public const string MakeMaze = "Make maze";
    public const string PauseButton = "pause button";
    public const string PausePanel = "pause panel";
    public const string Resume = "Resume";
}
