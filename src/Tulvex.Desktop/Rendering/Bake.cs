using System.Buffers;
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;

namespace Tulvex.Desktop.Rendering;

/// <summary>The texels of one shape to make, worked out on any thread.</summary>
interface IBake
{
    int Width { get; }
    int Height { get; }
    /// <summary>Width × height texels, row by row, after <see cref="Run"/>; the array may be longer.</summary>
    Color[] Texels { get; }
    void Run();
    /// <summary>Gives the texels back once they are uploaded.</summary>
    void Release();
}

/// <summary>White texels, alpha premultiplied, from a coverage function of texel centres (origin top-left).</summary>
sealed class Bake<TState>(int width, int height, TState state, Func<TState, float, float, float> coverage, bool mirrored) : IBake
{
    public int Width => width;
    public int Height => height;
    public Color[] Texels { get; private set; } = [];

    // compiled at full speed at once: a bake runs thousands of texels in the frame that first shows a shape, long
    // before the runtime would find it hot, and at first speed the patterned walls of one frame took 14 ms
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run()
    {
        // rented: a big shape's texels would go to the large object heap, whose collections are the slow ones
        var texels = Texels = ArrayPool<Color>.Shared.Rent(width * height);
        int across = mirrored ? (width + 1) / 2 : width, down = mirrored ? (height + 1) / 2 : height;
        for (var y = 0; y < down; y++)
            for (var x = 0; x < across; x++)
            {
                var a = Math.Clamp(coverage(state, x + 0.5f, y + 0.5f), 0f, 1f);
                var texel = new Color(a, a, a, a);
                texels[y * width + x] = texel;
                if (!mirrored) continue;
                texels[y * width + width - 1 - x] = texel;
                texels[(height - 1 - y) * width + x] = texel;
                texels[(height - 1 - y) * width + width - 1 - x] = texel;
            }
    }

    public void Release()
    {
        if (Texels.Length > 0) ArrayPool<Color>.Shared.Return(Texels);
        Texels = [];
    }
}
