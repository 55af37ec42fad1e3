/*
 * Fills the given scene with the main menu in one pass: a camera and click sound, an object
 * holding the menu's behaviours, and a canvas of widgets wired to them. The behaviours come first
 * because the buttons take their methods as click handlers when made. Widgets are placed by hand
 * as offsets with y growing downwards, so moving one means checking its neighbours.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Attempts;
using Tulvex.Game.Look;
using Tulvex.Game.Menus;
using Tulvex.Game.Online;
using Tulvex.Game.Saves;
using Tulvex.Game.Sounds;
using Tulvex.Game.Steering;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Scenes;

/// <summary>The main menu "main": the title, the four choices, the tilt sensitivity, and sharing and rating at the foot.</summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    public static void Build(Scene scene)
    {
        var camera = scene.Create(ObjectNames.MainCamera).AddComponent<Camera>();
        camera.Background = Palette.Background;
        // SettingsScene.Open plays the click through the scene it is leaving, so the menu needs
        // this registry with that sound in it.
        scene.Create(ObjectNames.Sounds).AddComponent<SoundRegistry>().Sounds = [SoundClips.Entry(SoundNames.Button, SoundClips.Button)];
        var menu = scene.Create("menu").AddComponent<MainMenuChoices>();
        var share = menu.gameObject.AddComponent<ShareSocialMedia>();
        var sensitivity = menu.gameObject.AddComponent<SensitivitySlider>();
        menu.gameObject.AddComponent<DemoTimer>();

        // one centred column: a taller or wider window only widens the margins around it
        var canvas = UiParts.Canvas(scene, "Canvas");
        // Corner 25 is half of 50, which rounds the square panel into a disc. It spans x -25 to
        // 25, between Daily maze ending at -80 and Settings beginning at 100 in the same row.
        UiParts.Panel(scene, canvas, "ball", new Vector2(50, 50), new Vector2(0, -392), Palette.Ball, corner: 25, shadow: 12).CatchesPointer = false;
        UiParts.Text(scene, canvas, "title", "TULVEX", MenuStyle.TitleSize, Palette.Text, new Vector2(520, 96), new Vector2(0, -310));
        UiParts.Text(scene, canvas, "tagline", "Tilt the maze. Find the way out.", 24, Palette.TextMuted, new Vector2(520, 34), new Vector2(0, -250));

        // The wide buttons step down by 94 from -160 to 122, so a fifth would land at 216, inside
        // the tilt card, whose top edge is at 182.
        var play = MenuWidgets.Button(scene, canvas, WidgetNames.Play, "Play", MenuStyle.WideButton, new Vector2(0, -160), menu.Play, primary: true);
        play.gameObject.AddComponent<PlayCaption>();
        MenuWidgets.Button(scene, canvas, WidgetNames.Levels, "Levels", MenuStyle.WideButton, new Vector2(0, -66), menu.OpenLevels);
        MenuWidgets.Button(scene, canvas, WidgetNames.Credits, "Credits", MenuStyle.WideButton, new Vector2(0, 28), menu.LoadCredits);
        MenuWidgets.Button(scene, canvas, WidgetNames.Quit, "Quit", MenuStyle.WideButton, new Vector2(0, 122), menu.QuitGame);

        var tilt = UiParts.Panel(scene, canvas, "sensitivity", new Vector2(440, 176), new Vector2(0, 270), Palette.Panel, corner: 22).gameObject;
        UiParts.Text(scene, tilt, "sensitivity label", "Tilt sensitivity", MenuStyle.SmallTextSize, Palette.TextMuted, new Vector2(400, 28), new Vector2(0, -60));
        // The slider runs from x -205 to 65, which leaves 22 units before the Reset button's left
        // edge at 87.
        var slider = UiParts.Rect(scene, tilt, ObjectNames.SensitivitySlider, new Vector2(270, 44), new Vector2(-70, -10)).AddComponent<Slider>();
        (slider.Min, slider.Max, slider.KeyStep) = (Progress.LeastSensitivity, Progress.MostSensitivity, 0.05f);
        MenuWidgets.Button(scene, tilt, WidgetNames.ResetSensitivity, "Reset", new Vector2(110, 50), new Vector2(142, -10), sensitivity.ResetToDefault, fontSize: 22);
        // The button needs steering.Next as its handler and the component needs the button's
        // label, so the component is added first and gets its Caption once the button exists.
        var steering = tilt.AddComponent<SteeringChoice>();
        var steer = MenuWidgets.Button(scene, tilt, WidgetNames.Steering, "Steering: Tilt", new Vector2(400, 50), new Vector2(0, 52), steering.Next, fontSize: 22);
        steering.Caption = steer.gameObject.GetComponent<TextLabel>();

        // Build returns the click handler for the Daily maze button, so it has to run before that
        // button is made.
        var daily = DailyCard.Build(scene);
        MenuWidgets.Button(scene, canvas, WidgetNames.DailyMaze, "Daily maze", new Vector2(170, 52), new Vector2(-165, -392), daily, fontSize: 22);
        MenuWidgets.Button(scene, canvas, "Settings", "Settings", new Vector2(150, 52), new Vector2(175, -392), () => SettingsScene.Open(scene), fontSize: 22);
        MenuWidgets.Button(scene, canvas, WidgetNames.Share, "Share", new Vector2(200, 60), new Vector2(-110, 400), share.ShareScore, fontSize: 24);
        MenuWidgets.Button(scene, canvas, WidgetNames.Rate, "Rate us", new Vector2(200, 60), new Vector2(110, 400), share.RateUs, fontSize: 24);
        // above the ball, clear of everything else; empty while saving works
        menu.gameObject.AddComponent<SaveNotice>().Line =
            UiParts.Text(scene, canvas, "save notice", "", 18, Palette.TextMuted, new Vector2(520, 26), new Vector2(0, -452));
        scene.Ui.Focus(play);
    }
}
