namespace Tulvex.Game.Vocabulary;

/// <summary>The names sounds are played by, through a scene's sound registry.</summary>
public static class SoundNames
{
    public const string Coin = "coins";
    public const string EnemyHit = "enimey";
    public const string Exit = "exit";
    public const string KnockOut = "restart";
    public const string Button = "button";
}
