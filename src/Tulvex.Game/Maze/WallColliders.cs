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
        var origin = grid[0, 0].WallPlace(0)!.Value.Local + new Vector3(0.5f, 0, 0);
        Vector3 Point(int i, int j) => origin + new Vector3(i - 0.5f, j - 0.5f, 0);
        // every piece is looked up once into flat tables, line by line: a big maze has tens of thousands, and the caps
        // ask about each corner's four again
        var across = new bool[(rows + 1) * columns];
        for (var i = 0; i <= rows; i++)
            for (var c = 0; c < columns; c++)
                across[i * columns + c] = StandsBetweenRows(grid, i, c);
        var along = new bool[(columns + 1) * rows];
        for (var j = 0; j <= columns; j++)
            for (var r = 0; r < rows; r++)
                along[j * rows + r] = StandsBetweenColumns(grid, j, r);

        // corner points where a run ends, walked row by row for the caps
        var ends = new bool[(rows + 1) * (columns + 1)];
        var stretches = new List<(int From, int To)>();
        for (var i = 0; i <= rows; i++)
            foreach (var (from, to) in Stretches(across.AsSpan(i * columns, columns), stretches))
            {
                AddRun(Point(i, from), Point(i, to), alongY: true);
                ends[i * (columns + 1) + from] = ends[i * (columns + 1) + to] = true;
            }
        for (var j = 0; j <= columns; j++)
            foreach (var (from, to) in Stretches(along.AsSpan(j * rows, rows), stretches))
            {
                AddRun(Point(from, j), Point(to, j), alongY: false);
                ends[from * (columns + 1) + j] = ends[to * (columns + 1) + j] = true;
            }
        for (var i = 0; i <= rows; i++)
            for (var j = 0; j <= columns; j++)
            {
                // a run goes on through the corner when the pieces on both sides of it, along one line, stand
                var passedThrough = (j > 0 && j < columns && across[i * columns + j - 1] && across[i * columns + j])
                                    || (i > 0 && i < rows && along[j * rows + i - 1] && along[j * rows + i]);
                if (ends[i * (columns + 1) + j] && !passedThrough) AddCap(Point(i, j));
            }
    }

    /// <summary>Maximal stretches of standing pieces along a line, as the corner points they run between, into <paramref name="found"/>.</summary>
    static List<(int From, int To)> Stretches(ReadOnlySpan<bool> standing, List<(int From, int To)> found)
    {
        found.Clear();
        var from = -1;
        for (var at = 0; at <= standing.Length; at++)
        {
            var stands = at < standing.Length && standing[at];
            if (stands && from < 0) from = at;
            if (stands || from < 0) continue;
            found.Add((from, at));
            from = -1;
        }
        return found;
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
