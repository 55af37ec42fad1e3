namespace Tulvex.Autopilot;

/// <summary>
/// Ways through the carved passages, found breadth first. The carving leaves exactly one way between two cells, so the
/// tree found from a cell holds every way there is; a walk through several cells is a walk round that tree.
/// </summary>
public sealed class Walks
{
    readonly Field field;
    readonly Cell start;
    readonly int[] parent;
    readonly int[] depth;
    // cells in the order found, so never deeper than a later one
    readonly List<int> found = new();

    /// <summary>Every cell reachable from <paramref name="start"/> without entering a cell that <paramref name="passable"/> refuses.</summary>
    public Walks(Field field, Cell start, Func<Cell, bool>? passable = null)
    {
        this.field = field;
        this.start = start;
        parent = new int[field.Rows * field.Columns];
        depth = new int[parent.Length];
        Array.Fill(depth, -1);
        var queue = new Queue<Cell>();
        depth[Index(start)] = 0;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            var at = Index(cell);
            found.Add(at);
            for (var d = 0; d < 4; d++)
            {
                if (!field.Open(cell, d)) continue;
                var next = cell.Step(d);
                var to = Index(next);
                if (depth[to] >= 0 || (passable != null && !passable(next))) continue;
                depth[to] = depth[at] + 1;
                parent[to] = at;
                queue.Enqueue(next);
            }
        }
    }

    public bool Reaches(Cell cell) => field.Inside(cell) && depth[Index(cell)] >= 0;

    /// <summary>Steps from the start, or −1 when out of reach.</summary>
    public int Distance(Cell cell) => field.Inside(cell) ? depth[Index(cell)] : -1;

    /// <summary>The cells from the start to <paramref name="to"/>, both included; empty when out of reach.</summary>
    public List<Cell> To(Cell to)
    {
        if (!Reaches(to)) return new();
        var way = new List<Cell>();
        for (var at = Index(to); ; at = parent[at])
        {
            way.Add(CellOf(at));
            if (depth[at] == 0) break;
        }
        way.Reverse();
        return way;
    }

    /// <summary>
    /// The shortest walk from the start through every reachable cell of <paramref name="through"/>, ending at
    /// <paramref name="end"/> when it is reachable: each branch holding a cell to visit is walked down and back,
    /// the branch that leads to the end last and only down. Nearer branches go first.
    /// </summary>
    public List<Cell> Tour(IEnumerable<Cell> through, Cell? end)
    {
        var wanted = new bool[parent.Length];
        foreach (var cell in through)
            if (Reaches(cell)) wanted[Index(cell)] = true;
        var ending = end is { } e && Reaches(e) ? Index(e) : -1;
        if (ending >= 0) wanted[ending] = true;

        // which cells the walk must pass (a wanted cell below them), the depth of the nearest wanted cell under each,
        // and the way to the end; children are known from parents, deepest first
        var needed = new bool[parent.Length];
        var nearest = new int[parent.Length];
        Array.Fill(nearest, int.MaxValue);
        var children = new List<int>[parent.Length];
        for (var k = found.Count - 1; k >= 0; k--)
        {
            var i = found[k];
            if (wanted[i]) nearest[i] = Math.Min(nearest[i], depth[i]);
            needed[i] |= wanted[i];
            if (!needed[i] || depth[i] == 0) continue;
            var up = parent[i];
            needed[up] = true;
            nearest[up] = Math.Min(nearest[up], nearest[i]);
            (children[up] ??= new()).Add(i);
        }
        var toEnd = new bool[parent.Length];
        for (var at = ending; at >= 0; at = depth[at] == 0 ? -1 : parent[at]) toEnd[at] = true;

        var walk = new List<Cell>();
        Walk(Index(start), children, toEnd, nearest, walk);
        // without an end the walk comes back up its last branch; nothing is wanted there
        var keep = Math.Max(1, walk.FindLastIndex(c => wanted[Index(c)]) + 1);
        walk.RemoveRange(keep, walk.Count - keep);
        return walk;
    }

    void Walk(int at, List<int>[] children, bool[] toEnd, int[] nearest, List<Cell> walk)
    {
        walk.Add(CellOf(at));
        if (children[at] is not { } below) return;
        foreach (var child in below.OrderBy(c => toEnd[c]).ThenBy(c => nearest[c]))
        {
            Walk(child, children, toEnd, nearest, walk);
            if (!toEnd[child]) walk.Add(CellOf(at));
        }
    }

    int Index(Cell cell) => cell.Row * field.Columns + cell.Column;
    Cell CellOf(int index) => new(index / field.Columns, index % field.Columns);
}
