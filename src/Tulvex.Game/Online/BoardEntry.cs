namespace Tulvex.Game.Online;

/// <summary>One line of a board: a player's best run.</summary>
public sealed record BoardEntry(int Rank, string Name, double Seconds, int Coins);
