/// <summary>
/// What the pilot sees of the play scene in one frame, read as a player reads the screen: the carved passages,
/// the ball, the coins still lying, the enemies and whether the exit is open.
/// </summary>
public sealed class Field
{
    static readonly string[] EnemyTags = ["enimey", "lenimey", "lenimy1"];

    Field(MazeCell[,] grid, Vector2 origin)
    {
        Grid = grid;
        Origin = origin;
    }

    public MazeCell[,] Grid { get; }
    public int Rows => Grid.GetLength(0);
    public int Columns => Grid.GetLength(1);

    /// <summary>World position of the centre of cell (0, 0).</summary>
    public Vector2 Origin { get; }

    public GameObject? Ball { get; private set; }
    public Vector2 BallPosition { get; private set; }
    public Vector2 BallVelocity { get; private set; }
    /// <summary>Seen on the screen: the knock-out and the exit hide the ball while it waits for the next scene.</summary>
    public bool BallInPlay { get; private set; }

    public List<GameObject> Coins { get; } = new();
    public List<GameObject> Enemies { get; } = new();
    public Cell? Exit { get; private set; }
    public bool ExitOpen { get; private set; }

    /// <summary>The field of the scene's maze "qwe", or null while there is none (another scene, or before its build).</summary>
    public static Field? Read(Scene scene)
    {
        var maze = scene.Find("qwe")?.GetComponent<MazeCarver>();
        if (maze == null || maze.grid.Length == 0) return null;
        // the outer up wall of the first cell is never carved, so it pins the field wherever the maze object moved
        if (maze.grid[0, 0]?.UpWall is not { } anchor) return null;
        var p = anchor.Transform.Position;
        var field = new Field(maze.grid, new Vector2(p.X + 0.5f, p.Y));
        field.ReadThings(scene);
        return field;
    }

    void ReadThings(Scene scene)
    {
        Ball = Live(scene.Find("path26"));
        if (Ball != null)
        {
            var p = Ball.Transform.Position;
            BallPosition = new Vector2(p.X, p.Y);
            BallVelocity = Ball.GetComponent<Body>()?.Velocity ?? Vector2.Zero;
            BallInPlay = Ball.GetComponent<SpriteRenderer>() is not { Enabled: false };
        }
        Coins.AddRange(scene.FindAllWithTag("coins").Where(c => !c.IsDestroying));
        foreach (var tag in EnemyTags) Enemies.AddRange(scene.FindAllWithTag(tag).Where(e => !e.IsDestroying));
        if (Live(scene.Find("exit")) is { } exit)
        {
            Exit = CellAt(Flat(exit.Transform.Position));
            ExitOpen = exit.GetComponent<CircleCollider>() is not { Enabled: false };
        }
    }

    static GameObject? Live(GameObject? o) => o is { IsDestroying: false } ? o : null;

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    public Vector2 Centre(Cell cell) => Origin + new Vector2(cell.Row, cell.Column);

    /// <summary>The cell a world point lies in, clamped into the field.</summary>
    public Cell CellAt(Vector2 world)
    {
        var local = world - Origin;
        return new Cell(Math.Clamp((int)MathF.Round(local.X), 0, Rows - 1), Math.Clamp((int)MathF.Round(local.Y), 0, Columns - 1));
    }

    public bool Inside(Cell cell) => cell.Row >= 0 && cell.Column >= 0 && cell.Row < Rows && cell.Column < Columns;

    /// <summary>A passage from a cell to its neighbour: the walls of both sides are down.</summary>
    public bool Open(Cell from, int direction)
    {
        var to = from.Step(direction);
        if (!Inside(from) || !Inside(to)) return false;
        return !MazeCell.Stands(Grid[from.Row, from.Column].WallOn(direction))
            && !MazeCell.Stands(Grid[to.Row, to.Column].WallOn(direction ^ 1));
    }
}
