using Tulvex.Engine.Physics;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;
using Tulvex.Game.Rules;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Autopilot;

/// <summary>
/// What the pilot sees of the play scene in one frame, read as a player reads the screen: the carved passages,
/// the ball, the coins still lying, the enemies and whether the exit is open.
/// </summary>
public sealed class Field
{
    
    // per cell, a bit for each direction whose passage is open
    readonly byte[] open;

    Field(MazeCell[,] grid, Vector2 origin, Field? before)
    {
        Grid = grid;
        Rows = grid.GetLength(0);
        Columns = grid.GetLength(1);
        Origin = origin;
        // walls fall only while a grid is carved, within the frame that builds it
        if (before?.Grid == grid)
        {
            open = before.open;
            return;
        }
        open = new byte[Rows * Columns];
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Columns; c++)
                for (var d = 0; d < 4; d++)
                {
                    var to = new Cell(r, c).Step(d);
                    if (Inside(to) && !grid[r, c].WallStands(d) && !grid[to.Row, to.Column].WallStands(d ^ 1))
                        open[r * Columns + c] |= (byte)(1 << d);
                }
    }

    public MazeCell[,] Grid { get; }
    public int Rows { get; }
    public int Columns { get; }

    /// <summary>World position of the centre of cell (0, 0).</summary>
    public Vector2 Origin { get; }

    public GameObject? Ball { get; private set; }
    public Vector2 BallPosition { get; private set; }
    public Vector2 BallVelocity { get; private set; }
    /// <summary>How fast the ball slows by itself, per second.</summary>
    public float BallDamping { get; private set; }
    /// <summary>Seen on the screen: the knock-out and the exit hide the ball while it waits for the next scene.</summary>
    public bool BallInPlay { get; private set; }

    public List<GameObject> Coins { get; } = new();
    /// <summary>The cells the coins lie in, each once, in the order of <see cref="Coins"/>.</summary>
    public List<Cell> CoinCells { get; private set; } = new();
    public List<GameObject> Enemies { get; } = new();
    public Cell? Exit { get; private set; }
    public bool ExitOpen { get; private set; }

    /// <summary>The field of the scene's maze "qwe", or null while there is none (another scene, or before its build).</summary>
    /// <param name="before">The last frame's field: the passages of the same grid are taken from it.</param>
    public static Field? Read(Scene scene, Field? before = null)
    {
        var maze = scene.Find(ObjectNames.PlayField)?.GetComponent<MazeCarver>();
        if (maze == null || maze.Grid.Length == 0) return null;
        // the outer up wall of the first cell is never carved, so it pins the field wherever the maze object moved
        if (maze.Grid[0, 0]?.WallPlace(0) is not { } anchor) return null;
        var p = anchor.World;
        var field = new Field(maze.Grid, new Vector2(p.X + 0.5f, p.Y), before);
        field.ReadThings(scene);
        return field;
    }

    void ReadThings(Scene scene)
    {
        GameObject? door = null;
        // one look over the scene instead of a search per name and tag: the walls make it long
        foreach (var o in scene.MadeObjects)
        {
            if (o.IsDestroying || !o.ActiveInHierarchy) continue;
            if (o.Tag == Tags.Coin) Coins.Add(o);
            else if (EnemyKinds.IsEnemy(o.Tag)) Enemies.Add(o);
            else if (o.Name == ObjectNames.Ball) Ball ??= o;
            else if (o.Name == ObjectNames.Exit) door ??= o;
        }
        CoinCells = Coins.Select(c => CellAt(Flat(c.Transform.Position))).Distinct().ToList();
        if (Ball != null)
        {
            var p = Ball.Transform.Position;
            BallPosition = new Vector2(p.X, p.Y);
            var body = Ball.GetComponent<Body>();
            BallVelocity = body?.Velocity ?? Vector2.Zero;
            BallDamping = body?.LinearDamping ?? 0;
            BallInPlay = Ball.GetComponent<SpriteRenderer>() is not { Enabled: false };
        }
        if (door is { } exit)
        {
            Exit = CellAt(Flat(exit.Transform.Position));
            ExitOpen = exit.GetComponent<CircleCollider>() is not { Enabled: false };
        }
    }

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
    public bool Open(Cell from, int direction) => Inside(from) && (open[from.Row * Columns + from.Column] & (1 << direction)) != 0;
}
