using System.Globalization;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Rules;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Maze;

/// <summary>
/// The play field on "qwe": at scene start it settles the saved progress, looks the level's size up in the level
/// table, builds and carves the field and centres it. What the level holds (coins, enemies, varied walls) comes from
/// <see cref="LevelTable"/>; what they do when the ball meets them is the play rules' business. Escape leaves for
/// the main menu.
/// </summary>
public sealed class PlayField : MazeCarver
{
    /// <summary>Typed sizes beyond this would build millions of objects in one frame.</summary>
    public const int LargestSide = 100;

    /// <summary>Walls are this thick, in cells.</summary>
    public const float WallThickness = 0.11f;

    /// <summary>The level indices the field was built for: its rows come from the one, its columns from the other.</summary>
    public int RowIndex;
    public int ColumnIndex;

    public GameObject? Wall;
    public List<GameObject> VariedWalls = new();
    public GameObject? BallTemplate;
    public GameObject? ExitTemplate;
    public GameObject? CoinTemplate;
    public GameObject? EnemyTemplate;
    public TextInputField? HeightField;
    public TextInputField? WidthField;

    [NotCopied] WallPieces.Build? build;

    protected override void OnSceneStart()
    {
        var progress = new Progress(Prefs, Log);
        progress.SettleForPlay();
        (RowIndex, ColumnIndex) = progress.LevelIndices;
        Rows = LevelTable.Rows(RowIndex);
        Columns = LevelTable.Columns(ColumnIndex);
        Log.Debug(RowIndex.ToString(CultureInfo.InvariantCulture));
        Log.Debug(ColumnIndex.ToString(CultureInfo.InvariantCulture));
        Log.Debug(Rows.ToString(CultureInfo.InvariantCulture));
        Log.Debug(Columns.ToString(CultureInfo.InvariantCulture));
        GenerateGrid();
        ChangeCameraPosition();
    }

    protected override void OnFrame()
    {
        if (!Input.EscapeWentDown) return;
        // a menu reached from the pause would otherwise stay frozen
        Time.TimeScale = 1;
        LoadScene(SceneNames.MainMenu);
    }

    public void GenerateGrid()
    {
        ThrowAwayMaze();
        CreateGrid();
        HuntAndKill();
    }

    public void CreateGrid()
    {
        Grid = new MazeCell[Rows, Columns];
        RowIndex = new Progress(Prefs, Log).LevelIndex;
        build = Pieces.Start(Rows, Columns);
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Columns; c++)
                BuildCell(r, c);
    }

    public void ChangeCameraPosition()
    {
        var p = transform.Position;
        transform.Position = new Vector3(p.X + 0.5f - Rows / 2, p.Y + 0.5f - Columns / 2, 2);
    }

    /// <summary>
    /// Rebuilds at the sizes typed into the two fields: each side at least 2 and at most <see cref="LargestSide"/>;
    /// a text that is no number keeps its side (<see cref="TypedSide"/>).
    /// </summary>
    public void Regenerate()
    {
        Rows = TypedSide.Read(Required(HeightField, nameof(HeightField)), Rows, LargestSide, "maze side typed into HeightField", Log);
        Columns = TypedSide.Read(Required(WidthField, nameof(WidthField)), Columns, LargestSide, "maze side typed into WidthField", Log);
        GenerateGrid();
    }

    void BuildCell(int r, int c)
    {
        if (r == 0 && c == 0) Place(Required(BallTemplate, nameof(BallTemplate)), r, c, ObjectNames.Ball);
        if (r == Rows - 1 && c == Columns - 1) Place(Required(ExitTemplate, nameof(ExitTemplate)), r, c, ObjectNames.Exit);
        if (LevelTable.HasCoins(RowIndex)) PlaceCoins(r, c);
        BuildWalls(r, c);
        if (LevelTable.HasEnemies(RowIndex)) PlaceEnemies(r, c);
    }

    void PlaceCoins(int r, int c)
    {
        if (Random.Range(1, Rows - 1) == r && Random.Range(1, Rows - 1) == c) PlaceCoin(r, c);
        if (Random.Range(1, Rows - 1) == c) PlaceCoin(r, c);
    }

    void PlaceCoin(int r, int c) => Place(Required(CoinTemplate, nameof(CoinTemplate)), r, c, $"{ObjectNames.Coin}{r}_{c}");

    void PlaceEnemies(int r, int c)
    {
        if (Random.Range(1, Rows - 1) == r && Random.Range(1, Columns - 1) == c) PlaceEnemy(r, c);
        if (Random.Range(1, 6) == r && Random.Range(1, Columns - 1) == c) PlaceEnemy(r, c);
        if (Random.Range(1, Rows) == r && Random.Range(1, Columns - 1) == c) PlaceEnemy(r, c);
        if (Random.Range(1, Rows) == r && Random.Range(1, Columns - 1) == c) PlaceEnemy(r, c);
    }

    void PlaceEnemy(int r, int c) => Place(Required(EnemyTemplate, nameof(EnemyTemplate)), r, c, $"{ObjectNames.Enemy}{r}_{c}");

    /// <summary>The cell's four pieces, up, down, left, right, each drawn in that order as it was chosen.</summary>
    void BuildWalls(int r, int c)
    {
        var first = (r * Columns + c) * 4;
        var pieces = build!;
        pieces.Lay(first, UpWallTemplate());
        pieces.Lay(first + 1, PlainOr(1));
        pieces.Lay(first + 2, PlainOr(1));
        pieces.Lay(first + 3, RightWallTemplate());
        Grid[r, c] = new MazeCell(pieces, first);
    }

    GameObject UpWallTemplate() => LevelTable.HasVariedWalls(RowIndex) ? Piece(Random.Range(0, LevelTable.UpWallPieces(RowIndex))) : Plain();
    GameObject RightWallTemplate() => LevelTable.HasVariedWalls(RowIndex) ? Piece(Random.Range(0, LevelTable.RightWallPieces(RowIndex))) : Plain();
    GameObject PlainOr(int piece) => LevelTable.HasVariedWalls(RowIndex) ? Piece(piece) : Plain();
    GameObject Plain() => Required(Wall, nameof(Wall));

    // the field's name is written only for a piece that is missing: a big maze asks for tens of thousands of pieces
    GameObject Piece(int index) =>
        index >= VariedWalls.Count ? throw new InvalidOperationException($"the maze has {VariedWalls.Count} varied wall pieces; level index {RowIndex} needs piece {index}")
            : VariedWalls[index] ?? throw new InvalidOperationException($"the maze's {nameof(VariedWalls)}[{index}] is not set");

    void Place(GameObject template, int r, int c, string name) =>
        Copy(template, new Vector3(r, c, 0), Vector3.Zero, name).Transform.SetParent(transform);

    GameObject Copy(GameObject template, Vector3 position, Vector3 euler, string name)
    {
        var copy = Instantiate(template, position, euler);
        copy.Name = name;
        return copy;
    }

    static T Required<T>(T? setting, string field) where T : class =>
        setting ?? throw new InvalidOperationException($"the maze's {field} is not set");
}
