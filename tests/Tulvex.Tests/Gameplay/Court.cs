using Tulvex.Engine.Audio;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Engine.Ui;
using Tulvex.Game.Cameras;
using Tulvex.Game.Play;
using Tulvex.Game.Scenes;
using Tulvex.Game.Sounds;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Gameplay;

/// <summary>
/// A small play scene "maze2" without a maze: the ball at the origin, equipped as the game equips it, an exit, some coins,
/// the shake rig, "enlarge", the sound registry and the HUD. Things are brought into contact by moving them onto the
/// ball; each <see cref="Step"/> is one frame of exactly one physics step.
/// </summary>
sealed class Court
{
    public const float Frame = 0.02f;

    /// <summary>The level index stored before the start (none when null): from index 10 the exit waits for the coins.</summary>
    public int? Row { get; init; }
    public int Coins { get; init; }
    public float Health { get; init; } = 3;
    public string[] Sounds { get; init; } = ["coins", "enimey", "exit", "restart"];

    public ScriptedInput Input { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public Runtime Runtime { get; }
    public int Shakes { get; private set; }
    public int Builds { get; private set; }

    public Court(Preferences? prefs = null)
    {
        var registry = new SceneRegistry().Add("maze2", Build).Add("gameover", _ => { }).Add("main", _ => { });
        Runtime = new Runtime(registry, prefs ?? new Preferences(), Input) { Audio = Audio };
    }

    public Preferences Prefs => Runtime.Prefs;
    public Scene Scene => Runtime.Scene;
    public GameObject Ball => Find("path26");
    public PlayRules Score => Ball.GetComponent<PlayRules>()!;
    public GameObject Exit => Find("exit");
    public PauseMenu Pause => Find("pause").GetComponent<PauseMenu>()!;
    public IEnumerable<string> Errors => Runtime.Log.Errors();

    /// <summary>Builds the scene and runs its scene starts (no physics step yet).</summary>
    public Court Start()
    {
        if (Row is { } row) Prefs.SetInt("row", row);
        Runtime.Start("maze2");
        Runtime.RunFrame(0);
        return this;
    }

    public GameObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"no \"{name}\" in \"{Scene.Name}\"");

    public void Step(int frames = 1) => Runtime.RunFrames(frames, Frame);

    /// <summary>Puts a new object of that tag on the ball; the contact comes in the next step.</summary>
    public GameObject Spawn(string tag)
    {
        var at = Ball.Transform.Position;
        return Sensor(Scene, tag + Scene.Objects.Count, tag, new Vector2(at.X, at.Y));
    }

    /// <summary>Moves the given things onto the ball and runs one step: they all touch it in the same step.</summary>
    public void Touch(params GameObject[] things)
    {
        foreach (var t in things) t.Transform.Position = Ball.Transform.Position;
        Step();
    }

    public void Touch(string tag) => Touch(Spawn(tag));

    public List<GameObject> LiveCoins => Scene.FindAllWithTag("coins");

    void Build(Scene scene)
    {
        Builds++;
        var rig = scene.Create("CameraRig");
        rig.Tag = "ScreenShake";
        var animator = rig.AddComponent<Animator>();
        animator.Triggers["shake"] = new AnimationClip(0.25f, t =>
        {
            if (t == 0) Shakes++;
            return new Vector3(0.1f * (1 - t / 0.25f), 0, 0);
        });
        rig.AddComponent<ScreenShake>().Animator = animator;
        scene.Create("Main Camera", rig).AddComponent<Camera>();
        scene.Create("enlarge");

        scene.Create("sounds").AddComponent<SoundRegistry>().Sounds =
            Sounds.Select(name => SoundClips.Entry(name, new AudioClip(name, [0.5f], 44100))).ToArray();

        var ball = scene.Create("path26");
        ball.Tag = "Player";
        ball.AddComponent<SpriteRenderer>();
        scene.Create("shine", ball).AddComponent<SpriteRenderer>();
        BallPlay.Equip(ball, PlayScene.BallRadius);
        ball.GetComponent<PlayRules>()!.Health = Health;

        var door = Sensor(scene, "exit", "exit", new Vector2(8, 0));
        door.AddComponent<SpriteRenderer>();
        for (var i = 0; i < Coins; i++) Sensor(scene, "coins" + i, "coins", new Vector2(-8, 2 * i)).AddComponent<SpriteRenderer>();

        var hud = scene.Create("hud").AddComponent<ScoreAndHealthDisplay>();
        hud.ScoreLabel = scene.Create("score").AddComponent<TextLabel>();
        hud.HeartsLabel = scene.Create("health").AddComponent<TextLabel>();
        hud.HeartsLabel.Text = "from the scene";
        hud.HealthPanel = scene.Create("pui");
        scene.Create("health1").AddComponent<Image>();

        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = scene.Create("pause panel", canvas);
        panel.AddComponent<UiRect>().Size = new Vector2(400, 300);
        var resume = scene.Create("Resume", panel);
        resume.AddComponent<UiRect>().Size = new Vector2(200, 60);
        var menu = scene.Create("pause").AddComponent<PauseMenu>();
        menu.Panel = panel;
        resume.AddComponent<Button>().OnClick = menu.Resume;
        menu.gameObject.AddComponent<PauseKeys>();
        panel.SetActive(false);
    }

    static GameObject Sensor(Scene scene, string name, string tag, Vector2 at)
    {
        var obj = scene.Create(name);
        obj.Tag = tag;
        obj.Transform.Position = new Vector3(at, 0);
        var ring = obj.AddComponent<CircleCollider>();
        ring.Radius = 0.2f;
        ring.IsTrigger = true;
        return obj;
    }
}
