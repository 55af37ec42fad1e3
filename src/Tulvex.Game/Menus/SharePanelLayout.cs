using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;
using Tulvex.Engine.Ui;
using Tulvex.Game.Look;

namespace Tulvex.Game.Menus;

/// <summary>How the game's share sheet looks: a card over a dimmed screen, the picture in the middle, four buttons below.</summary>
public static class SharePanelLayout
{
    static readonly Vector2 ActionButton = new(214, 66);

    public static SharePanel Build(Scene scene, ShareRequest request, IFileActions? actions)
    {
        var canvas = MenuWidgets.Dialog(scene, "SharePanel");
        var panel = canvas.AddComponent<SharePanel>();
        panel.Request = request;
        panel.Actions = actions;

        MenuWidgets.Shade(scene, canvas, "backdrop");

        var card = UiParts.Panel(scene, canvas, "card", new Vector2(500, 840), Vector2.Zero, Palette.Card, shadow: 28).gameObject;
        UiParts.Text(scene, card, "subject", request.Subject, MenuStyle.HeadingSize, Palette.Text, new Vector2(460, 40), new Vector2(0, -375));
        // room for two lines: the text with a maze code and a time is longer than the card is wide on a narrow window
        UiParts.Text(scene, card, "text", request.Text, MenuStyle.SmallTextSize, Palette.TextMuted, new Vector2(460, 52), new Vector2(0, -327));

        // the picture in the screen's shape, as large as fits its box, on a thin frame of wall colour
        var screen = scene.Runtime.Screen;
        var box = new Vector2(284, 454);
        var aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : box.X / box.Y;
        var shown = box.X / box.Y > aspect ? new Vector2(box.Y * aspect, box.Y) : new Vector2(box.X, box.X / aspect);
        UiParts.Panel(scene, card, "frame", shown + new Vector2(8), new Vector2(0, -60), Palette.Wall, corner: 6);
        UiParts.Rect(scene, card, "picture", shown, new Vector2(0, -60)).AddComponent<Picture>().File = request.FilePath;

        UiParts.Text(scene, card, "path", request.FilePath, 15, Palette.TextMuted, new Vector2(470, 22), new Vector2(0, 200));
        Button[] services =
        [
            MenuWidgets.Button(scene, card, "Open picture", "Open picture", ActionButton, new Vector2(-113, 258), panel.OpenPicture, primary: true, fontSize: 24),
            MenuWidgets.Button(scene, card, "Show folder", "Show folder", ActionButton, new Vector2(113, 258), panel.OpenFolder, fontSize: 24),
            MenuWidgets.Button(scene, card, "Copy path", "Copy path", ActionButton, new Vector2(-113, 336), panel.CopyPath, fontSize: 24),
        ];
        var close = MenuWidgets.Button(scene, card, "Close", "Close", ActionButton, new Vector2(113, 336), panel.Close, fontSize: 24);
        panel.Status = UiParts.Text(scene, card, "status", actions == null ? "Saved; this computer offers nothing more to do with it" : "",
            18, Palette.TextMuted, new Vector2(470, 44), new Vector2(0, 392));

        foreach (var service in services) service.Interactable = actions != null;
        scene.Ui.Focus(actions == null ? close : services[0]);
        return panel;
    }
}
