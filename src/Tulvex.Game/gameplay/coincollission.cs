/// <summary>
/// Coin effects on the ball: the chime and the shake, and from level index 10 on an exit that stays hidden and
/// unreachable until no coin is left.
/// </summary>
public sealed class coincollission : Component
{
    public const int FirstCoinLevel = 10;

    Shake? shake;

    protected override void OnSceneStart()
    {
        shake = Shake.Of(Scene);
        var row = SavedValues.LevelIndex(Prefs, Log, "row");
        var door = ExitObject();
        // a coin level whose build placed no coin keeps its exit, or the level could not be won
        if (row >= FirstCoinLevel && CoinsLeft(except: null) > 0) ShowExit(door, shown: false);
    }

    protected override void OnTriggerBegan(Collider other)
    {
        var x = other.gameObject;
        if (x.Tag != "coins") return;
        // coins already on their way out do not count: two taken in one step would otherwise each see the other
        var last = CoinsLeft(except: x) == 0;
        audiomanager.PlayIn(Scene, "coins");
        shake!.Camshake();
        Destroy(x);
        if (last) ShowExit(ExitObject(), shown: true);
    }

    int CoinsLeft(GameObject? except) =>
        Scene.FindAllWithTag("coins").Count(c => c != except && !c.IsDestroying);

    GameObject ExitObject() => Find("exit") ?? throw new InvalidOperationException("no object named \"exit\"");

    static void ShowExit(GameObject door, bool shown)
    {
        SpriteSwitch.Set(door, shown);
        var ring = door.GetComponent<CircleCollider>() ?? throw new InvalidOperationException("the exit has no circle collider");
        ring.Enabled = shown;
    }
}
