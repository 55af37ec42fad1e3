/// <summary>
/// Collision for the maze on the same object: one static box per straight run of standing walls instead of a box per
/// piece, because a ball rolling along pieces laid end to end gets kicked at their seams. A run that ends at a crossing
/// wall stops on that wall's centre line, hidden inside it; a free end reaches as far as the piece is drawn.
/// Rebuilt at the first physics step after the maze has a new grid; the boxes are children of the maze object,
/// so they move with it and go with the rest of the field when it is rebuilt.
/// </summary>
public sealed class WallColliders : Component
{
    public const string RunName = "wallrun";

    public float Thickness = PlayScene.WallThickness;

    MazeCell[,]? builtFor;
    List<GameObject> runs = new();

    protected override void OnCopied()
    {
        builtFor = null;
        runs = new();
    }

    protected override void OnPhysicsStep()
    {
        var maze = gameObject.GetComponent<MazeCarver>();
        if (maze == null || maze.grid == builtFor) return;
        Rebuild(maze.grid);
    }

    /// <summary>The boxes built for the current grid (also those of a field about to go at the end of this frame).</summary>
    public IReadOnlyList<GameObject> Runs => runs;

    void Rebuild(MazeCell[,] grid)
    {
        foreach (var run in runs) Destroy(run);
        runs.Clear();
        builtFor = grid;
        var lines = new WallLines(grid);
        // walls between rows lie across x and run along y; walls between columns the other way round
        for (var line = 0; line <= lines.Rows; line++)
            AddRuns(lines.Columns, at => lines.BetweenRows(line, at), at => lines.BetweenColumns(at, line - 1) || lines.BetweenColumns(at, line),
                at => lines.BetweenRowsPiece(line, at), alongY: true);
        for (var line = 0; line <= lines.Columns; line++)
            AddRuns(lines.Rows, at => lines.BetweenColumns(line, at), at => lines.BetweenRows(at, line - 1) || lines.BetweenRows(at, line),
                at => lines.BetweenColumnsPiece(line, at), alongY: false);
    }

    /// <param name="stands">whether the piece at a place along the line stands</param>
    /// <param name="crossed">whether a wall crosses the line at the corner point before a place (the point after the last place is its count)</param>
    /// <param name="piece">a standing wall object at a place, whose local position puts the run</param>
    void AddRuns(int count, Func<int, bool> stands, Func<int, bool> crossed, Func<int, GameObject> piece, bool alongY)
    {
        var start = -1;
        for (var at = 0; at <= count; at++)
        {
            var standing = at < count && stands(at);
            if (standing && start < 0) start = at;
            if (standing || start < 0) continue;
            AddRun(piece(start), piece(at - 1), at - start, crossed(start) ? 0 : Thickness / 2, crossed(at) ? 0 : Thickness / 2, alongY);
            start = -1;
        }
    }

    void AddRun(GameObject first, GameObject last, int pieces, float startReach, float endReach, bool alongY)
    {
        var axis = alongY ? Vector3.UnitY : Vector3.UnitX;
        var middle = (first.Transform.LocalPosition + last.Transform.LocalPosition) / 2 + axis * (endReach - startReach) / 2;
        var length = pieces + startReach + endReach;
        var run = Scene.Create(RunName, gameObject);
        run.Transform.LocalPosition = middle;
        var box = run.AddComponent<BoxCollider>();
        box.Size = alongY ? new Vector2(Thickness, length) : new Vector2(length, Thickness);
        box.Layer = CollisionLayer.Wall;
        box.Friction = 0;
        runs.Add(run);
    }

    /// <summary>The wall lines of a grid: line k between rows lies between row k − 1 and row k (0 and Rows are the border).</summary>
    sealed class WallLines(MazeCell[,] grid)
    {
        public int Rows { get; } = grid.GetLength(0);
        public int Columns { get; } = grid.GetLength(1);

        public bool BetweenRows(int line, int column) =>
            column >= 0 && column < Columns && line >= 0 && line <= Rows
            && ((line > 0 && MazeCell.Stands(grid[line - 1, column].DownWall)) || (line < Rows && MazeCell.Stands(grid[line, column].UpWall)));

        public bool BetweenColumns(int line, int row) =>
            row >= 0 && row < Rows && line >= 0 && line <= Columns
            && ((line > 0 && MazeCell.Stands(grid[row, line - 1].RightWall)) || (line < Columns && MazeCell.Stands(grid[row, line].LeftWall)));

        public GameObject BetweenRowsPiece(int line, int column) =>
            line < Rows && MazeCell.Stands(grid[line, column].UpWall) ? grid[line, column].UpWall! : grid[line - 1, column].DownWall!;

        public GameObject BetweenColumnsPiece(int line, int row) =>
            line < Columns && MazeCell.Stands(grid[row, line].LeftWall) ? grid[row, line].LeftWall! : grid[row, line - 1].RightWall!;
    }
}
