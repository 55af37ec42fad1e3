/// <summary>The play scene "maze2": the maze object "qwe" with its templates, the camera and the health display.</summary>
public static class PlayScene
{
    public const string Name = "maze2";

    public const float WallThickness = 0.11f;
    public const float BallRadius = 0.28f;

    static readonly string?[] WallPatterns = ["grain", null, "bricks", "stripes", "dots", "checks", "waves", "diagonal", "cross"];

    public static void Build(Scene scene)
    {
        var glow = scene.Create("enlarge").AddComponent<SpriteRenderer>();
        glow.Sprite = Sprite.Circle;
        glow.Size = new Vector2(3, 3);
        glow.Color = Palette.Glow;
        glow.Order = -10;

        var qwe = scene.Create("qwe");
        var maze = qwe.AddComponent<Maze>();
        qwe.AddComponent<WallColliders>();
        qwe.AddComponent<PatrolLines>();
        maze.Wall = WallPiece(scene, "Wall", Palette.Wall, Palette.WallAccent, null);
        for (var i = 0; i < 25; i++)
            maze.go.Add(WallPiece(scene, "wall" + i, Palette.WallTints[i % Palette.WallTints.Length], Palette.WallAccent, WallPatterns[i % WallPatterns.Length]));
        maze.path26 = Ball(scene);
        maze.exit = Exit(scene);
        maze.coins = Coin(scene);
        maze.enimy = Enemy(scene);

        // after the maze: the camera control sizes the view from the maze at its scene start, so the maze must start first
        var camera = scene.Create("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 7;
        camera.Background = Palette.Background;
        camera.transform.Position = new Vector3(0, 0, -10);
        ShakeRig.Build(scene, camera);
        PlaySteering.Build(scene, maze.path26, camera);

        PlayHud.Build(scene, Hud(scene, maze));

        scene.Create("sounds").AddComponent<audiomanager>().sounds =
        [
            SoundClips.Entry("coins", SoundClips.Coin),
            SoundClips.Entry("enimey", SoundClips.EnemyHit),
            SoundClips.Entry("exit", SoundClips.Exit),
            SoundClips.Entry("restart", SoundClips.Restart),
        ];
    }

    static GameObject Hud(Scene scene, Maze maze)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();

        var plate = Widget<Image>(scene, canvas, "pui", new Vector2(0, 0), new Vector2(24 + 100, 54), new Vector2(210, 72));
        plate.Color = Palette.Panel;
        plate.Corner = 20;
        plate.Shadow = 12;
        maze.pui = plate.gameObject;

        var hearts = Widget<TextLabel>(scene, canvas, "health", new Vector2(0, 0), new Vector2(40 + 90, 50), new Vector2(180, 48));
        hearts.Text = "\u2665\u2665\u2665";
        hearts.Color = Palette.Heart;
        hearts.FontSize = 40;
        hearts.Align = TextAlign.Left;
        var underline = Widget<Image>(scene, canvas, "health1", new Vector2(0, 0), new Vector2(40 + 60, 80), new Vector2(120, 4));
        underline.Corner = 2;

        var bar = Widget<Image>(scene, canvas, "mazesize", new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(500, 76));
        bar.Color = Palette.Panel;
        bar.Corner = 22;
        bar.Shadow = 12;
        maze.HeightField = SizeField(scene, bar.gameObject, "HeightField", -178, "rows");
        var times = Widget<TextLabel>(scene, bar.gameObject, "times", new Vector2(0.5f, 0.5f), new Vector2(-113, 0), new Vector2(20, 40));
        times.Text = "\u00d7";
        times.Color = Palette.TextMuted;
        times.FontSize = 28;
        maze.WidthField = SizeField(scene, bar.gameObject, "WidthField", -48, "cols");
        var make = Widget<Button>(scene, bar.gameObject, "Make maze", new Vector2(0.5f, 0.5f), new Vector2(140, 0), new Vector2(190, 54));
        make.OnClick = maze.Regenerate;
        var label = make.gameObject.AddComponent<TextLabel>();
        label.Text = "Make maze";
        label.Color = Palette.Text;
        label.FontSize = 26;
        return canvas;
    }

