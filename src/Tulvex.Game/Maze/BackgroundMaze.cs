using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;

namespace Tulvex.Game.Maze;

/// <summary>
/// The background maze: on every physics step it throws its walls away and builds and carves a fresh maze, so the
/// pattern never stands still. Walls only, drawn and never touched: no ball, no bodies, no saved progress.
/// </summary>
/// <remarks>
/// Its walls are records of <see cref="WallPieces"/>, as the play field's are: some two thousand objects made and
/// destroyed fifty times a second would take most of every frame.
/// </remarks>
public sealed class BackgroundMaze : MazeCarver
{
    /// <summary>Past this a side, rebuilding on every step would no longer fit between two steps.</summary>
    public const int LargestSide = 40;

    public GameObject? Wall;
    public TextInputField? HeightField;
    public TextInputField? WidthField;

    bool saidEmpty;

    protected override void OnPhysicsStep() => GenerateGrid();

    public void GenerateGrid()
    {
        ThrowAwayMaze();
        CreateGrid();
        if (Rows >= 1 && Columns >= 1) HuntAndKill();
        else if (!saidEmpty)
        {
            saidEmpty = true;
            Log.Error($"background maze \"{gameObject.Name}\" of {Rows} × {Columns} has no cell to carve");
        }
    }

    public void CreateGrid()
    {
        var wall = Wall ?? throw new InvalidOperationException($"background maze \"{gameObject.Name}\" has no Wall template");
        int rows = Math.Max(Rows, 0), columns = Math.Max(Columns, 0);
        Grid = new MazeCell[rows, columns];
        // these draws only move the shared random stream on, as the play field's build does before its carving
        for (var i = 0; i < 13; i++) Random.Range(1, 7);
        var build = Pieces.Start(rows, columns);
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var first = (r * columns + c) * 4;
                for (var side = 0; side < 4; side++) build.Lay(first + side, wall);
                Grid[r, c] = new MazeCell(build, first);
            }
    }

    /// <summary>Rebuilds at the typed sizes: each side at least 2; text that is no number keeps its side.</summary>
    public void Regenerate()
    {
        if (HeightField != null) Rows = TypedSide.Read(HeightField, Rows, LargestSide, $"background maze \"{gameObject.Name}\" height", Log);
        if (WidthField != null) Columns = TypedSide.Read(WidthField, Columns, LargestSide, $"background maze \"{gameObject.Name}\" width", Log);
        GenerateGrid();
    }
}
