/*
 * Turns the stored level index into a playable field, with the carving itself inherited from
 * MazeCarver. CreateGrid gives every cell four standing walls and its contents, then HuntAndKill
 * destroys walls until all cells connect, so the grid must be complete before carving starts.
 * Rows1 sets the size at scene start and also decides which wall pieces, coins, enemies and health
 * display appear. Building and carving draw from one random stream, so adding, dropping or
 * reordering a draw changes the maze a given seed yields.
 */
using System.Globalization;

/// <summary>
/// The play field on "qwe": at scene start it settles the saved progress, looks the level's size up in the table,
/// builds and carves the field and centres it; Escape leaves for the main menu.
/// </summary>
public sealed class Maze : MazeCarver
{
    /// <summary>Typed sizes beyond this would build millions of objects in one frame.</summary>
    public const int LargestSide = 100;

    /// <summary>
    /// Level indices from 0 to 49, not sizes; the sizes are the inherited Rows and Columns.
    /// </summary>
    public int Rows1;
    public int Columns1;
    /// <summary>
    /// Paired with b by index: index 15 (level 16) gives 8 rows by 18 columns. Both lists need 50
    /// entries, because the saved indices are clamped to 0 to 49 and not to the list lengths.
    /// </summary>
    public List<int> a = [6, 6, 6, 6, 6, 8, 8, 8, 8, 8, 10, 10, 10, 10, 10, 8, 8, 8, 8, 8, 10, 10, 10, 10, 10, 12, 12, 12, 12, 12, 8, 8, 8, 8, 10, 10, 10, 10, 10, 10, 12, 12, 12, 12, 12, 14, 16, 18, 20, 22];
    public List<int> b = [6, 8, 10, 12, 8, 8, 10, 12, 14, 16, 8, 10, 12, 14, 16, 18, 8, 10, 12, 14, 10, 12, 14, 16, 18, 10, 12, 14, 16, 18, 10, 12, 14, 16, 10, 12, 14, 16, 18, 20, 10, 12, 14, 16, 18, 14, 16, 18, 20, 22];

    public GameObject? Wall;
    /// <summary>
    /// Wall pieces used from level index 30 on: indices 30 to 40 can ask for go[0] to go[19], later
    /// ones for up to go[24].
    /// </summary>
    public List<GameObject> go = new();
    public GameObject? path26;
    public GameObject? exit;
    public GameObject? coins;
    public GameObject? enimy;
    public GameObject? pui;
    public TextInputField? HeightField;
    public TextInputField? WidthField;

    bool onetime = true;

    protected override void OnSceneStart()
    {
        if (Prefs.HasKey("n") && Prefs.GetInt("n") >= 50) Prefs.SetInt("n", 50);
        // Only a store with neither key counts as a first run; a level chosen beforehand has
        // written "col" and is kept.
        if (!Prefs.HasKey("col") && !Prefs.HasKey("n") && onetime)
        {
            Prefs.SetInt("col", 0);
            Prefs.SetInt("row", 0);
            onetime = false;
            Prefs.SetInt("n", 1);
            Prefs.SetFloat("coins", 0f);
            Prefs.SetFloat("allcoins", 0f);
        }
        (Rows1, Columns1) = SavedValues.Level(Prefs, Log);
        Rows = a[Rows1];
        Columns = b[Columns1];
        Log.Info(Rows1.ToString(CultureInfo.InvariantCulture));
        Log.Info(Columns1.ToString(CultureInfo.InvariantCulture));
        Log.Info(Rows.ToString(CultureInfo.InvariantCulture));
        Log.Info(Columns.ToString(CultureInfo.InvariantCulture));
        GenerateGrid();
        ChangeCameraPosition();
        SwitchHealthDisplay();
    }

    protected override void OnFrame()
    {
        if (!Input.EscapeWentDown) return;
        // a menu reached from the pause would otherwise stay frozen
        Time.TimeScale = 1;
        LoadScene("main");
    }

    public void GenerateGrid()
    {
        // Loops over a copy of the list, so destroying children cannot disturb the enumeration.
        foreach (var child in transform.Children.ToList()) Destroy(child.GameObject);
        CreateGrid();
        // Carving starts at the current cell and runs only while scanComplete is false; left true
        // from an earlier carve, it would leave every new wall standing.
        currentRow = 0;
        currentColumn = 0;
        scanComplete = false;
        HuntAndKill();
    }

