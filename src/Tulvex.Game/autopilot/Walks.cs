/// <summary>
/// Ways through the carved passages, found breadth first. The carving leaves exactly one way between two cells, so the
/// tree found from a cell holds every way there is; a walk through several cells is a walk round that tree.
/// </summary>
public sealed class Walks
{
    readonly Field field;
    readonly Cell start;
    readonly Dictionary<Cell, Cell> parent = new();
    readonly Dictionary<Cell, int> depth = new();

    /// <summary>Every cell reachable from <paramref name="start"/> without entering a cell that <paramref name="passable"/> refuses.</summary>
    public Walks(Field field, Cell start, Func<Cell, bool>? passable = null)
    {
        this.field = field;
        this.start = start;
        depth[start] = 0;
        var queue = new Queue<Cell>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            for (var d = 0; d < 4; d++)
            {
                if (!field.Open(cell, d)) continue;
                var next = cell.Step(d);
                if (depth.ContainsKey(next) || (passable != null && !passable(next))) continue;
                depth[next] = depth[cell] + 1;
                parent[next] = cell;
                queue.Enqueue(next);
            }
        }
    }

    public bool Reaches(Cell cell) => depth.ContainsKey(cell);

    /// <summary>Steps from the start, or −1 when out of reach.</summary>
    public int Distance(Cell cell) => depth.TryGetValue(cell, out var d) ? d : -1;

    /// <summary>The cells from the start to <paramref name="to"/>, both included; empty when out of reach.</summary>
    public List<Cell> To(Cell to)
    {
        if (!Reaches(to)) return new();
        var way = new List<Cell> { to };
        for (var at = to; at != start; at = parent[at]) way.Add(parent[at]);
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
        var children = new Dictionary<Cell, List<Cell>>();
        var wanted = through.Where(Reaches).ToList();
        var ending = end is { } e && Reaches(e) ? e : (Cell?)null;
        if (ending is { } last) wanted.Add(last);
        foreach (var cell in wanted) Need(cell, children);

        var onWayToEnd = new HashSet<Cell>(ending is { } x ? To(x) : []);
        var nearest = new Dictionary<Cell, int>();
        Nearest(start, children, nearest, wanted.ToHashSet());
        var walk = new List<Cell>();
        Walk(start, children, onWayToEnd, nearest, walk);
        // without an end the walk comes back up its last branch; nothing is wanted there
        var wantedSet = wanted.ToHashSet();
        var keep = Math.Max(1, walk.FindLastIndex(wantedSet.Contains) + 1);
        walk.RemoveRange(keep, walk.Count - keep);
        return walk;
    }

    // marks the way from the start down to a cell as part of the tour
    void Need(Cell cell, Dictionary<Cell, List<Cell>> children)
    {
        for (var at = cell; at != start; at = parent[at])
        {
            var up = parent[at];
            if (!children.TryGetValue(up, out var list)) children[up] = list = new();
            if (list.Contains(at)) return;
            list.Add(at);
        }
    }

    // the depth of the nearest wanted cell in each branch, to take short branches first
    int Nearest(Cell cell, Dictionary<Cell, List<Cell>> children, Dictionary<Cell, int> nearest, HashSet<Cell> wanted)
    {
        var best = wanted.Contains(cell) ? depth[cell] : int.MaxValue;
        if (children.TryGetValue(cell, out var list))
            foreach (var child in list) best = Math.Min(best, Nearest(child, children, nearest, wanted));
        return nearest[cell] = best;
    }

    void Walk(Cell cell, Dictionary<Cell, List<Cell>> children, HashSet<Cell> onWayToEnd, Dictionary<Cell, int> nearest, List<Cell> walk)
    {
        walk.Add(cell);
        if (!children.TryGetValue(cell, out var list)) return;
        var order = list.OrderBy(c => onWayToEnd.Contains(c)).ThenBy(c => nearest[c]).ToList();
        foreach (var child in order)
        {
            Walk(child, children, onWayToEnd, nearest, walk);
            if (!onWayToEnd.Contains(child)) walk.Add(cell);
        }
    }
}
