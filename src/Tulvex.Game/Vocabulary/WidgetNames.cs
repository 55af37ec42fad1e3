namespace Tulvex.Game.Vocabulary;

/// <summary>Names of the widgets that a hand other than the pointer looks for: the soak, the tests, the window tests. End-screen and credits names are those screens' own.</summary>
public static class WidgetNames
{
    public const string HeightField = "HeightField";
    public const string WidthField = "WidthField";
    public const string MakeMaze = "Make maze";
    public const string MazeSizeBar = "mazesize";
    public const string PauseButton = "pause button";
    public const string PausePanel = "pause panel";
    public const string Resume = "Resume";
    public const string Restart = "Restart";
    public const string Play = "Play";
    public const string Levels = "Levels";
    public const string Credits = "Credits";
    public const string Quit = "Quit";
    public const string Share = "Share";
    public const string Rate = "Rate";
    public const string ResetSensitivity = "reset";
    public const string Steering = "steering";
    public const string Back = "Back";
    public const string Cards = "Cards";
    public const string Numbers = "Numbers";
    public const string NextPage = "next page";
    public const string PreviousPage = "previous page";
    public const string Rebuild = "Rebuild";
    public const string CreditsHeight = "height";
    public const string CreditsWidth = "width";
    public const string EndNext = "next";
    /// <summary>The end screen's line of the online board: sending, the rank, or why not.</summary>
    public const string EndRank = "rank";
    public const string EndTopFive = "top five";
    /// <summary>The main menu's button into today's daily maze.</summary>
    public const string DailyMaze = "Daily maze";
    /// <summary>A board card's Play (the daily maze's, shown with the day's board when online) and Close.</summary>
    public const string BoardCardPlay = "board play";
    public const string BoardCardClose = "board close";
    public const string CodeClose = "Close";
    /// <summary>The maze code card's button to the typed code's board.</summary>
    public const string CodeBoard = "code board";
    public const string OnlineTab = "Online tab";
    public const string OnlineSwitch = "online switch";
    public const string OnlineServer = "online server";
    public const string OnlineName = "online name";
    public const string OnlineJoin = "online join";
    public const string EndMainMenu = "menu";
    public const string EndQuit = "quit";
    public const string EndQuitConfirm = "quit confirm";
    public const string EndQuitCancel = "quit cancel";
    public const string MainMenu = "Main menu";
}
