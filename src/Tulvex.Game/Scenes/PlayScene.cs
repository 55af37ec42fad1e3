/*
 * Assembles a maze run's scene: the play field with its templates, the camera and steering, the
 * HUD, the attempt and the sounds. Build drives it, and the private helpers make one template or
 * HUD piece at a time and mostly hand it back to be stored on PlayField or passed on. Order
 * matters: steering alters the finished ball template, the attempt needs the maze and canvas, and
 * PlayHud needs the attempt as well as the hearts label, which it finds by name.
 */
using Tulvex.Engine.Physics;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Attempts;
using Tulvex.Game.Enemies;
using Tulvex.Game.Look;
using Tulvex.Game.Maze;
using Tulvex.Game.Online;
using Tulvex.Game.Rules;
using Tulvex.Game.Settings;
using Tulvex.Game.Sounds;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Scenes;

/// <summary>The play scene "maze2": the maze object "qwe" with its templates, the camera and the health display.</summary>
public static class PlayScene
{
    public const string Name = SceneNames.Play;

    public const float WallThickness = PlayField.WallThickness;
    public const float BallRadius = 0.28f;

    /// <summary>
    /// The null entry stands for a wall without a pattern. Varied wall i takes entry i % 9, so
    /// wall0, wall9 and wall18 are grain and wall1 is plain.
    /// </summary>
    static readonly string?[] WallPatterns = ["grain", null, "bricks", "stripes", "dots", "checks", "waves", "diagonal", "cross"];

    /// <summary>
    /// WarmUp starts this scene on a pool thread while the player's own game may be running, so two
    /// builds can overlap; static state used here must stay read-only or be ready for that.
    /// </summary>
    public static void Build(Scene scene)
    {
        SpriteRenderer.Add(scene.Create(ObjectNames.Growth), Sprite.Circle, new Vector2(3, 3), Palette.Glow, order: -10);

        var field = scene.Create(ObjectNames.PlayField);
        var maze = field.AddComponent<PlayField>();
        field.AddComponent<WallColliders>();
        maze.Wall = WallPiece(scene, "Wall", Palette.Wall, Palette.WallAccent, null);
        for (var i = 0; i < 25; i++)
            maze.VariedWalls.Add(WallPiece(scene, "wall" + i, Palette.WallTints[i % Palette.WallTints.Length], Palette.WallAccent, WallPatterns[i % WallPatterns.Length]));
        maze.BallTemplate = Ball(scene);
        maze.ExitTemplate = Exit(scene);
        maze.CoinTemplate = Coin(scene);
        maze.EnemyTemplate = Enemy(scene);
        // Apply paints the templates it finds on PlayField and skips a missing one, so it must
        // follow the assignments above. The joystick's knob comes later and gets its colour in
        // SteeringSetup.
        ClearColours.Apply(scene);

        // after the maze: the camera control sizes the view from the maze at its scene start, so the maze must start first
        var camera = scene.Create(ObjectNames.MainCamera).AddComponent<Camera>();
        camera.OrthographicSize = 7;
        camera.Background = Palette.Background;
        camera.transform.Position = new Vector3(0, 0, -10);
        ShakeRig.Build(scene, camera);
        // For keys or joystick this looks for TiltSteering on the ball template, disables it and
        // adds another driver, so the template must be fully equipped by now.
        SteeringSetup.Build(scene, maze.BallTemplate, camera);

        var canvas = Hud(scene, maze, out var healthPanel);
        // before the pause card, so that the card stays over the attempt's own widgets and keeps the keys' focus
        var attempt = AttemptSetup.Build(scene, maze, canvas);
        scene.Create("online").AddComponent<WinSubmit>();
        PlayHud.Build(scene, canvas, healthPanel, attempt);

        scene.Create(ObjectNames.Sounds).AddComponent<SoundRegistry>().Sounds =
        [
            SoundClips.Entry(SoundNames.Coin, SoundClips.Coin),
            SoundClips.Entry(SoundNames.EnemyHit, SoundClips.EnemyHit),
            SoundClips.Entry(SoundNames.Exit, SoundClips.Exit),
            SoundClips.Entry(SoundNames.KnockOut, SoundClips.Restart),
            SoundClips.Entry(SoundNames.Button, SoundClips.Button),
        ];
    }

