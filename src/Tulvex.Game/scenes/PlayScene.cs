/// <summary>The play scene "maze2": the maze object "qwe" with its templates, the camera and the health display.</summary>
public static class PlayScene
{
    /// <summary>
    /// The main menu's play() and the level buttons load this scene by the same literal text, so a
    /// rename has to reach them too.
    /// </summary>
    public const string Name = "maze2";

    public const float WallThickness = 0.11f;
    /// <summary>
    /// Used for the drawn circle and passed to BallPlay.Equip, so that the ball's look and its
    /// equipment work from one number.
    /// </summary>
    public const float BallRadius = 0.28f;

    /// <summary>
    /// A null entry means a plain wall without a pattern. The list is repeated over the wall
    /// templates by index.
    /// </summary>
    static readonly string?[] WallPatterns = ["grain", null, "bricks", "stripes", "dots", "checks", "waves", "diagonal", "cross"];

    public static void Build(Scene scene)
    {
        // Order -10 puts the glow behind everything else drawn here, whose orders run from 1 to 6.
        SpriteRenderer.Add(scene.Create("enlarge"), Sprite.Circle, new Vector2(3, 3), Palette.Glow, order: -10);

        var qwe = scene.Create("qwe");
        var maze = qwe.AddComponent<Maze>();
        qwe.AddComponent<WallColliders>();
        qwe.AddComponent<PatrolLines>();
        maze.Wall = WallPiece(scene, "Wall", Palette.Wall, Palette.WallAccent, null);
        // Makes "wall0" to "wall24". Tint and pattern each wrap round at their own length: with
        // nine patterns, wall 9 has "grain" again, and walls 1, 10 and 19 are plain.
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
        // The camera stands off the plane z 0 where the pieces lie. The joystick also reads this z
        // as the depth when it converts the pointer to a world point.
        camera.transform.Position = new Vector3(0, 0, -10);
        ShakeRig.Build(scene, camera);
        // Needs the ball template and the camera, so it follows both.
        PlaySteering.Build(scene, maze.path26, camera);

        // Hud runs as the argument, so the maze has its display and input fields before PlayHud
        // gets the canvas.
        PlayHud.Build(scene, Hud(scene, maze));

        // Lookup is by exact name, so a spelling such as "enimey" is part of the key and must
        // match what the callers pass to the registry.
        scene.Create("sounds").AddComponent<audiomanager>().sounds =
        [
            SoundClips.Entry("coins", SoundClips.Coin),
            SoundClips.Entry("enimey", SoundClips.EnemyHit),
            SoundClips.Entry("exit", SoundClips.Exit),
            SoundClips.Entry("restart", SoundClips.Restart),
        ];
    }

    /// <summary>
    /// Besides building the canvas it returns, this fills the maze's pui, HeightField and
    /// WidthField, so the maze component must already exist.
    /// </summary>
    static GameObject Hud(Scene scene, Maze maze)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();

        var plate = Widget<Image>(scene, canvas, "pui", new Vector2(0, 0), new Vector2(24 + 100, 54), new Vector2(210, 72));
        plate.Color = Palette.Panel;
        plate.Corner = 20;
        plate.Shadow = 12;
        maze.pui = plate.gameObject;

        // Positions are centres, so the sums read as left edge plus half the width: 40 + 90 for
        // 180 units. The underline's 40 + 60 for 120 units starts at the same left edge.
        var hearts = Widget<TextLabel>(scene, canvas, "health", new Vector2(0, 0), new Vector2(40 + 90, 50), new Vector2(180, 48));
        hearts.Text = "\u2665\u2665\u2665";
        hearts.Color = Palette.Heart;
        hearts.FontSize = 40;
        hearts.Align = TextAlign.Left;
        var underline = Widget<Image>(scene, canvas, "health1", new Vector2(0, 0), new Vector2(40 + 60, 80), new Vector2(120, 4));
        underline.Corner = 2;

