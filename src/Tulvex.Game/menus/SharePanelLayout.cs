/// <summary>How the game's share sheet looks: a card over a dimmed screen, the picture in the middle, four buttons below.</summary>
public static class SharePanelLayout
{
    /// <summary>
    /// Sized for two columns at x ±113 and two rows at y 258 and 336: the centres lie 226 and 78
    /// apart, so 214 by 66 leaves a gap of 12 both ways.
    /// </summary>
    static readonly Vector2 ActionButton = new(214, 66);

    /// <summary>
    /// The panel component gets its request and actions before any button is bound to its methods,
    /// since those methods read both when pressed. SharePanel.Open closes a sheet already shown
    /// before calling this; a direct call would stack a second one on top.
    /// </summary>
    public static SharePanel Build(Scene scene, ShareRequest request, IShareActions? actions)
    {
        var canvas = MenuWidgets.Canvas(scene, "SharePanel", modal: true);
        var panel = canvas.AddComponent<SharePanel>();
        panel.request = request;
        panel.actions = actions;

        var backdrop = MenuWidgets.Fill(scene, canvas, "backdrop").AddComponent<Image>();
        backdrop.Color = MenuStyle.Backdrop;
        backdrop.Corner = 0;

        // Everything on the card is placed from its centre with y down, so its 840 units run from
        // -420 to 420. Alpha is forced to 1 to keep the scene behind from showing through the
        // text.
        var card = MenuWidgets.Panel(scene, canvas, "card", new Vector2(500, 840), Vector2.Zero, MenuStyle.Card.WithAlpha(1), shadow: 28).gameObject;
        MenuWidgets.Text(scene, card, "subject", request.Subject, MenuStyle.HeadingSize, MenuStyle.Text, new Vector2(460, 40), new Vector2(0, -375));
        MenuWidgets.Text(scene, card, "text", request.Text, MenuStyle.SmallTextSize, MenuStyle.TextMuted, new Vector2(460, 28), new Vector2(0, -333));

        MenuWidgets.Panel(scene, card, "frame", new Vector2(300, 470), new Vector2(0, -60), MenuStyle.PictureFrame, corner: 12);
        var picture = MenuWidgets.Rect(scene, card, "picture", new Vector2(284, 454), new Vector2(0, -60)).AddComponent<Picture>();
        picture.File = request.FilePath;
        var screen = scene.Runtime.Screen;
        // The cast comes before the division so that the fraction survives: a 540 by 960 screen
        // gives 0.5625. A screen without height gives 0 instead of a division by zero.
        picture.Aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : 0;

        MenuWidgets.Text(scene, card, "path", request.FilePath, 15, MenuStyle.TextMuted, new Vector2(470, 22), new Vector2(0, 200));
        // Only the buttons that go through the actions are collected here; Close stays out of the
        // array so that the loop below cannot switch it off.
        Button[] services =
        [
            MenuWidgets.Button(scene, card, "Open picture", "Open picture", ActionButton, new Vector2(-113, 258), panel.OpenPicture, primary: true, fontSize: 24),
            MenuWidgets.Button(scene, card, "Show folder", "Show folder", ActionButton, new Vector2(113, 258), panel.OpenFolder, fontSize: 24),
            MenuWidgets.Button(scene, card, "Copy path", "Copy path", ActionButton, new Vector2(-113, 336), panel.CopyPath, fontSize: 24),
        ];
        var close = MenuWidgets.Button(scene, card, "Close", "Close", ActionButton, new Vector2(113, 336), panel.Close, fontSize: 24);
        panel.status = MenuWidgets.Text(scene, card, "status", actions == null ? "Saved; this computer offers nothing more to do with it" : "",
            18, MenuStyle.TextMuted, new Vector2(470, 26), new Vector2(0, 390));

        foreach (var service in services) service.Interactable = actions != null;
        // Without actions the three service buttons are disabled, so the focus goes to Close and
        // the keys still have something to press.
        scene.Ui.Focus(actions == null ? close : services[0]);
        return panel;
    }
}