    /// <summary>
    /// Offsets count from the anchor with y downwards: (0, 0) is the top left corner and (0.5, 1)
    /// the middle of the bottom edge. The size bar's y of -56 therefore lifts it, leaving 18 units
    /// below its 76 of height.
    /// </summary>
    static GameObject Hud(Scene scene, PlayField maze, out GameObject healthPanel)
    {
        var canvas = UiParts.Canvas(scene, "Canvas");
        var topLeft = Vector2.Zero;
        healthPanel = UiParts.Panel(scene, canvas, ObjectNames.HealthPanel, new Vector2(210, 72), new Vector2(24 + 100, 54), Palette.Panel, topLeft, corner: 20, shadow: 12).gameObject;
        UiParts.Text(scene, canvas, ObjectNames.Hearts, "\u2665\u2665\u2665", 40, Palette.Heart, new Vector2(180, 48), new Vector2(40 + 90, 50), topLeft, TextAlign.Left);
        UiParts.Rect(scene, canvas, ObjectNames.HealthBar, new Vector2(120, 4), new Vector2(40 + 60, 80), topLeft).AddComponent<Image>().Corner = 2;

        var bar = UiParts.Panel(scene, canvas, WidgetNames.MazeSizeBar, new Vector2(500, 76), new Vector2(0, -56), Palette.Panel, new Vector2(0.5f, 1), corner: 22, shadow: 12).gameObject;
        // rows of cells lie along x, so the rows field sets how wide the field is on screen, the columns field how high
        maze.HeightField = SizeField(scene, bar, WidgetNames.HeightField, -178, "wide");
        UiParts.Text(scene, bar, "times", "\u00d7", 28, Palette.TextMuted, new Vector2(20, 40), new Vector2(-113, 0));
        maze.WidthField = SizeField(scene, bar, WidgetNames.WidthField, -48, "high");
        var make = UiParts.Rect(scene, bar, WidgetNames.MakeMaze, new Vector2(190, 54), new Vector2(140, 0));
        make.AddComponent<Button>().OnClick = maze.Regenerate;
        var label = make.AddComponent<TextLabel>();
        label.Text = "Make maze";
        label.Color = Palette.Text;
        label.FontSize = 26;
        return canvas;
    }

    static TextInputField SizeField(Scene scene, GameObject bar, string name, float x, string placeholder)
    {
        var field = UiParts.Rect(scene, bar, name, new Vector2(108, 54), new Vector2(x, 0)).AddComponent<TextInputField>();
        field.Placeholder = placeholder;
        field.FontSize = 26;
        field.CharacterLimit = 7;
        return field;
    }

    /// <summary>
    /// A piece stands along y, its extra length split as half a thickness past each end. A null
    /// pattern picks the plain box; the accent is set in both cases.
    /// </summary>
    static GameObject WallPiece(Scene scene, string name, Color4 color, Color4 accent, string? pattern)
    {
        var piece = scene.CreateTemplate(name);
        // a thickness longer than the cell, so that pieces meeting at a corner leave no notch
        SpriteRenderer.Add(piece, pattern == null ? Sprite.Box(0.5f) : Sprite.Patterned(pattern, 0.5f),
            new Vector2(WallThickness, 1 + WallThickness), color, order: 1).Accent = accent;
        return piece;
    }

    static GameObject Ball(Scene scene)
    {
        var ball = scene.CreateTemplate(ObjectNames.Ball);
        ball.Tag = Tags.Player;
        // The size is a diameter, 0.56 here. BallPlay.Equip below gets the same BallRadius, so the
        // drawn disc and the radius used in play change together.
        SpriteRenderer.Add(ball, Sprite.Circle, new Vector2(2 * BallRadius), Palette.Ball, order: 5, shadow: 0.08f);
        var shine = scene.Create("shine", ball);
        SpriteRenderer.Add(shine, Sprite.Circle, new Vector2(0.16f), Palette.BallShine, order: 6);
        // The highlight stays inside the disc: its centre lies about 0.11 out and its own radius
        // is 0.08, so it reaches 0.19 of the ball's 0.28.
        shine.Transform.LocalPosition = new Vector3(-0.08f, 0.08f, 0);
        BallPlay.Equip(ball, BallRadius);
        return ball;
    }

    static GameObject Exit(Scene scene)
    {
        var exit = scene.CreateTemplate(ObjectNames.Exit);
        exit.Tag = Tags.Exit;
        SpriteRenderer.Add(exit, Sprite.Ring(0.28f), new Vector2(0.6f), Palette.Exit, order: 2, shadow: 0.06f);
        Trigger(exit, 0.3f, PlayLayers.Pickup);
        return exit;
    }

    static GameObject Coin(Scene scene)
    {
        var coin = scene.CreateTemplate(ObjectNames.Coin);
        coin.Tag = Tags.Coin;
        var size = new Vector2(0.34f);
        SpriteRenderer.Add(coin, Sprite.Circle, size, Palette.Coin, order: 2, shadow: 0.05f);
        // ClearColours finds this child by the name "rim"; under another name it would not be
        // recoloured with the coin.
        SpriteRenderer.Add(scene.Create("rim", coin), Sprite.Ring(0.16f), size, Palette.CoinRim, order: 2);
        // The reach of 0.2 is a little more than the drawn radius of 0.17, so a coin can be
        // touched just before the ball meets it on screen.
        Trigger(coin, 0.2f, PlayLayers.Pickup);
        return coin;
    }

    static GameObject Enemy(Scene scene)
    {
        var enemy = scene.CreateTemplate(ObjectNames.Enemy);
        enemy.Tag = Tags.Enemy;
        SpriteRenderer.Add(enemy, Sprite.Box(0.35f), new Vector2(0.46f), Palette.Enemy, order: 3, shadow: 0.06f);
        // An enemy is drawn as a square but touched as a circle, whose radius comes from
        // PatrolParts.
        Trigger(enemy, PatrolParts.EnemyRadius, PlayLayers.Enemy);
        PatrolParts.Equip(enemy);
        return enemy;
    }

    static void Trigger(GameObject thing, float radius, CollisionLayer layer)
    {
        var collider = thing.AddComponent<CircleCollider>();
        collider.Radius = radius;
        collider.IsTrigger = true;
        collider.Layer = layer;
    }
}
