namespace Tulvex.Server.Store;

public sealed record PlayerRow(string Id, string Name, string NameKey, string TokenHash, long CreatedMs);

public sealed record RunRow(string Id, string PlayerId, string Board, string Maze, int Level, string? Daily,
    double Seconds, int Coins, string ReplayHash, long AtMs);

public sealed record BoardEntry(int Rank, string Name, double Seconds, int Coins, long AtMs, int Level);

/// <summary>Where a run stands on its board once it is in: among the players' best runs.</summary>
public sealed record Standing(int Rank, int Players);
