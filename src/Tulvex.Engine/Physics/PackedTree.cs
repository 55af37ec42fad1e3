using nkast.Aether.Physics2D.Collision;

using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Tulvex.Engine.Physics;

/// <summary>
/// Boxes that stand still, packed into a tree all at once instead of one by one: sorted along a curve that keeps near
/// boxes near in the order, then halved again and again. A big maze's ten thousand wall shapes put into the library's
/// tree one at a time cost several milliseconds, most of it walking nodes that no longer fit the caches, and as much
/// again to take them out; packing them costs a sort. A box taken away leaves a hole until the next packing.
/// </summary>
sealed class PackedTree
{
    const int BoxesPerLeaf = 4;
    const int Hole = -1;
    // a packing's keys, the place on the curve above the box's index, kept from packing to packing: a big maze's come
    // near the size of the heap of large objects
    [ThreadStatic] static long[]? keys;

    // boxes as laid down since the last packing, then as packed (in curve order), each row by row for the queries' sake
    readonly Boxes laid = new();
    readonly Boxes packed = new();
    // nodes depth first: an inner node's first child comes right after it; a leaf holds boxes, an inner node none
    float[] nodeLowX = [], nodeLowY = [], nodeHighX = [], nodeHighY = [];
    int[] firstBox = [], boxCount = [], secondChild = [];
    int nodes;

    /// <summary>Boxes packed, holes included.</summary>
    public int Count => packed.Count;
    public int Holes { get; private set; }
    public int Standing => packed.Count - Holes;

    /// <summary>The id of the box packed at <paramref name="slot"/>; -1 for a hole.</summary>
    public int IdAt(int slot) => packed.Ids[slot];

    public void TakeAway(int slot)
    {
        packed.Ids[slot] = Hole;
        Holes++;
    }

    /// <summary>Takes the boxes standing now into the next packing; until <see cref="Pack"/>, <see cref="Lay"/> adds more and queries find none.</summary>
    public void Unpack()
    {
        laid.Count = 0;
        for (var i = 0; i < packed.Count; i++)
            if (packed.Ids[i] != Hole) laid.Add(packed, i);
        packed.Count = nodes = Holes = 0;
    }

    public void Lay(int id, in AABB box) => laid.Add(id, box);

    public void Pack()
    {
        var count = laid.Count;
        packed.Count = 0;
        packed.Fit(count);
        if (count == 0) return;
        var sorted = keys is { } kept && kept.Length >= count ? kept : keys = new long[Math.Max(count, 2 * (keys?.Length ?? 256))];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < count; i++)
        {
            float x = laid.LowX[i] + laid.HighX[i], y = laid.LowY[i] + laid.HighY[i];
            (minX, maxX, minY, maxY) = (MathF.Min(minX, x), MathF.Max(maxX, x), MathF.Min(minY, y), MathF.Max(maxY, y));
        }
        var scaleX = maxX > minX ? ushort.MaxValue / (maxX - minX) : 0;
        var scaleY = maxY > minY ? ushort.MaxValue / (maxY - minY) : 0;
        for (var i = 0; i < count; i++)
        {
            var x = Step(laid.LowX[i] + laid.HighX[i] - minX, scaleX);
            var y = Step(laid.LowY[i] + laid.HighY[i] - minY, scaleY);
            sorted[i] = (long)(Spread(x) | Spread(y) << 1) << 32 | (uint)i;
        }
        Array.Sort(sorted, 0, count);
        for (var i = 0; i < count; i++) packed.Add(laid, (int)(uint)sorted[i]);
        laid.Count = 0;

