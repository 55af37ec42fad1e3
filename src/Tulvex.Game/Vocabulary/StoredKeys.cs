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

    // the online boards, kept in the settings store: off until the player turns them on
    public const string OnlineOn = "online";
    public const string OnlineServer = "online server";
    public const string OnlineName = "online name";
    /// <summary>The token the server gave at joining, for that server and that name only.</summary>
    public const string OnlineToken = "online token";
    /// <summary>The server and the name the token was given for: another of either joins again.</summary>
    public const string OnlineTokenFor = "online token for";
}
