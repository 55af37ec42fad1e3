using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Attempts;
using Tulvex.Game.Look;
using Tulvex.Game.Play;
using Tulvex.Game.Runs;
using Tulvex.Game.Settings;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Scenes;

/// <summary>The play scene's score at the top right, the pause button in the middle and the pause panel over everything.</summary>
public static class PlayHud
{
    /// <summary>Adds the score, the pause button and the pause panel to the play scene's canvas, whose "health" shows the hearts.</summary>
    public static void Build(Scene scene, GameObject canvas, GameObject healthPanel, Attempt attempt)
    {
        var hud = canvas.AddComponent<ScoreAndHealthDisplay>();
        hud.HeartsLabel = scene.Find(ObjectNames.Hearts)?.GetComponent<TextLabel>();
        hud.HealthPanel = healthPanel;

        var plate = UiParts.Panel(scene, canvas, "score plate", new Vector2(176, 68), new Vector2(-112, 54), Palette.Panel, new Vector2(1, 0), corner: 34, shadow: 12).gameObject;
        UiParts.Shape(scene, plate, "coin", new Vector2(36, 36), new Vector2(-54, 0), Palette.Coin, corner: 18);
        UiParts.Shape(scene, plate, "coin shine", new Vector2(12, 12), new Vector2(-60, -6), Palette.BallShine, corner: 6);
        hud.ScoreLabel = UiParts.Text(scene, plate, "score", "0", 42, Palette.Text, new Vector2(104, 48), new Vector2(26, -6), align: TextAlign.Left);
        // said apart from the level's own coins under the hearts
        UiParts.Text(scene, plate, "score caption", "run total", 15, Palette.TextMuted, new Vector2(110, 18), new Vector2(29, 23), align: TextAlign.Left);

        // the second row, under the plates and still inside the top bar
        // on plates of their own (the field glides under the bar once the play view closes in), the level at the left
        // under the hearts, the hint at the right under the way button, clear of the attempt's time in the middle
        var (topLeft, topRight) = (Vector2.Zero, new Vector2(1, 0));
        var levelPlate = UiParts.Panel(scene, canvas, "level plate", new Vector2(164, 70), new Vector2(98, 130), Palette.Panel, topLeft, corner: 18);
        levelPlate.CatchesPointer = false;
        var level = canvas.AddComponent<LevelHud>();
        level.Plate = levelPlate.gameObject.GetComponent<UiRect>();
        level.LevelLine = UiParts.Text(scene, canvas, ObjectNames.LevelLine, "", 22, Palette.Text, new Vector2(152, 30), new Vector2(98, 114), topLeft);
        level.CoinLine = UiParts.Text(scene, canvas, ObjectNames.CoinLine, "", 17, Palette.Coin, new Vector2(152, 26), new Vector2(98, 146), topLeft);
        var hintPlate = UiParts.Panel(scene, canvas, "hint plate", new Vector2(340, 30), new Vector2(-186, 154), Palette.Panel, topRight, corner: 15);
        hintPlate.CatchesPointer = false;
        level.HintPlate = hintPlate.gameObject;
        level.Hint = UiParts.Text(scene, canvas, ObjectNames.PlayHint, "", 17, Palette.TextMuted, new Vector2(330, 26), new Vector2(-186, 154), topRight);

        KnockOutCard(scene, canvas, attempt);
        var menu = scene.Create("pause").AddComponent<PauseMenu>();
        menu.gameObject.AddComponent<PauseKeys>();
        PauseButton(scene, canvas, menu);
        menu.Panel = PausePanel(scene, canvas, menu);
        // a watch has its own line of keys, under the pause button
        if (!attempt.Watching)
            DeviceHint.Add(scene, canvas, ObjectNames.PlayKeysHint, new Vector2(500, 28), new Vector2(0, -112), DeviceHint.Play(SteeringSetup.Chosen(scene.Runtime)), new Vector2(0.5f, 1))
                .gameObject.AddComponent<KeysHintGivesWay>();
    }

    /// <summary>Hidden until a knock-out: what happened and what comes next, in the middle of the field.</summary>
    static void KnockOutCard(Scene scene, GameObject canvas, Attempt attempt)
    {
        var notice = canvas.AddComponent<KnockOutNotice>();
        var card = UiParts.Panel(scene, canvas, "knock-out card", new Vector2(400, 150), Vector2.Zero, Palette.Card.WithAlpha(0.94f), corner: 28, shadow: 24);
        card.CatchesPointer = false;
        UiParts.Text(scene, card.gameObject, "knocked out", KnockOutNotice.KnockedOut, 46, Palette.Heart, new Vector2(380, 64), new Vector2(0, -24));
        notice.Next = UiParts.Text(scene, card.gameObject, "knock-out next", "", 28, Palette.Text, new Vector2(380, 40), new Vector2(0, 38));
        notice.Panel = card.gameObject;
        notice.SameMazeBack = AttemptSetup.KnockOutGivesItBack(attempt);
        card.gameObject.SetActive(false);
    }

    static void PauseButton(Scene scene, GameObject canvas, PauseMenu menu)
    {
        var obj = UiParts.Rect(scene, canvas, WidgetNames.PauseButton, new Vector2(68, 68), new Vector2(0, 54), new Vector2(0.5f, 0));
        var button = obj.AddComponent<Button>();
        button.NormalColor = Palette.Panel;
        button.HoverColor = Palette.PlateHover;
        button.PressedColor = Palette.Panel;
        button.Corner = 34;
        button.Shadow = 12;
        button.OnClick = menu.Pause;
        UiParts.Shape(scene, obj, "bar left", new Vector2(9, 28), new Vector2(-8, 0), Palette.Text, corner: 3);
        UiParts.Shape(scene, obj, "bar right", new Vector2(9, 28), new Vector2(8, 0), Palette.Text, corner: 3);
    }

    /// <summary>A shade over the whole screen that catches stray clicks, with a card of the choices.</summary>
    static GameObject PausePanel(Scene scene, GameObject canvas, PauseMenu menu)
    {
        var shade = MenuWidgets.Shade(scene, canvas, WidgetNames.PausePanel).gameObject;

        var card = UiParts.Panel(scene, shade, "pause card", new Vector2(420, 666), Vector2.Zero, Palette.Card, corner: 32, shadow: 28).gameObject;
        UiParts.Text(scene, card, "paused", "Paused", 50, Palette.Text, new Vector2(380, 70), new Vector2(0, -263));
        UiParts.Button(scene, card, WidgetNames.Resume, "Resume", new Vector2(0, -163), menu.Resume, primary: true);
        UiParts.Button(scene, card, WidgetNames.Restart, "Restart", new Vector2(0, -67), menu.Restart);
        menu.BuildAgain = () => MazeStarts.Again(scene.Runtime);
        SettingsOverlay.Build(scene, UiParts.Button(scene, card, "Settings", "Settings", new Vector2(0, 29), () => { }));
        UiParts.Button(scene, card, WidgetNames.MainMenu, "Main menu", new Vector2(0, 125), menu.ToMainMenu);
        UiParts.Button(scene, card, WidgetNames.Quit, "Quit", new Vector2(0, 221), menu.QuitGame);
        DeviceHint.Add(scene, card, "pause hints", new Vector2(400, 28), new Vector2(0, 293), DeviceHint.Pause);
        shade.SetActive(false);
        return shade;
    }
}
