namespace Tulvex.Game.Vocabulary;

/// <summary>The tags contacts are told apart by.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Coin = "coins";
    public const string Exit = "exit";
    public const string PatrolLine = "line";
    public const string ScreenShake = "ScreenShake";

    // what an enemy of each tag does is its row in the table of enemy kinds
    public const string Enemy = "enimey";
    public const string OtherEnemy = "lenimey";
    public const string KnockOutEnemy = "lenimy1";
}