    static TextInputField SizeField(Scene scene, GameObject bar, string name, float x, string placeholder)
    {
        var field = Widget<TextInputField>(scene, bar, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(108, 54));
        field.Placeholder = placeholder;
        field.FontSize = 26;
        field.CharacterLimit = 7;
        return field;
    }

    /// <summary>A widget in design units: placed from an anchor point of its parent (0..1 from the top-left), y down.</summary>
    static T Widget<T>(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : Component, new()
    {
        var obj = scene.Create(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.Anchor = anchor;
        rect.Size = size;
        obj.Transform.LocalPosition = new Vector3(position, 0);
        return obj.AddComponent<T>();
    }

    static GameObject WallPiece(Scene scene, string name, Color4 color, Color4 accent, string? pattern)
    {
        var piece = scene.CreateTemplate(name);
        var sprite = piece.AddComponent<SpriteRenderer>();
        sprite.Sprite = pattern == null ? Sprite.Box(0.5f) : Sprite.Patterned(pattern, 0.5f);
        sprite.Color = color;
        sprite.Accent = accent;
        // a thickness longer than the cell, so that pieces meeting at a corner leave no notch
        sprite.Size = new Vector2(WallThickness, 1 + WallThickness);
        sprite.Order = 1;
        return piece;
    }

    static GameObject Ball(Scene scene)
    {
        var ball = scene.CreateTemplate("path26");
        ball.Tag = "Player";
        var sprite = ball.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Circle;
        sprite.Size = new Vector2(2 * BallRadius);
        sprite.Color = Palette.Ball;
        sprite.Order = 5;
        sprite.Shadow = 0.08f;
        var shine = scene.Create("shine", ball).AddComponent<SpriteRenderer>();
        shine.Sprite = Sprite.Circle;
        shine.Size = new Vector2(0.16f);
        shine.Color = Palette.BallShine;
        shine.Order = 6;
        shine.transform.LocalPosition = new Vector3(-0.08f, 0.08f, 0);
        BallPlay.Equip(ball, BallRadius);
        return ball;
    }

    static GameObject Exit(Scene scene)
    {
        var exit = scene.CreateTemplate("exit");
        exit.Tag = "exit";
        var sprite = exit.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Ring(0.28f);
        sprite.Size = new Vector2(0.6f);
        sprite.Color = Palette.Exit;
        sprite.Order = 2;
        sprite.Shadow = 0.06f;
        Trigger(exit, 0.3f, CollisionLayer.Pickup);
        return exit;
    }

    static GameObject Coin(Scene scene)
    {
        var coin = scene.CreateTemplate("coins");
        coin.Tag = "coins";
        var sprite = coin.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Circle;
        sprite.Size = new Vector2(0.34f);
        sprite.Color = Palette.Coin;
        sprite.Order = 2;
        sprite.Shadow = 0.05f;
        var rim = scene.Create("rim", coin).AddComponent<SpriteRenderer>();
        rim.Sprite = Sprite.Ring(0.16f);
        rim.Size = sprite.Size;
        rim.Color = Palette.CoinRim;
        rim.Order = 2;
        Trigger(coin, 0.2f, CollisionLayer.Pickup);
        return coin;
    }

    static GameObject Enemy(Scene scene)
    {
        var enemy = scene.CreateTemplate("enimy");
        enemy.Tag = "enimey";
        var sprite = enemy.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Box(0.35f);
        sprite.Size = new Vector2(0.46f);
        sprite.Color = Palette.Enemy;
        sprite.Order = 3;
        sprite.Shadow = 0.06f;
        Trigger(enemy, 0.23f, CollisionLayer.Enemy);
        Patrol.Equip(enemy);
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
