using Tulvex.Engine.Physics;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Cameras;
using Tulvex.Game.Look;
using Tulvex.Game.Rules;
using Tulvex.Game.Saves;
using Tulvex.Game.Sounds;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Play;

/// <summary>
/// The rules of a level, read top to bottom: what a coin, an enemy and the exit do when the ball meets them. It sits
/// on the ball, so every contact of the ball comes here; <see cref="LevelTable"/> says what each level holds and
/// <see cref="EnemyKinds"/> what each enemy does.
/// </summary>
public sealed class PlayRules : Component, ITriggerReceiver
{
    /// <summary>How much the glow under the field grows with every coin.</summary>
    public const float Growth = 0.15f;

    /// <summary>The gamepad's rumble: short for an enemy's hit, long for a knock-out.</summary>
    public const float HitRumbleStrength = 0.4f, HitRumbleSeconds = 0.15f;
    public const float KnockOutRumbleStrength = 1f, KnockOutRumbleSeconds = 0.5f;

    /// <summary>The coin count: the banked coins of the run, plus every coin taken in this level.</summary>
    public float Score;
    public float Health = LevelTable.Hearts;

    /// <summary>The coins this field was built with and those taken of them; the exit stays hidden until the last.</summary>
    public int CoinsInLevel { get; private set; }
    public int CoinsTaken { get; private set; }
    public bool ExitHidden { get; private set; }

    /// <summary>Set on the ball's template, so every ball the field builds tells the same one.</summary>
    public IContactListener? Listener;

    ScreenShake? shake;

    protected override void OnSceneStart()
    {
        var progress = new Progress(Prefs, Log);
        Score = progress.BankedCoins;
        shake = ScreenShake.Of(Scene);
        var exit = ExitObject();
        // a coin level whose build placed no coin keeps its exit, or the level could not be won
        CoinsInLevel = LevelTable.HasCoins(progress.LevelIndex) ? CoinsLeft(except: null) : 0;
        if (CoinsInLevel > 0) ShowExit(exit, shown: false);
    }

    /// <summary>
    /// Each contact is decided here and nowhere else. The order within one: the rules act (score, hearts, the field), the
    /// player sees, feels and hears it, then the listener hears what was decided.
    /// </summary>
    void ITriggerReceiver.TriggerBegan(Collider other)
    {
        var thing = other.gameObject;
        if (thing.Tag == Tags.Coin) TakeCoin(thing);
        else if (EnemyKinds.Of(thing.Tag) is { } kind) HitBy(thing, kind);
        else if (thing.Tag == Tags.Exit)
        {
            StartSequence(BallOutOfPlay.Steps(Scene, SoundNames.Exit, SceneNames.GameOver));
            Listener?.ExitReached(new Vector2(transform.Position.X, transform.Position.Y));
        }
    }

    /// <summary>A coin counts and is saved at once, the glow grows, a chime and a shake; the last one opens the exit.</summary>
    void TakeCoin(GameObject coin)
    {
        Score += 1;
        CoinsTaken += 1;
        new Progress(Prefs).SaveCoins(Score);
        var glow = Find(ObjectNames.Growth) ?? throw new InvalidOperationException($"no object named \"{ObjectNames.Growth}\"");
        glow.Transform.LocalScale += new Vector3(Growth);
        Destroy(coin);
        // coins already on their way out do not count: two taken in one step would otherwise each see the other
        var last = CoinsLeft(except: coin) == 0;
        SoundRegistry.PlayIn(Scene, SoundNames.Coin);
        shake!.Shake();
        if (last)
        {
            var exit = ExitObject();
            ShowExit(exit, shown: true);
            // the way out is seen to open: rings go out from it, and the HUD says so
            Ripple.Start(exit, exit.GetComponent<SpriteRenderer>()?.Color ?? Palette.Exit, 0.6f, 2.4f, times: 3);
        }
        Listener?.CoinTaken();
    }

    /// <summary>
    /// An enemy takes its kind's hearts. An ordinary hit that leaves exactly none knocks the ball out (and takes one
    /// more); a knock-out kind does so whatever is left. A felt hit shakes and thuds after the knock-out has begun.
    /// </summary>
    void HitBy(GameObject enemy, EnemyKind kind)
    {
        if (kind.Shakes) Rumble(HitRumbleStrength, HitRumbleSeconds);
        Felt(Health, Health - kind.HeartsLost);
        Health -= kind.HeartsLost;
        Destroy(enemy);
        // exact: a health that is not whole never lands on 0, and a hit during the wait goes below it
        var knockedOut = kind.KnocksOut || Health == 0;
        if (!kind.KnocksOut && Health == 0) Health -= 1;
        if (knockedOut) KnockOut();
        if (kind.Shakes) shake!.Shake();
        if (kind.Sound is { } sound) SoundRegistry.PlayIn(Scene, sound);
        Listener?.HitBy(kind);
        if (knockedOut) Listener?.KnockedOut();
    }

    /// <summary>The same level again, with a new maze; the player is told so while the hearts go.</summary>
    void KnockOut()
    {
        Rumble(KnockOutRumbleStrength, KnockOutRumbleSeconds);
        KnockOutNotice.Show(Scene);
        StartSequence(BallOutOfPlay.Steps(Scene, SoundNames.KnockOut, SceneNames.Play, BallOutOfPlay.KnockOutWait));
    }

    /// <summary>A hit is seen on the ball and in the hearts: a ring goes out from the ball, and each lost heart goes.</summary>
    void Felt(float before, float after)
    {
        // a ball knocked out is hidden at once: only its hearts are seen to go
        if (after > 0) Ripple.Start(gameObject, Palette.Heart, 0.5f, 1.5f, times: 2);
        for (var heart = (int)Math.Max(0, after); heart < Math.Min(before, LevelTable.Hearts); heart++) LostHeart.Show(Scene, heart);
    }

    void Rumble(float strength, float seconds)
    {
        if (!PlayerSettings.ReduceMotion(Runtime.Settings)) Input.Rumble(strength, seconds);
    }

    int CoinsLeft(GameObject? except) =>
        Scene.FindAllWithTag(Tags.Coin).Count(c => c != except && !c.IsDestroying);

    GameObject ExitObject() => Find(ObjectNames.Exit) ?? throw new InvalidOperationException($"no object named \"{ObjectNames.Exit}\"");

    void ShowExit(GameObject exit, bool shown)
    {
        ExitHidden = !shown;
        SpriteSwitch.Set(exit, shown);
        var ring = exit.GetComponent<CircleCollider>() ?? throw new InvalidOperationException("the exit has no circle collider");
        ring.Enabled = shown;
    }
}
