/*
 * Builds the online settings page and keeps its widgets, the stored settings and the running
 * boards in step. Build makes the widgets and ties them to the handlers; the scene's start then
 * fills the fields from the settings. Each handler stores its change and has the boards refresh
 * before any join, since both read the settings. A join answers later, through the boards' inbox:
 * taking it up raises Version, and the next frame sees that and redraws.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Look;
using Tulvex.Game.Sounds;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Online;

/// <summary>
/// The settings' Online page: on or off, the board's address and the player's name. Turning it on with a name joins
/// the board once; the token is kept with the settings. Off, nothing is sent.
/// </summary>
public sealed class OnlinePage : Component
{
    const float Width = 440;

    TextLabel? onCaption, line;
    TextInputField? server, name;
    /// <summary>
    /// The boards' Version as last shown; -1 matches none, as Version starts at 0 and counts up.
    /// </summary>
    int seen = -1;

    public static void Build(Scene scene, GameObject page)
    {
        var online = page.AddComponent<OnlinePage>();
        online.onCaption = MenuWidgets.Button(scene, page, WidgetNames.OnlineSwitch, "", new Vector2(Width, 54), new Vector2(0, -258), online.Switch, fontSize: 22)
            .gameObject.GetComponent<TextLabel>();
        Label(scene, page, "online server label", "Board address", -196);
        online.server = Field(scene, page, WidgetNames.OnlineServer, OnlineTexts.DefaultServer, -156, 200);
        Label(scene, page, "online name label", "Your name on the board", -104);
        online.name = Field(scene, page, WidgetNames.OnlineName, "name", -64, OnlineSettings.LongestName);
        // Submitting either field stores both, so server and name stay a pair.
        online.server.OnSubmit = online.name.OnSubmit = _ => online.Keep();
        MenuWidgets.Button(scene, page, WidgetNames.OnlineJoin, "Join the board", new Vector2(240, 52), new Vector2(0, 6), online.JoinNow, fontSize: 22);
        online.line = UiParts.Text(scene, page, "online line", "", 19, Palette.Exit, new Vector2(Width, 52), new Vector2(0, 70));
        UiParts.Text(scene, page, "online note", OnlineTexts.PageNote, 18, Palette.TextMuted, new Vector2(Width, 120), new Vector2(0, 170));
        // Answers reach the page only when a BoardNews takes them up, so the scene gets one unless
        // it has it already.
        if (scene.Find(ObjectNames.BoardNews) == null) scene.Create(ObjectNames.BoardNews).AddComponent<BoardNews>();
    }

    protected override void OnSceneStart()
    {
        // The fields are filled here and not in Show, which runs on every news and would overwrite
        // what is being typed.
        var settings = Runtime.Settings;
        server!.Text = OnlineSettings.Server(settings);
        name!.Text = OnlineSettings.Name(settings);
        Show();
    }

    protected override void OnFrame()
    {
        if (OnlineBoards.Of(Runtime).Version != seen) Show();
    }

    void Switch()
    {
        SoundRegistry.PlayIn(Scene, SoundNames.Button);
        var settings = Runtime.Settings;
        var on = !OnlineSettings.On(settings);
        OnlineSettings.SetOn(settings, on);
        // After SetOn, because the refresh connects or disconnects by the stored switch. Before
        // the token test below, because a token counts only for the server and name now stored:
        // off and on again with both unchanged does not join twice.
        Keep();
        if (on && OnlineSettings.Token(settings) == null && OnlineSettings.Name(settings).Length > 0) OnlineBoards.Of(Runtime).Join(Runtime);
        Show();
    }

    void JoinNow()
    {
        SoundRegistry.PlayIn(Scene, SoundNames.Button);
        // Join does nothing while online is off, so the switch is set first. Unlike the switch,
        // this button joins even when a token is kept.
        OnlineSettings.SetOn(Runtime.Settings, true);
        Keep();
        OnlineBoards.Of(Runtime).Join(Runtime);
        Show();
    }

    // the fields as typed become the settings; another server or name drops the token it no longer fits
    void Keep()
    {
        var settings = Runtime.Settings;
        OnlineSettings.SetServer(settings, server!.Text);
        OnlineSettings.SetName(settings, name!.Text);
        OnlineBoards.Of(Runtime).Refresh(Runtime);
        Show();
    }

    void Show()
    {
        var boards = OnlineBoards.Of(Runtime);
        seen = boards.Version;
        var settings = Runtime.Settings;
        var on = OnlineSettings.On(settings);
        onCaption!.Text = on ? OnlineTexts.SwitchOn : OnlineTexts.SwitchOff;
        // The last join's words win over the stored state. After a restart there are none yet, so
        // a token kept for the name "Ann" gives the joined line with "Ann" in it.
        line!.Text = !on ? "" : boards.JoinLine ?? (OnlineSettings.Token(settings) != null
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, OnlineTexts.Joined, OnlineSettings.Name(settings))
            : OnlineTexts.NoName);
    }

    static void Label(Scene scene, GameObject page, string objectName, string text, float y) =>
        UiParts.Text(scene, page, objectName, text, 20, Palette.TextMuted, new Vector2(Width, 32), new Vector2(0, y), align: TextAlign.Left);

    static TextInputField Field(Scene scene, GameObject page, string objectName, string placeholder, float y, int limit)
    {
        var field = UiParts.Rect(scene, page, objectName, new Vector2(Width, 52), new Vector2(0, y)).AddComponent<TextInputField>();
        field.Placeholder = placeholder;
        field.FontSize = 22;
        field.CharacterLimit = limit;
        return field;
    }
}
