using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Rules;

namespace Tulvex.Game.Maze;

/// <summary>
/// Collision for the maze on the same object: one static box per straight run of standing walls instead of a box per
/// piece, because a ball rolling along pieces laid end to end gets kicked at their seams. Every run ends on the centre
/// line of the crossing wall line; where no wall goes on through that corner (a free end, or a corner where two runs
/// meet) a round cap of the wall's thickness closes it, as round as the pieces are drawn, so the ball rolls round it.
/// Rebuilt at the first physics step after the maze has a new grid. The shapes are one static collider on a child of
/// the maze object, so they move with it and go with the rest of the field when it is rebuilt; a big maze has
/// thousands, and an object for each was most of the cost of its first step.
/// </summary>
public sealed class WallColliders : Component
{
    public const string ShapesName = "wallshapes";

    public float Thickness = PlayField.WallThickness;

    [NotCopied] MazeCell[,]? builtFor;
    [NotCopied] StaticShapes? shapes;

    /// <summary>The collider that holds the boxes and caps built for the current grid, on its own child of the maze.</summary>
    public StaticShapes? Shapes => shapes;

    /// <summary>The boxes and caps built for the current grid, placed in the maze object's own space.</summary>
    public IReadOnlyList<StaticShapes.Shape> Runs => shapes?.Shapes.Where(s => !s.IsCircle).ToList() ?? [];
    public IReadOnlyList<StaticShapes.Shape> Caps => shapes?.Shapes.Where(s => s.IsCircle).ToList() ?? [];

    protected override void OnPhysicsStep()
    {
        var maze = gameObject.GetComponent<MazeCarver>();
        if (maze == null || maze.Grid == builtFor) return;
        Rebuild(maze.Grid);
    }

    void Rebuild(MazeCell[,] grid)
    {
        if (shapes != null) Destroy(shapes.gameObject);
        shapes = null;
        builtFor = grid;
        int rows = grid.GetLength(0), columns = grid.GetLength(1);
        if (rows == 0 || columns == 0) return;
        shapes = Scene.Create(ShapesName, gameObject).AddComponent<StaticShapes>();
        shapes.Layer = PlayLayers.Wall;
        shapes.Friction = 0;

        // corner point (i, j) lies where wall line i between rows crosses wall line j between columns
        var origin = grid[0, 0].UpWall!.Transform.LocalPosition + new Vector3(0.5f, 0, 0);
        Vector3 Point(int i, int j) => origin + new Vector3(i - 0.5f, j - 0.5f, 0);
        // corner points where a run ends, walked row by row for the caps: a flat table, as a big maze has thousands
        var ends = new bool[(rows + 1) * (columns + 1)];
        void Run((int I, int J) from, (int I, int J) to, bool alongY)
        {
            AddRun(Point(from.I, from.J), Point(to.I, to.J), alongY);
            ends[from.I * (columns + 1) + from.J] = true;
            ends[to.I * (columns + 1) + to.J] = true;
        }

        for (var i = 0; i <= rows; i++)
            foreach (var (from, to) in Stretches(columns, c => StandsBetweenRows(grid, i, c))) Run((i, from), (i, to), alongY: true);
        for (var j = 0; j <= columns; j++)
            foreach (var (from, to) in Stretches(rows, r => StandsBetweenColumns(grid, j, r))) Run((from, j), (to, j), alongY: false);
        for (var i = 0; i <= rows; i++)
            for (var j = 0; j <= columns; j++)
                if (ends[i * (columns + 1) + j] && !PassedThrough(grid, i, j)) AddCap(Point(i, j));
    }

    /// <summary>Whether a run goes on through corner point (i, j): the pieces on both sides of it, along one line, stand.</summary>
    static bool PassedThrough(MazeCell[,] grid, int i, int j) =>
        (j > 0 && j < grid.GetLength(1) && StandsBetweenRows(grid, i, j - 1) && StandsBetweenRows(grid, i, j))
        || (i > 0 && i < grid.GetLength(0) && StandsBetweenColumns(grid, j, i - 1) && StandsBetweenColumns(grid, j, i));

    /// <summary>Maximal stretches of standing pieces along a line, as the corner points they run between.</summary>
    static IEnumerable<(int From, int To)> Stretches(int pieces, Func<int, bool> stands)
    {
        var from = -1;
        for (var at = 0; at <= pieces; at++)
        {
            var standing = at < pieces && stands(at);
            if (standing && from < 0) from = at;
            if (standing || from < 0) continue;
            yield return (from, at);
            from = -1;
        }
    }

    static bool StandsBetweenRows(MazeCell[,] grid, int line, int column) =>
        (line > 0 && grid[line - 1, column].WallStands(1)) || (line < grid.GetLength(0) && grid[line, column].WallStands(0));

    static bool StandsBetweenColumns(MazeCell[,] grid, int line, int row) =>
        (line > 0 && grid[row, line - 1].WallStands(3)) || (line < grid.GetLength(1) && grid[row, line].WallStands(2));

    void AddRun(Vector3 from, Vector3 to, bool alongY)
    {
        var length = Vector3.Distance(from, to);
        shapes!.AddBox((from + to) / 2, alongY ? new Vector2(Thickness, length) : new Vector2(length, Thickness));
    }

    void AddCap(Vector3 at) => shapes!.AddCircle(at, Thickness / 2);
}
