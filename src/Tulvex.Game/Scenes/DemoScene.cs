/*
 * Lays out a fixed picture in world units and puts two working controls below it on a canvas.
 * Build places the shapes through small helpers that create an object, position it and add a
 * renderer or a label, so the shapes have no bodies and nothing happens when the ball passes over
 * them. The only moving part is the DemoRoll on the ball, which Build hands to Controls: the
 * slider writes its Pull and the button calls its Restart.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Look;
using Tulvex.Game.Sounds;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Scenes;

/// <summary>
/// A small showcase of what the host draws and reads: shapes, patterns, shadows, text with hearts, a ball
/// the tilt rolls, a slider and a button.
/// Window tests look for its colours at known places, so keep the placements in step with them.
/// </summary>
public static class DemoScene
{
    public const string Name = SceneNames.Demo;

    public static readonly Color4 Background = Color4.FromHex(0x141821);
    public static readonly Color4 Board = Color4.FromHex(0x222A3B);
    public static readonly Color4 Ball = Color4.FromHex(0xE5484D);
    public static readonly Color4 Coin = Color4.FromHex(0xF5C542);
    public static readonly Color4 Exit = Color4.FromHex(0x3CCF7A);
    public static readonly Color4 Enemy = Color4.FromHex(0x9B6CF0);
    public static readonly Color4 Text = Color4.FromHex(0xE8ECF4);
    public static readonly Color4 Hint = Color4.FromHex(0x8A93A6);

    /// <summary>
    /// The pattern name picks the sprite and also names the tile's object. The order in the table
    /// decides the place on the board, so inserting an entry shifts those after it.
    /// </summary>
    static readonly (string Pattern, uint Color, uint Accent)[] Tiles =
    [
        ("bricks", 0xB5523B, 0xE8D5C4), ("stripes", 0x2F6FDE, 0x8FB8FF), ("dots", 0x1F8A70, 0xBFF0D4), ("checks", 0x3A3F55, 0x6C7391),
        ("waves", 0x0E7C9E, 0x7FDBF2), ("grain", 0x8C6A43, 0x2B1D0E), ("diagonal", 0xD98E04, 0x4A3000), ("cross", 0x6B3FA0, 0xD9C2FF),
    ];

    public static void Build(Scene scene)
    {
        var camera = scene.Create(ObjectNames.MainCamera).AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.Background = Background;
        camera.transform.Position = new Vector3(0, 0, -10);

        Label(scene, "title", "Tulvex", new Vector2(0, 4.1f), 0.7f, Text);
        Label(scene, "hearts", "♥♥♥", new Vector2(0, 3.25f), 0.55f, Ball);
        Label(scene, "hint", "tilt with the arrow keys", new Vector2(0, 2.75f), 0.26f, Hint);

        Place(scene, "board", Sprite.Box(0.04f), Board, new Vector2(0, -0.4f), new Vector2(4.8f, 5.6f), order: 0, shadow: 0.12f);
        for (var i = 0; i < Tiles.Length; i++)
        {
            var (pattern, color, accent) = Tiles[i];
            // Four tiles to a row, using the whole-number division i / 4: tile 5, "grain", has
            // column 1 and row 1 and lands at (-0.55, 0). A ninth tile would start a third row at
            // y = -1.2, on top of the wall and the ball's space.
            var at = new Vector2(-1.65f + 1.1f * (i % 4), 1.2f - 1.2f * (i / 4));
            var tile = Place(scene, pattern, Sprite.Patterned(pattern, 0.12f), Color4.FromHex(color), at, Vector2.One, order: 1, shadow: 0.05f);
            tile.Accent = Color4.FromHex(accent);
        }

        // The wall and the post are drawings; what stops the ball is DemoRoll's Min and Max. With
        // a radius of 0.3 the ball reaches up to y = -1.1 and right to x = 1.4, just short of the
        // wall's underside at -1.07 and the post's face at 1.43. Moving either one means changing
        // that box too.
        var wall = Place(scene, "wall", Sprite.Patterned("bricks"), Color4.FromHex(0x4B5470), new Vector2(-0.5f, -1.0f), new Vector2(3.4f, 0.14f), order: 1);
        wall.Accent = Color4.FromHex(0x2A3042);
        var post = Place(scene, "post", Sprite.Patterned("bricks"), Color4.FromHex(0x4B5470), new Vector2(1.5f, -2.0f), new Vector2(0.14f, 1.6f), order: 1);
        post.Accent = Color4.FromHex(0x2A3042);

        // Order 3 draws the ball over the coin and the enemy at order 2, which lie inside the
        // space it rolls in. Place sets the position before DemoRoll is added, so the start it
        // remembers is (-1.2, -1.9).
        var roll = Place(scene, "ball", Sprite.Circle, Ball, new Vector2(-1.2f, -1.9f), new Vector2(0.6f), order: 3, shadow: 0.08f)
            .gameObject.AddComponent<DemoRoll>();
        Place(scene, "coin", Sprite.Circle, Coin, new Vector2(0.2f, -1.9f), new Vector2(0.42f), order: 2, shadow: 0.05f);
        Place(scene, "coin rim", Sprite.Ring(0.12f), Color4.FromHex(0xC9971C), new Vector2(0.2f, -1.9f), new Vector2(0.42f), order: 2);
        Place(scene, "exit", Sprite.Ring(0.2f), Exit, new Vector2(1.9f, -2.7f), new Vector2(0.7f), order: 2);
        var enemy = Place(scene, "enemy", Sprite.Box(0.25f), Enemy, new Vector2(-0.3f, -2.7f), new Vector2(0.45f), order: 2, shadow: 0.06f);
        // A quarter of a right-angle turn more than none would look crooked; the full 45 degrees
        // stands the square on its corner as a diamond.
        enemy.transform.LocalEulerAngles = new Vector3(0, 0, 45);

        Controls(scene, roll);
    }

    /// <summary>Below the board: a slider for how strongly the tilt pulls, and a button that clicks and puts the ball back.</summary>
    static void Controls(Scene scene, DemoRoll roll)
    {
        scene.Create(ObjectNames.Sounds).AddComponent<SoundRegistry>().Sounds = [SoundClips.Entry(SoundNames.Button, SoundClips.Button)];
        var canvas = UiParts.Canvas(scene, "Canvas");

        var slider = UiParts.Rect(scene, canvas, "Slider", new Vector2(280, 40), new Vector2(-85, 390)).AddComponent<Slider>();
        slider.Min = 2;
        slider.Max = 16;
        // The slider takes its start from the ball, so the two agree from the beginning: a Pull of
        // 9 is midway between 2 and 16.
        slider.SetValueWithoutNotify(roll.Pull);
        slider.OnValueChanged = value => roll.Pull = value;

        var button = UiParts.Rect(scene, canvas, "Reset", new Vector2(150, 56), new Vector2(165, 390)).AddComponent<Button>();
        // Restart resets the position and speed but not Pull, so the slider's setting outlasts a
        // reset. The click is played under the same name that was registered above.
        button.OnClick = () =>
        {
            SoundRegistry.PlayIn(scene, SoundNames.Button);
            roll.Restart();
        };
        var label = button.gameObject.AddComponent<TextLabel>();
        label.Text = "Reset";
        label.FontSize = 26;
        label.Color = Text;
    }

    /// <summary>
    /// Returns the renderer so that the caller can go on to set its Accent or reach the object
    /// behind it.
    /// </summary>
    static SpriteRenderer Place(Scene scene, string name, Sprite sprite, Color4 color, Vector2 at, Vector2 size, int order, float shadow = 0) =>
        SpriteRenderer.Add(At(scene, name, at), sprite, size, color, order, shadow);

    /// <summary>
    /// The size is in world units, as the label stands in the scene: 0.7 out of a view 10 high. The
    /// "Reset" caption sits on the canvas and so uses 26.
    /// </summary>
    static void Label(Scene scene, string name, string text, Vector2 at, float size, Color4 color)
    {
        var label = At(scene, name, at).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
    }

    static GameObject At(Scene scene, string name, Vector2 at)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = new Vector3(at, 0);
        return obj;
    }
}
