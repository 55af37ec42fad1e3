namespace Tulvex.Soak;

/// <summary>How many levels a soak plays, on which random stream, and how often it weighs the memory.</summary>
public sealed record SoakPlan
{
    public int Levels { get; init; } = 100;
    public int Seed { get; init; } = 1;

    /// <summary>Levels between two memory samples.</summary>
    public int SampleEvery { get; init; } = 100;

    /// <summary>Where shared screenshots go; null: the system's temporary folder, as the game itself uses.</summary>
    public string? CacheFolder { get; init; }
}
