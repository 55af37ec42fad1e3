namespace Tulvex.Game.Vocabulary;

/// <summary>The keys of the saved progress. Only the progress store reads and writes them.</summary>
public static class StoredKeys
{
    /// <summary>The level index the maze takes its rows from.</summary>
    public const string Row = "row";
    /// <summary>The level index the maze takes its columns from; written alike with <see cref="Row"/>.</summary>
    public const string Column = "col";
    /// <summary>The unlock counter: level buttons up to it + 1 are usable.</summary>
    public const string Unlocked = "n";
    public const string Coins = "coins";
    /// <summary>The coins banked when a level was won: the next level starts its count from here.</summary>
    public const string BankedCoins = "allcoins";
    public const string Sensitivity = "GYRO";
    public const string Steering = "steer";
}
