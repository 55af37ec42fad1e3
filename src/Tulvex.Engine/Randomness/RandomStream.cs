namespace Tulvex.Engine.Randomness;

/// <summary>The game's one random stream. Range(a, b) is uniform over a ≤ r &lt; b; with b ≤ a it is a.</summary>
public interface IRandomStream
{
    int Range(int a, int b);
}

public sealed class SeededRandom : IRandomStream
{
    readonly Random random;

    public SeededRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; }

    public int Range(int a, int b) => b <= a ? a : random.Next(a, b);
}
