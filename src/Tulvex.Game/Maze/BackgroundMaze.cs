using System.Globalization;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Maze;

/// <summary>
/// The background maze: on every physics step it throws its walls away and builds and carves a fresh maze, so the
/// pattern never stands still. Walls only, drawn and never touched: no ball, no bodies, no saved progress.
/// </summary>
/// <remarks>
/// Making and destroying some two thousand objects fifty times a second would take most of every frame, so the
/// wall objects are made once and placed again by each build: "throwing a wall away" hides it until the next build
/// places it, and a wall the carving opens is hidden too. After every build the walls stand named and placed as new.
/// </remarks>
public sealed class BackgroundMaze : MazeCarver
{
    /// <summary>Past this a side, rebuilding on every step would no longer fit between two steps.</summary>
    public const int LargestSide = 40;

    public GameObject? Wall;
    public TextInputField? HeightField;
    public TextInputField? WidthField;

    // a copied maze has copies of the walls as children: they are thrown away like any other child
    [NotCopied] List<GameObject> walls = new();
    [NotCopied] HashSet<GameObject> pooled = new();
    [NotCopied] GameObject? pooledFrom;
    int placed;
    string[] names = [];
    [NotCopied] (int Rows, int Columns) namedFor = (-1, -1);
    bool saidEmpty;

    protected override void OnPhysicsStep() => GenerateGrid();

    public void GenerateGrid()
    {
        ThrowAwayChildren();
        CreateGrid();
        CurrentRow = 0;
        CurrentColumn = 0;
        ScanComplete = false;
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
        if (pooledFrom != wall) DropPool(wall);
        Grid = new MazeCell[Math.Max(Rows, 0), Math.Max(Columns, 0)];
        // these draws only move the shared random stream on, as the play field's build does before its carving
        for (var i = 0; i < 13; i++) Random.Range(1, 7);
        NameSlots();
        var turned = new Vector3(0, 0, 90);
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Columns; c++)
                Grid[r, c] = new MazeCell
                {
                    UpWall = Place(wall, new Vector3(r - 0.5f, c, 0), Vector3.Zero),
                    DownWall = Place(wall, new Vector3(r + 0.5f, c, 0), Vector3.Zero),
                    LeftWall = Place(wall, new Vector3(r, c - 0.5f, 0), turned),
                    RightWall = Place(wall, new Vector3(r, c + 0.5f, 0), turned),
                };
        // a smaller maze than the last one: the walls it does not need go for good
        for (var i = walls.Count - 1; i >= placed; i--) Forget(i);
    }

    /// <summary>Rebuilds at the typed sizes: each side at least 2; text that is no number keeps its side.</summary>
    public void Regenerate()
    {
        if (HeightField != null) Rows = TypedSide.Read(HeightField, Rows, LargestSide, $"background maze \"{gameObject.Name}\" height", Log);
        if (WidthField != null) Columns = TypedSide.Read(WidthField, Columns, LargestSide, $"background maze \"{gameObject.Name}\" width", Log);
        GenerateGrid();
    }

    protected override void RemoveWall(GameObject wall) => ThrowAway(wall);

    void ThrowAwayChildren()
    {
        // neither hiding nor a destroy changes the list of children before the end of the frame: no copy needed
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) ThrowAway(children[i].GameObject);
        placed = 0;
    }

    void ThrowAway(GameObject obj)
    {
        if (pooled.Contains(obj)) obj.SetActive(false);
        else Destroy(obj);
    }

    GameObject Place(GameObject template, Vector3 position, Vector3 euler)
    {
        if (placed == walls.Count || walls[placed].IsDestroying)
        {
            var made = Instantiate(template, position, euler);
            made.Transform.SetParent(transform);
            if (placed == walls.Count) walls.Add(made);
            else
            {
                pooled.Remove(walls[placed]);
                walls[placed] = made;
            }
            pooled.Add(made);
        }
        var wall = walls[placed];
        wall.Name = names[placed];
        wall.Transform.Position = position;
        wall.Transform.EulerAngles = euler;
        wall.SetActive(true);
        placed++;
        return wall;
    }

    void Forget(int index)
    {
        pooled.Remove(walls[index]);
        Destroy(walls[index]);
        walls.RemoveAt(index);
    }

    void DropPool(GameObject template)
    {
        for (var i = walls.Count - 1; i >= 0; i--) Forget(i);
        pooledFrom = template;
    }

    // a wall's place in the build fixes its name, so the names are made once per size
    void NameSlots()
    {
        if (namedFor == (Rows, Columns)) return;
        namedFor = (Rows, Columns);
        names = new string[Math.Max(Rows, 0) * Math.Max(Columns, 0) * 4];
        var i = 0;
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Columns; c++)
                foreach (var side in (ReadOnlySpan<string>)[ObjectNames.UpWall, ObjectNames.DownWall, ObjectNames.LeftWall, ObjectNames.RightWall])
                    names[i++] = Name(side, r, c);
    }

    static string Name(string side, int r, int c) =>
        side + r.ToString(CultureInfo.InvariantCulture) + "_" + c.ToString(CultureInfo.InvariantCulture);
}
