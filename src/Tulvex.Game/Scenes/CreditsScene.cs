/*
 * Builds the credits screen in one pass: the camera and the background maze come first, and the
 * canvas with the text card, the maze size row and the Back button is laid over them. Build keeps
 * the maze component it gets from the helper, because the two size fields are assigned to it
 * afterwards and the Rebuild button calls its Regenerate. Canvas positions are offsets from the
 * parent's middle with y growing downwards, while the maze is placed in world units with one cell
 * to a unit.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Look;
using Tulvex.Game.Maze;
using Tulvex.Game.Menus;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Scenes;

/// <summary>
/// The credits "Credits": who and what made the game, on a card over a background maze that carves itself anew on
/// every physics step. Its walls are drawings only; nothing in it has a body.
/// </summary>
public static class CreditsScene
{
    public const string Name = SceneNames.Credits;
    /// <summary>
    /// Rows are counted along x and columns along y, so 16 by 28 stands taller than wide. The
    /// camera framing, the maze and the placeholders of the size fields take their numbers from
    /// here and so change together.
    /// </summary>
    public const int MazeRows = 16, MazeColumns = 28;

    /// <summary>
    /// An entry takes 1.5 times its size in height, and an empty line draws nothing but keeps its
    /// gap, so size 14 leaves 21. The sizes add up to 364, which is 546 of height, from -250 to
    /// 296; the card's lower edge is at 320, so only 24 are left for more lines.
    /// </summary>
    static readonly (string Line, float Size, bool Muted)[] Lines =
    [
        ("TULVEX", 40, false),
        ("A tilt-ball maze game", 22, true),
        ("", 14, true),
        ("Design and code", 20, true),
        ("The Tulvex team", 28, false),
        ("", 14, true),
        ("Built with", 20, true),
        (".NET, MonoGame, FontStashSharp", 24, false),
        ("and Aether.Physics2D", 24, false),
        ("", 14, true),
        ("Type", 20, true),
        ("DejaVu Sans", 24, false),
        ("", 14, true),
        ("Sounds", 20, true),
        ("made in code, note by note", 24, false),
        ("", 14, true),
        ("Thanks for playing!", 28, false),
    ];

    public static void Build(Scene scene)
    {
        var camera = scene.Create(ObjectNames.MainCamera).AddComponent<Camera>();
        camera.Background = Palette.Background;
        // the maze fills the height of a portrait window: rows run along x, columns along y
        camera.OrthographicSize = MazeColumns / 2f + 0.5f;
        // Cells are centred on whole numbers from 0, so the middle is (7.5, 13.5). With a half
        // height of 14.5 the view runs from -1 to 28 in y, half a unit beyond the outer cells.
        camera.transform.Position = new Vector3((MazeRows - 1) / 2f, (MazeColumns - 1) / 2f, -10);
        var maze = BackgroundMaze(scene);
        var back = scene.Create("back").AddComponent<BackOnEscape>();

        var canvas = UiParts.Canvas(scene, "Canvas");
        var card = UiParts.Panel(scene, canvas, "card", new Vector2(450, 640), new Vector2(0, -70), Palette.Panel, corner: 28, shadow: 30).gameObject;
        UiParts.Text(scene, card, "heading", "Credits", 20, Palette.Ball, new Vector2(400, 28), new Vector2(0, -290));
        var y = -250f;
        for (var i = 0; i < Lines.Length; i++)
        {
            var (line, size, muted) = Lines[i];
            // Half of the line's height is added before drawing and half after, because y is the
            // text's centre: the first line, size 40, is centred at -220 and the next one starts
            // from -190.
            y += size * 0.75f;
            if (line.Length > 0)
                UiParts.Text(scene, card, "line " + i, line, size, muted ? Palette.TextMuted : Palette.Text, new Vector2(420, size * 1.3f), new Vector2(0, y));
            y += size * 0.75f;
        }

        var sizes = UiParts.Panel(scene, canvas, "maze size", new Vector2(450, 64), new Vector2(0, 300), Palette.Panel, corner: 20).gameObject;
        // rows lie along x: the first field sets how wide the maze is on screen, the second how high
        maze.HeightField = SizeField(scene, sizes, WidgetNames.CreditsHeight, MazeRows, -172);
        UiParts.Text(scene, sizes, "wide", "wide", 18, Palette.TextMuted, new Vector2(44, 30), new Vector2(-108, 0));
        UiParts.Text(scene, sizes, "by", "×", MenuStyle.SmallTextSize, Palette.TextMuted, new Vector2(20, 30), new Vector2(-74, 0));
        maze.WidthField = SizeField(scene, sizes, WidgetNames.CreditsWidth, MazeColumns, -26);
        UiParts.Text(scene, sizes, "high", "high", 18, Palette.TextMuted, new Vector2(44, 30), new Vector2(38, 0));
        MenuWidgets.Button(scene, sizes, WidgetNames.Rebuild, "Rebuild", new Vector2(120, 46), new Vector2(154, 0), maze.Regenerate, fontSize: 22);

        var backButton = MenuWidgets.Button(scene, canvas, WidgetNames.Back, "Back", new Vector2(220, 70), new Vector2(0, 400), back.Back);
        scene.Ui.Focus(backButton);
    }

    static BackgroundMaze BackgroundMaze(Scene scene)
    {
        var wall = scene.CreateTemplate("Wall");
        // A wall is one cell long plus its own thickness, so that walls meeting at a corner
        // overlap there instead of leaving a notch.
        SpriteRenderer.Add(wall, Sprite.Box(0.5f), new Vector2(PlayScene.WallThickness, 1 + PlayScene.WallThickness), Palette.Wall.WithAlpha(0.45f));
        var maze = scene.Create("background maze").AddComponent<BackgroundMaze>();
        (maze.Rows, maze.Columns, maze.Wall) = (MazeRows, MazeColumns, wall);
        return maze;
    }

    static TextInputField SizeField(Scene scene, GameObject parent, string name, int shown, float x)
    {
        var field = UiParts.Rect(scene, parent, name, new Vector2(80, 46), new Vector2(x, 0)).AddComponent<TextInputField>();
        // The size is shown as a placeholder only, so the field's own text is still empty until
        // the player types.
        field.Placeholder = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        field.CharacterLimit = 3;
        field.FontSize = 24;
        field.Padding = 12;
        return field;
    }
}
