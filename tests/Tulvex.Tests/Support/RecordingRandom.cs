using Tulvex.Engine.Randomness;

namespace Tulvex.Tests.Support;

/// <summary>Passes draws through from another stream and keeps each one with its bounds, in order.</summary>
public sealed class RecordingRandom(IRandomStream inner) : IRandomStream
{
    public List<(int A, int B, int Value)> Draws { get; } = new();

    public int Range(int a, int b)
    {
        var value = inner.Range(a, b);
        Draws.Add((a, b, value));
        return value;
    }
}