        // Anchored to the middle of the bottom edge: with its centre 56 units up and a height of
        // 76, the bar ends 18 units above the edge.
        var bar = Widget<Image>(scene, canvas, "mazesize", new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(500, 76));
        bar.Color = Palette.Panel;
        bar.Corner = 22;
        bar.Shadow = 12;
        // Placed from the bar's centre, from left to right: rows from -232 to -124, the times sign
        // to -103, columns from -102 to 6, and the button from 45 to 235. All of it fits in the
        // bar's 250 units to either side.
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

    /// <summary>
    /// Rows and columns share this one recipe and differ only in name, place and placeholder, so
    /// the two inputs keep the same size and limit.
    /// </summary>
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
        // The component sits on the same object as its UiRect; callers that need the object itself
        // go through gameObject.
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// The piece is a vertical strip 0.11 wide and 1.11 long, so it reaches 0.055 past each end of
    /// a cell of length 1.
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
        var ball = scene.CreateTemplate("path26");
        ball.Tag = "Player";
        // The sprite takes a full width, hence twice the radius: 0.56.
        SpriteRenderer.Add(ball, Sprite.Circle, new Vector2(2 * BallRadius), Palette.Ball, order: 5, shadow: 0.08f);
        var shine = scene.Create("shine", ball);
        SpriteRenderer.Add(shine, Sprite.Circle, new Vector2(0.16f), Palette.BallShine, order: 6);
        // The highlight is a child, so it moves with the ball. It is 0.08 in radius and about 0.11
        // off centre, which keeps it inside the ball's 0.28.
        shine.Transform.LocalPosition = new Vector3(-0.08f, 0.08f, 0);
        BallPlay.Equip(ball, BallRadius);
        return ball;
    }

    static GameObject Exit(Scene scene)
    {
        var exit = scene.CreateTemplate("exit");
        exit.Tag = "exit";
        SpriteRenderer.Add(exit, Sprite.Ring(0.28f), new Vector2(0.6f), Palette.Exit, order: 2, shadow: 0.06f);
        // The radius is half the drawn width of 0.6, so the exit reacts right up to its visible
        // edge.
        Trigger(exit, 0.3f, CollisionLayer.Pickup);
        return exit;
    }

    static GameObject Coin(Scene scene)
    {
        var coin = scene.CreateTemplate("coins");
        // The joystick's trigger handler recognises coins by this tag and destroys them.
        coin.Tag = "coins";
        var size = new Vector2(0.34f);
        SpriteRenderer.Add(coin, Sprite.Circle, size, Palette.Coin, order: 2, shadow: 0.05f);
        SpriteRenderer.Add(scene.Create("rim", coin), Sprite.Ring(0.16f), size, Palette.CoinRim, order: 2);
        // Slightly larger than the drawn coin, whose radius is 0.17, so a coin is touched 0.03
        // before its edge.
        Trigger(coin, 0.2f, CollisionLayer.Pickup);
        return coin;
    }

    static GameObject Enemy(Scene scene)
    {
        var enemy = scene.CreateTemplate("enimy");
        enemy.Tag = "enimey";
        SpriteRenderer.Add(enemy, Sprite.Box(0.35f), new Vector2(0.46f), Palette.Enemy, order: 3, shadow: 0.06f);
        // A circle that just fits the 0.46 square. Patrol.Equip then adds a body and a second,
        // square sensor on the same layer, which is the one limited to the ball and the "line"
        // objects.
        Trigger(enemy, 0.23f, CollisionLayer.Enemy);
        Patrol.Equip(enemy);
        return enemy;
    }

    /// <summary>
    /// Adds no body and leaves CollidesWith at the collider's default. What the thing may meet is
    /// narrowed elsewhere if at all, as Patrol does for its own sensors.
    /// </summary>
    static void Trigger(GameObject thing, float radius, CollisionLayer layer)
    {
        var collider = thing.AddComponent<CircleCollider>();
        collider.Radius = radius;
        collider.IsTrigger = true;
        collider.Layer = layer;
    }
}
