namespace Tulvex.Game.Vocabulary;

/// <summary>The names scenes are loaded by: what the command line's --scene takes and what saved tests start.</summary>
public static class SceneNames
{
    public const string MainMenu = "main";
    public const string Levels = "level";
    public const string Credits = "Credits";
    public const string Play = "maze2";
    public const string GameOver = "gameover";
    public const string Demo = "demo";
}
