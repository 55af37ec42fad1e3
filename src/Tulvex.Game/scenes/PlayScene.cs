/// <summary>The play scene "maze2": the maze object "qwe" with its templates, the camera and the health display.</summary>
public static class PlayScene
{
    public const string Name = "maze2";

    public const float WallThickness = 0.11f;
    public const float BallRadius = 0.28f;

    static readonly string?[] WallPatterns = ["grain", null, "bricks", "stripes", "dots", "checks", "waves", "diagonal", "cross"];

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 7;
        camera.Background = Palette.Background;
        camera.transform.Position = new Vector3(0, 0, -10);

        var glow = scene.Create("enlarge").AddComponent<SpriteRenderer>();
        glow.Sprite = Sprite.Circle;
        glow.Size = new Vector2(3, 3);
        glow.Color = Palette.Glow;
        glow.Order = -10;

        var maze = scene.Create("qwe").AddComponent<Maze>();
        maze.Wall = WallPiece(scene, "Wall", Palette.Wall, Palette.WallAccent, null);
        for (var i = 0; i < 25; i++)
            maze.go.Add(WallPiece(scene, "wall" + i, Palette.WallTints[i % Palette.WallTints.Length], Palette.WallAccent, WallPatterns[i % WallPatterns.Length]));
        maze.path26 = Ball(scene);
        maze.exit = Exit(scene);
        maze.coins = Coin(scene);
        maze.enimy = Enemy(scene);
        maze.pui = scene.Create("pui");

        scene.Create("health").AddComponent<TextLabel>().Color = Palette.Heart;

        scene.Create("sounds").AddComponent<audiomanager>().sounds =
        [
            SoundClips.Entry("coins", SoundClips.Coin),
            SoundClips.Entry("enimey", SoundClips.EnemyHit),
            SoundClips.Entry("exit", SoundClips.Exit),
            SoundClips.Entry("restart", SoundClips.Restart),
        ];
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
        return enemy;
    }
}