        if (firstBox.Length < count)
        {
            // a leaf holds at least two boxes unless it is the only one: never more nodes than boxes
            Array.Resize(ref nodeLowX, count);
            Array.Resize(ref nodeLowY, count);
            Array.Resize(ref nodeHighX, count);
            Array.Resize(ref nodeHighY, count);
            Array.Resize(ref firstBox, count);
            Array.Resize(ref boxCount, count);
            Array.Resize(ref secondChild, count);
        }
        nodes = 0;
        Build(0, count);
    }

    /// <summary>Calls <paramref name="found"/> with the id of every box that overlaps <paramref name="box"/> as the library tells overlap; false once it said stop.</summary>
    public bool Query(ref AABB box, BroadPhaseQueryCallback found)
    {
        if (nodes == 0) return true;
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var n = stack[--top];
            if (nodeLowX[n] > box.UpperBound.X || nodeLowY[n] > box.UpperBound.Y || box.LowerBound.X > nodeHighX[n] || box.LowerBound.Y > nodeHighY[n]) continue;
            if (boxCount[n] == 0)
            {
                stack[top++] = secondChild[n];
                stack[top++] = n + 1;
                continue;
            }
            for (var i = firstBox[n]; i < firstBox[n] + boxCount[n]; i++)
            {
                if (packed.Ids[i] == Hole) continue;
                var held = packed.Box(i);
                if (AABB.TestOverlap(ref held, ref box) && !found(packed.Ids[i])) return false;
            }
        }
        return true;
    }

    public void ShiftOrigin(AetherVector by)
    {
        for (var i = 0; i < packed.Count; i++)
        {
            var box = packed.Box(i);
            box.LowerBound -= by;
            box.UpperBound -= by;
            packed.Set(i, box);
        }
        for (var n = nodes - 1; n >= 0; n--) Bound(n);
    }

    int Build(int from, int to)
    {
        var n = nodes++;
        if (to - from <= BoxesPerLeaf)
        {
            (firstBox[n], boxCount[n]) = (from, to - from);
            Bound(n);
            return n;
        }
        boxCount[n] = 0;
        var middle = from + (to - from) / 2;
        Build(from, middle);
        secondChild[n] = Build(middle, to);
        Bound(n);
        return n;
    }

    // from its boxes, or from its children already bounded
    void Bound(int n)
    {
        float lowX, lowY, highX, highY;
        if (boxCount[n] == 0)
        {
            int a = n + 1, b = secondChild[n];
            (lowX, lowY) = (MathF.Min(nodeLowX[a], nodeLowX[b]), MathF.Min(nodeLowY[a], nodeLowY[b]));
            (highX, highY) = (MathF.Max(nodeHighX[a], nodeHighX[b]), MathF.Max(nodeHighY[a], nodeHighY[b]));
        }
        else
        {
            (lowX, lowY, highX, highY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            for (var i = firstBox[n]; i < firstBox[n] + boxCount[n]; i++)
                (lowX, lowY, highX, highY) = (MathF.Min(lowX, packed.LowX[i]), MathF.Min(lowY, packed.LowY[i]), MathF.Max(highX, packed.HighX[i]), MathF.Max(highY, packed.HighY[i]));
        }
        (nodeLowX[n], nodeLowY[n], nodeHighX[n], nodeHighY[n]) = (lowX, lowY, highX, highY);
    }

    static uint Step(float along, float scale) => (uint)Math.Clamp(along * scale, 0, ushort.MaxValue);

    // the bits of a 16-bit number spread to every other bit: two of them woven make the place on the curve
    static uint Spread(uint x)
    {
        x = (x | x << 8) & 0x00FF00FF;
        x = (x | x << 4) & 0x0F0F0F0F;
        x = (x | x << 2) & 0x33333333;
        return (x | x << 1) & 0x55555555;
    }

    /// <summary>Boxes and their ids, a row for each coordinate: none of the rows of a big maze on the heap of large objects.</summary>
    sealed class Boxes
    {
        public int[] Ids = [];
        public float[] LowX = [], LowY = [], HighX = [], HighY = [];
        public int Count;

        public AABB Box(int i)
        {
            var box = new AABB();
            box.LowerBound = new AetherVector(LowX[i], LowY[i]);
            box.UpperBound = new AetherVector(HighX[i], HighY[i]);
            return box;
        }

        public void Set(int i, in AABB box) =>
            (LowX[i], LowY[i], HighX[i], HighY[i]) = (box.LowerBound.X, box.LowerBound.Y, box.UpperBound.X, box.UpperBound.Y);

        public void Add(int id, in AABB box)
        {
            Fit(Count + 1);
            Ids[Count] = id;
            Set(Count++, box);
        }

        public void Add(Boxes from, int i)
        {
            Fit(Count + 1);
            (Ids[Count], LowX[Count], LowY[Count], HighX[Count], HighY[Count]) = (from.Ids[i], from.LowX[i], from.LowY[i], from.HighX[i], from.HighY[i]);
            Count++;
        }

        public void Fit(int count)
        {
            if (count <= Ids.Length) return;
            var size = Math.Max(count, Math.Max(16, 2 * Ids.Length));
            Array.Resize(ref Ids, size);
            Array.Resize(ref LowX, size);
            Array.Resize(ref LowY, size);
            Array.Resize(ref HighX, size);
            Array.Resize(ref HighY, size);
        }
    }
}
