using Tulvex.Engine.Randomness;

namespace Tulvex.TestSupport;

/// <summary>Hands out the given draws in order, checks each against its bounds, and fails loudly when it runs out.</summary>
public sealed class ScriptedRandom : IRandomStream
{
    readonly Queue<int> draws;

    public ScriptedRandom(params int[] draws) => this.draws = new Queue<int>(draws);

    public int Remaining => draws.Count;
    public List<(int A, int B)> Asked { get; } = new();

    public int Range(int a, int b)
    {
        Asked.Add((a, b));
        if (draws.Count == 0) throw new InvalidOperationException($"scripted random ran out at draw {Asked.Count} (rand({a}, {b}))");
        var d = draws.Dequeue();
        if (b > a && (d < a || d >= b)) throw new InvalidOperationException($"scripted draw {d} lies outside rand({a}, {b})");
        return b <= a ? a : d;
    }
}
