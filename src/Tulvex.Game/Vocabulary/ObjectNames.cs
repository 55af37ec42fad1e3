namespace Tulvex.Game.Vocabulary;

/// <summary>Names of the scene objects that others find by name.</summary>
public static class ObjectNames
{
    /// <summary>The play field: the maze with its walls, ball, coins, enemies and exit as children.</summary>
    public const string PlayField = "qwe";
    public const string Ball = "path26";
    public const string Exit = "exit";
    public const string Coin = "coins";
    public const string Enemy = "enimy";
    /// <summary>The glow under the field that grows with every coin.</summary>
    public const string Growth = "enlarge";
    public const string Hearts = "health";
    public const string HealthBar = "health1";
    public const string HealthPanel = "pui";
    /// <summary>The HUD's line naming the level and its coins, the hint under it, and a heart on its way out.</summary>
    public const string LevelLine = "level line", CoinLine = "coin line", PlayHint = "play hint", LostHeart = "lost heart";
    /// <summary>The line of keys at the foot of the play scene.</summary>
    public const string PlayKeysHint = "hints";
    /// <summary>The line of a race against the best run, where the hint would stand.</summary>
    public const string RaceLine = "race";
    public const string PatrolLine = "line";
    public const string SensitivitySlider = "Slider";
    public const string JoystickKnob = "circle", JoystickBase = "outerCircle";
    public const string MainCamera = "Main Camera";
    /// <summary>Carries the pan and zoom, apart from the camera whose place it keeps on the field.</summary>
    public const string CameraControl = "camera control";
    public const string Sounds = "sounds";

    /// <summary>Wall pieces are named by side and cell: "UpWall_3_4".</summary>
    public const string UpWall = "UpWall_", DownWall = "DownWall_", LeftWall = "LeftWall_", RightWall = "RightWall_";

    /// <summary>Level selector pages and cards: "Page-2", "Level 3".</summary>
    public const string SelectorPage = "Page-";
    public const string SelectorCard = "Level ";
    /// <summary>Takes the online board's answers up in a scene that shows them.</summary>
    public const string BoardNews = "board news";
    /// <summary>The end screen's ring of coins and its glow: an online board's rank and top five take their place.</summary>
    public const string CoinRing = "ring tilt";
    public const string RingGlow = "glow";
    public const string CodeCard = "code card";
    /// <summary>The cards of today's board (over the main menu) and of a typed code's board (over the code card).</summary>
    public const string DailyBoardCard = "daily board", CodeBoardCard = "maze code board";
}
