using System.Numerics;

namespace Tulvex.Engine.Randomness;

/// <summary>The game's one random stream. Range(a, b) is uniform over a ≤ r &lt; b; with b ≤ a it is a.</summary>
public interface IRandomStream
{
    int Range(int a, int b);

    /// <summary>
    /// Draws Range(a, b) until a value r with bit r − a of <paramref name="wanted"/> set comes up, and gives it; the
    /// draws before it are spent, as if each had been drawn alone.
    /// </summary>
    int RangeUntil(int a, int b, uint wanted) => Until(this, a, b, wanted);

    /// <summary>RangeUntil one draw at a time, for any stream.</summary>
    internal static int Until(IRandomStream stream, int a, int b, uint wanted)
    {
        var values = Math.Max(1, (long)b - a);
        if (values < 32 && (wanted & ((1u << (int)values) - 1)) == 0)
            throw new ArgumentOutOfRangeException(nameof(wanted), wanted, $"no value of rand({a}, {b}) is wanted: the draws would never end");
        int r;
        do r = stream.Range(a, b);
        while (r - a >= 32 || (wanted >> (r - a) & 1) == 0);
        return r;
    }
}

/// <summary>
/// A stream from a seed that counts its draws, so that any place in it can be named by (seed, draws) and reached
/// again: every draw of a small range takes exactly one step of the generator. The values are exactly those of
/// System.Random(seed).Next(a, b), one call after another.
/// </summary>
public sealed class SeededRandom : IRandomStream
{
    // A maze carve draws thousands of directions in a row and waits on each before its next step. After a run of one
    // range, or for RangeUntil, the generator's steps are taken a block at a time and mapped into that range as
    // Next(a, b) maps them, so that a draw is a read from an array and RangeUntil finds its value among the block's
    // without a guess at each draw. Ranges that take turns, as a field's build draws them, are System.Random's own
    // draws once the block is used up.
    const int Block = 64, RunBeforeMapping = 8, MostValuesFound = 4;

    readonly Random random;
    // a seeded System.Random's step scaled by 1 / int.MaxValue: what NextDouble gives and Next(a, b) scales
    readonly double[] steps = new double[Block];
    readonly int[] mapped = new int[Block];
    // for a mapped range of at most MostValuesFound values: bit i of entry s is set where step i maps into subset s
    readonly ulong[] among = new ulong[1 << MostValuesFound];
    bool amongReady;
    int nextStep = Block;
    // the range the steps from nextStep on are mapped into
    int mappedA, mappedB;
    int lastA, lastB, run;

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
        if (nextStep < Block) return a == mappedA && b == mappedB ? mapped[nextStep++] : Ahead(a, b);
        run = a == lastA && b == lastB ? run + 1 : 0;
        (lastA, lastB) = (a, b);
        // a range wider than an int takes two steps a draw: never mapped
        if (run < RunBeforeMapping || (long)b - a > int.MaxValue) return random.Next(a, b);
        Refill(a, b);
        return mapped[nextStep++];
    }

    public int RangeUntil(int a, int b, uint wanted)
    {
        var values = (long)b - a;
        if (values <= 0 || values > MostValuesFound || (wanted & ((1u << (int)values) - 1)) == 0) return IRandomStream.Until(this, a, b, wanted);
        if (nextStep == Block) Refill(a, b);
        else if (a != mappedA || b != mappedB) MapAhead(a, b);
        while (true)
        {
            if (!amongReady) Sort();
            var ahead = among[wanted & ((1u << (int)values) - 1)] >> nextStep;
            if (ahead != 0)
            {
                var spent = BitOperations.TrailingZeroCount(ahead);
                Draws += spent + 1;
                nextStep += spent + 1;
                return mapped[nextStep - 1];
            }
            Draws += Block - nextStep;
            Refill(a, b);
        }
    }

    /// <summary>A draw of another range than the one the steps taken ahead are mapped into.</summary>
    int Ahead(int a, int b)
    {
        long range = (long)b - a;
        // System.Random builds a range wider than an int from two steps
        if (range > int.MaxValue) return (int)((long)(WideSample() * range) + a);
        return Map(steps[nextStep++], a, range);
    }

    static int Map(double sample, int a, long range) => (int)(sample * range) + a;

    void MapAhead(int a, int b)
    {
        (mappedA, mappedB) = (a, b);
        Map(nextStep);
    }

    void Map(int from)
    {
        long range = (long)mappedB - mappedA;
        for (var i = from; i < Block; i++) mapped[i] = Map(steps[i], mappedA, range);
        amongReady = false;
    }

    void Sort()
    {
        Array.Clear(among);
        for (var i = nextStep; i < Block; i++) among[1 << (mapped[i] - mappedA)] |= 1UL << i;
        for (var subset = 3; subset < among.Length; subset++)
            if ((subset & (subset - 1)) != 0) among[subset] = among[subset & (subset - 1)] | among[subset & -subset];
        amongReady = true;
    }

    double Step()
    {
        if (nextStep == Block) Refill(mappedA, mappedB);
        return steps[nextStep++];
    }

    void Refill(int a, int b)
    {
        for (var i = 0; i < Block; i++) steps[i] = random.NextDouble();
        nextStep = 0;
        MapAhead(a, b);
    }

    double WideSample()
    {
        // the steps themselves, which their samples give back exactly
        var step = (int)Math.Round(Step() * int.MaxValue);
        if ((int)Math.Round(Step() * int.MaxValue) % 2 == 0) step = -step;
        return (step + (double)(int.MaxValue - 1)) / (2u * int.MaxValue - 1);
    }
}
