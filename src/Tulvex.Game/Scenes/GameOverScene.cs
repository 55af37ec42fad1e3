/*
 * Lays out the end-of-level screen in a single pass when its scene is built. The camera, the coin
 * ring and the button sound come first, then one canvas takes the texts, the card and the buttons.
 * The object "end" carries the components behind them: EndScreenChoices supplies the clicks of the
 * card's buttons, EndTitle is handed the labels, and ShareSocialMedia serves the share and rate
 * buttons. Creation order matters, since the quit dialog needs the finished quit button and the
 * focus needs the next button.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Attempts;
using Tulvex.Game.EndScreen;
using Tulvex.Game.Look;
using Tulvex.Game.Menus;
using Tulvex.Game.Online;
using Tulvex.Game.Saves;
using Tulvex.Game.Settings;
using Tulvex.Game.Sounds;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Scenes;

/// <summary>
/// The end-of-level screen "gameover": what was won, a ring of coins that the gyroscope (Q/E, right stick) turns,
/// the three ways on (Quit asks first), and sharing the win or rating the game.
/// </summary>
public static class GameOverScene
{
    public const string Name = SceneNames.GameOver;
    /// <summary>
    /// A multiple of 3, so the green coins, one in three, stay evenly spaced where the ring closes:
    /// 12 gives 4 green ones, while 13 would put two side by side.
    /// </summary>
    const int RingCoins = 12;
    static readonly Vector2 CoinSize = new(0.38f);

    public static void Build(Scene scene)
    {
        var camera = scene.Create(ObjectNames.MainCamera).AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.Background = Palette.Background;
        camera.transform.Position = new Vector3(0, 0, -10);
        // between the lines at the top and the replay's buttons
        CoinRing(scene, new Vector3(0, 1.95f, 0));

        scene.Create(ObjectNames.Sounds).AddComponent<SoundRegistry>().Sounds = [SoundClips.Entry(SoundNames.Button, SoundClips.Button)];
        var choices = scene.Create("end").AddComponent<EndScreenChoices>();
        var words = choices.gameObject.AddComponent<EndTitle>();

        var canvas = UiParts.Canvas(scene, "Canvas");
        // The middle of the upper edge; y grows downwards from it, so the subtitle at 138 lies
        // below the title at 88.
        var top = new Vector2(0.5f, 0);
        words.Title = UiParts.Text(scene, canvas, "title", "Level complete!", 46, Palette.Text, new Vector2(500, 70), new Vector2(0, 88), top);
        words.Subtitle = UiParts.Text(scene, canvas, "subtitle", EndTitle.WellRolled, 26, Palette.TextMuted, new Vector2(500, 40), new Vector2(0, 138), top);

        var card = UiParts.Panel(scene, canvas, "card", new Vector2(440, 430), new Vector2(0, 164), Palette.Card, corner: 32, shadow: 28).gameObject;
        // A corner of 17 is half the side of 34, which rounds the square into a disc.
        UiParts.Shape(scene, card, "coin", new Vector2(34, 34), new Vector2(-86, -170), Palette.Coin, corner: 17);
        words.CoinsLine = UiParts.Text(scene, card, "coins", "Coins: 0", 34, Palette.Coin, new Vector2(260, 50), new Vector2(74, -170), align: TextAlign.Left);
        var next = UiParts.Button(scene, card, WidgetNames.EndNext, EndTitle.NextLevelCaption, new Vector2(0, -52), choices.NextLevel, primary: true);
        words.NextLabel = next.gameObject.GetComponent<TextLabel>();
        UiParts.Button(scene, card, WidgetNames.EndMainMenu, "Main menu", new Vector2(0, 44), choices.LoadMainMenu);
        var quit = UiParts.Button(scene, card, WidgetNames.EndQuit, QuitConfirm.QuitCaption, new Vector2(0, 140), choices.QuitGame);
        // Relies on the button's own object carrying its TextLabel; without one this throws and
        // the screen is not built.
        quit.gameObject.GetComponent<TextLabel>()!.FontSize = 28;
        var share = choices.gameObject.AddComponent<ShareSocialMedia>();
        // The card ends at 164 + 215 = 379 and these buttons begin at 432 - 28 = 404, leaving 25
        // clear.
        MenuWidgets.Button(scene, canvas, WidgetNames.Share, "Share", new Vector2(200, 56), new Vector2(-110, 432), share.ShareScore, fontSize: 24);
        MenuWidgets.Button(scene, canvas, WidgetNames.Rate, "Rate us", new Vector2(200, 56), new Vector2(110, 432), share.RateUs, fontSize: 24);
        DeviceHint.Add(scene, canvas, "hints", new Vector2(500, 28), new Vector2(0, 40), DeviceHint.End, top);
        EndRecords.Build(scene, canvas);
        EndBoard.Build(scene, canvas);
        // last: its card stands over everything else on the screen
        QuitConfirm.Build(scene, choices, quit);
        scene.Ui.Focus(next);
    }

    /// <summary>Coins on a tilted ring: the ring turns about its upright axis, the tilt lets it be seen doing so.</summary>
    static void CoinRing(Scene scene, Vector3 at)
    {
        // The lean sits on a parent of its own, so turning the child ring leaves it unchanged.
        var tilt = scene.Create(ObjectNames.CoinRing);
        tilt.Transform.Position = at;
        tilt.Transform.LocalEulerAngles = new Vector3(22, 0, 0);
        var ring = scene.Create("coin ring", tilt);
        // Read once, here: with reduced motion the ring gets no spin component and rests at the
        // angle set below.
        if (!PlayerSettings.ReduceMotion(scene.Runtime.Settings)) ring.AddComponent<CoinRingSpin>();
        ring.Transform.LocalEulerAngles = new Vector3(0, 15, 0);

        // Kept outside the tilted parent, so the glow neither leans nor turns with the coins.
        var glow = scene.Create(ObjectNames.RingGlow);
        glow.Transform.Position = at;
        SpriteRenderer.Add(glow, Sprite.Circle, new Vector2(3.6f), Palette.Glow, order: -1);

        for (var i = 0; i < RingCoins; i++)
        {
            // Coins stand 30 degrees apart: coin 0 at x = 1.8, coin 3 a quarter turn on at z =
            // 1.8.
            var angle = MathF.Tau * i / RingCoins;
            var coin = scene.Create("ring coin " + i, ring);
            coin.Transform.LocalPosition = new Vector3(1.8f * MathF.Cos(angle), 0, 1.8f * MathF.Sin(angle));
            var green = i % 3 == 0;
            SpriteRenderer.Add(coin, Sprite.Circle, CoinSize, green ? Palette.Exit : Palette.Coin, shadow: 0.05f);
            SpriteRenderer.Add(scene.Create("rim", coin), Sprite.Ring(0.16f), CoinSize, green ? Palette.ExitRim : Palette.CoinRim);
        }
    }
}
