namespace Tulvex.Game.Vocabulary;

/// <summary>The tags contacts are told apart by.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Coin = "coins";
    public const string Exit = "exit";
    public const string PatrolLine = "line";
    public const string ScreenShake = "ScreenShake";

    /// <summary>An ordinary enemy: a hit costs one heart, with a shake and a thud.</summary>
    public const string Enemy = "enimey";
    /// <summary>Counts as an ordinary enemy.</summary>
    public const string OtherEnemy = "lenimey";
    /// <summary>Knocks the ball out at once, without a shake or a thud.</summary>
    public const string KnockOutEnemy = "lenimy1";

    public static readonly IReadOnlyList<string> Enemies = [Enemy, OtherEnemy, KnockOutEnemy];

    public static bool IsEnemy(string tag) => tag is Enemy or OtherEnemy or KnockOutEnemy;
}
