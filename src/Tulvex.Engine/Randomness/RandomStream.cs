namespace Tulvex.Engine.Randomness;

/// <summary>The game's one random stream. Range(a, b) is uniform over a ≤ r &lt; b; with b ≤ a it is a.</summary>
public interface IRandomStream
{
    int Range(int a, int b);
}

/// <summary>
/// A stream from a seed that counts its draws, so that any place in it can be named by (seed, draws) and reached
/// again: every draw of a small range takes exactly one step of the generator.
/// </summary>
public sealed class SeededRandom : IRandomStream
{
    readonly Random random;

    public SeededRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; }

    /// <summary>Draws made so far: the place in the stream.</summary>
    public long Draws { get; private set; }

    /// <summary>The stream of <paramref name="seed"/> after <paramref name="draws"/> draws.</summary>
    public static SeededRandom At(int seed, long draws)
    {
        var stream = new SeededRandom(seed);
        for (var i = 0L; i < draws; i++) stream.random.Next();
        stream.Draws = draws;
        return stream;
    }

    public int Range(int a, int b)
    {
        if (b <= a) return a;
        Draws++;
        return random.Next(a, b);
    }
}