    public void CreateGrid()
    {
        // A new array each time matters: WallColliders compares references to notice that its
        // boxes must be rebuilt.
        grid = new MazeCell[Rows, Columns];
        Rows1 = SavedValues.LevelIndex(Prefs, Log, "row");
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Columns; c++)
                BuildCell(r, c);
    }

    public void ChangeCameraPosition()
    {
        var p = transform.Position;
        // Moves the field, not a camera, and adds to the current position, so a second call would
        // shift it again. With 8 rows the cells span x 0 to 7, and 0.5 − 4 = −3.5 puts their
        // middle on the starting point.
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
        if (r == 0 && c == 0) Place(Required(path26, nameof(path26)), r, c, "path26");
        if (r == Rows - 1 && c == Columns - 1) Place(Required(exit, nameof(exit)), r, c, "exit");
        if (Rows1 >= 10) PlaceCoins(r, c);
        BuildWalls(r, c);
        if (Rows1 >= 20) PlaceEnemies(r, c);
    }

    void PlaceCoins(int r, int c)
    {
        // The upper bound is exclusive and both draws use Rows, so coins fall in columns 1 to Rows
        // − 2. The second test ignores the row: in a 10 by 10 field each cell in columns 1 to 8
        // has a 1 in 8 chance, about one coin per row. Both tests can hit the same cell.
        if (Random.Range(1, Rows - 1) == r && Random.Range(1, Rows - 1) == c) PlaceCoin(r, c);
        if (Random.Range(1, Rows - 1) == c) PlaceCoin(r, c);
    }

    void PlaceCoin(int r, int c) => Place(Required(coins, nameof(coins)), r, c, $"coins{r}_{c}");

    void PlaceEnemies(int r, int c)
    {
        // Four independent tries per cell, each averaging about one enemy over the whole field.
        // Row 0 and the first and last columns are never drawn, which keeps the ball's cell and
        // the exit free.
        if (Random.Range(1, Rows - 1) == r && Random.Range(1, Columns - 1) == c) PlaceEnemy(r, c);
        if (Random.Range(1, 6) == r && Random.Range(1, Columns - 1) == c) PlaceEnemy(r, c);
        if (Random.Range(1, Rows) == r && Random.Range(1, Columns - 1) == c) PlaceEnemy(r, c);
        if (Random.Range(1, Rows) == r && Random.Range(1, Columns - 1) == c) PlaceEnemy(r, c);
    }

    void PlaceEnemy(int r, int c) => Place(Required(enimy, nameof(enimy)), r, c, $"enimy{r}_{c}");

    void BuildWalls(int r, int c)
    {
        var turned = new Vector3(0, 0, 90);
        // Neighbouring cells each own a wall at the same place: the down wall of row 2 and the up
        // wall of row 3 both stand at x = 2.5. A passage opens only when both are gone.
        var up = Copy(UpWallTemplate(), new Vector3(r - 0.5f, c, 0), Vector3.Zero, $"UpWall_{r}_{c}");
        var down = Copy(PlainOr(1), new Vector3(r + 0.5f, c, 0), Vector3.Zero, $"DownWall_{r}_{c}");
        var left = Copy(PlainOr(1), new Vector3(r, c - 0.5f, 0), turned, $"LeftWall_{r}_{c}");
        var right = Copy(RightWallTemplate(), new Vector3(r, c + 0.5f, 0), turned, $"RightWall_{r}_{c}");
        grid[r, c] = new MazeCell { UpWall = up, DownWall = down, LeftWall = left, RightWall = right };
        foreach (var wall in (ReadOnlySpan<GameObject>)[up, down, left, right]) wall.Transform.SetParent(transform);
    }

    /// <summary>
    /// Below index 30 no random number is drawn; from there on only up and right walls vary, while
    /// down and left walls use piece 1.
    /// </summary>
    GameObject UpWallTemplate() => Rows1 < 30 ? Plain() : Piece(Random.Range(0, Rows1 <= 40 ? 20 : 25));
    GameObject RightWallTemplate() => Rows1 < 30 ? Plain() : Piece(Random.Range(0, Rows1 <= 40 ? 19 : 25));
    GameObject PlainOr(int piece) => Rows1 < 30 ? Plain() : Piece(piece);
    GameObject Plain() => Required(Wall, nameof(Wall));

    GameObject Piece(int index) =>
        index < go.Count ? Required(go[index], $"go[{index}]")
            : throw new InvalidOperationException($"the maze has {go.Count} wall pieces in go; level index {Rows1} needs go[{index}]");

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

    void SwitchHealthDisplay()
    {
        var health = Find("health");
        // Below index 40 the "health" label may be missing, since only the later branch requires
        // it.
        if (Rows1 < 40)
        {
            Required(pui, nameof(pui)).SetActive(false);
            Needed<Image>(Find("health1"), "health1").Color = Color4.White;
            return;
        }
        Needed<TextLabel>(health, "health").Color = Color4.White;
        Needed<Image>(Find("health1"), "health1").Color = Color4.Black;
        Required(pui, nameof(pui)).SetActive(true);
    }

    static T Needed<T>(GameObject? found, string name) where T : class =>
        found?.GetComponent<T>() ?? throw new InvalidOperationException($"the play scene needs an object \"{name}\" with a {typeof(T).Name}");
}
