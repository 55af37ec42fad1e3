/*
 * Builds the settings card: a title, four tabbed pages, a status line and a Back button on one
 * panel. Build puts a SettingsMenu and a ViewTabs on the panel's own object, then has General,
 * Keys (run once for each of its two pages) and OnlinePage fill the pages. While they lay out
 * widgets, these methods hand the menu the captions, volume slider, window buttons and key chips
 * it later rewrites. Clicks go the other way, into the menu's methods or the steering components,
 * which do the work and store the choices.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Look;
using Tulvex.Game.Menus;
using Tulvex.Game.Online;
using Tulvex.Game.Saves;
using Tulvex.Game.Steering;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Settings;

/// <summary>
/// The settings as one card, built alike on the settings screen and over the pause card: a General page (sound,
/// window, motion, palette, steering, tilt sensitivity) and a Keys page, both in the menus' look.
/// </summary>
public static class SettingsCard
{
    /// <summary>
    /// Offsets are taken from the card's middle with y growing downwards, so the usable range is
    /// -250 to 250 across and -450 to 450 down: the title sits at -395, Back at 398.
    /// </summary>
    public static readonly Vector2 Size = new(500, 900);
    const float RowWidth = 440;
    /// <summary>
    /// Tabs 104 wide and placed 112 apart leave gaps of 8, and the four together span exactly
    /// RowWidth.
    /// </summary>
    static readonly Vector2 TabSize = new(104, 56), WindowButton = new(98, 48);

    /// <summary>Builds the card on <paramref name="parent"/>; <paramref name="leave"/> is what Back does.</summary>
    public static SettingsMenu Build(Scene scene, GameObject parent, Action leave)
    {
        var card = UiParts.Panel(scene, parent, "settings card", Size, Vector2.Zero, Palette.Card, corner: 32, shadow: 28).gameObject;
        var menu = card.AddComponent<SettingsMenu>();
        menu.leave = leave;
        UiParts.Text(scene, card, "settings title", "Settings", 44, Palette.Text, new Vector2(RowWidth, 60), new Vector2(0, -395));

        var general = MenuWidgets.Fill(scene, card, "general page");
        var keys = MenuWidgets.Fill(scene, card, "keys page");
        var moreKeys = MenuWidgets.Fill(scene, card, "more keys page");
        var online = MenuWidgets.Fill(scene, card, "online page");
        // It has to share the object with the menu: SettingsOverlay looks for it on the returned
        // menu's object to go back to the first page at each opening.
        var tabs = card.AddComponent<ViewTabs>();
        tabs.Views = [general, keys, moreKeys, online];
        // The number a tab passes to Show is its page's place in Views, so reordering the pages
        // means renumbering here.
        tabs.Tabs =
        [
            MenuWidgets.Button(scene, card, "General tab", "General", TabSize, new Vector2(-168, -330), () => tabs.Show(0), fontSize: 20),
            MenuWidgets.Button(scene, card, "Keys tab", "Keys", TabSize, new Vector2(-56, -330), () => tabs.Show(1), fontSize: 20),
            MenuWidgets.Button(scene, card, "More keys tab", "More keys", TabSize, new Vector2(56, -330), () => tabs.Show(2), fontSize: 20),
            MenuWidgets.Button(scene, card, WidgetNames.OnlineTab, "Online", TabSize, new Vector2(168, -330), () => tabs.Show(3), fontSize: 20),
        ];
        General(scene, general, menu);
        Keys(scene, keys, menu, 0);
        Keys(scene, moreKeys, menu, 1);
        OnlinePage.Build(scene, online);
        // Placed on the card, not on a page, so the menu's messages have one line whichever tab is
        // open.
        menu.status = UiParts.Text(scene, card, "settings status", "", 18, Palette.TextMuted, new Vector2(RowWidth, 30), new Vector2(0, 344));
        MenuWidgets.Button(scene, card, "settings back", "Back", new Vector2(240, 60), new Vector2(0, 398), menu.back, primary: true, fontSize: 26);
        return menu;
    }

    /// <summary>
    /// The toggle rows start with blank captions; the menu writes their On or Off text when the
    /// scene starts and after each change.
    /// </summary>
    static void General(Scene scene, GameObject page, SettingsMenu menu)
    {
        menu.volumeCaption = Label(scene, page, "volume label", "Volume", new Vector2(-150, -258), 140);
        var volume = UiParts.Rect(scene, page, "volume", new Vector2(180, 44), new Vector2(20, -258)).AddComponent<Slider>();
        (volume.Min, volume.Max, volume.KeyStep) = (0, 1, 0.1f);
        menu.volume = volume;
        menu.muteCaption = Caption(MenuWidgets.Button(scene, page, "mute", "Mute", new Vector2(100, 48), new Vector2(170, -258), menu.mute, fontSize: 20));

        menu.fullScreenCaption = Caption(Row(scene, page, "full screen", -186, menu.fullScreen));
        // Medium stands nearly under the middle of the rows, so Down from Full screen lands on the sizes, not past them
        Label(scene, page, "window label", "Window", new Vector2(-180, -116), 80);
        // The share beside each button must equal the one its click asks for, because the menu
        // marks a button by comparing that share with the window's. With a slack of 0.02, a window
        // at 0.71 marks Medium and one at 0.75 marks none.
        menu.windowSizes =
        [
            (MenuWidgets.Button(scene, page, "small window", "Small", WindowButton, new Vector2(-88, -116), () => menu.window(SettingsMenu.SmallWindow), fontSize: 20), SettingsMenu.SmallWindow),
            (MenuWidgets.Button(scene, page, "medium window", "Medium", WindowButton, new Vector2(16, -116), () => menu.window(SettingsMenu.MediumWindow), fontSize: 20), SettingsMenu.MediumWindow),
            (MenuWidgets.Button(scene, page, "large window", "Large", WindowButton, new Vector2(120, -116), () => menu.window(SettingsMenu.LargeWindow), fontSize: 20), SettingsMenu.LargeWindow),
        ];
        menu.motionCaption = Caption(Row(scene, page, "reduce motion", -46, menu.reduceMotion));
        menu.coloursCaption = Caption(Row(scene, page, "colour-blind palette", 24, menu.colours));

        // the main menu's own steering choice and sensitivity slider, with the same components and the same keys
        var steering = page.AddComponent<SteeringChoice>();
        steering.Caption = Caption(Row(scene, page, "steering", 94, steering.Next));
        Label(scene, page, "sensitivity label", "Tilt sensitivity", new Vector2(0, 152), RowWidth).Align = TextAlign.Center;
        // SensitivitySlider finds this widget by its object name and throws when the scene has
        // none, so the name must stay as it is.
        var slider = UiParts.Rect(scene, page, ObjectNames.SensitivitySlider, new Vector2(290, 44), new Vector2(-70, 200)).AddComponent<Slider>();
        (slider.Min, slider.Max, slider.KeyStep) = (Progress.LeastSensitivity, Progress.MostSensitivity, 0.05f);
        var sensitivity = page.AddComponent<SensitivitySlider>();
        MenuWidgets.Button(scene, page, "reset", "Reset", new Vector2(110, 48), new Vector2(160, 200), sensitivity.ResetToDefault, fontSize: 20);
        UiParts.Text(scene, page, "steering note", "Steering changes from the next level on.", 18, Palette.TextMuted, new Vector2(RowWidth, 28), new Vector2(0, 256));
    }

    /// <summary>
    /// Lays out the actions whose Page equals shown; an action with any other page number gets no
    /// row.
    /// </summary>
    static void Keys(Scene scene, GameObject page, SettingsMenu menu, int shown)
    {
        const float top = -268, step = 49;
        var row = 0;
        for (var i = 0; i < KeyBindingTable.Actions.Length; i++)
        {
            if (KeyBindingTable.Actions[i].Page != shown) continue;
            // Counts placed rows, not table entries, so skipped actions leave no hole: the fourth
            // row shown stands at -268 + 3 * 49 = -121, whatever its i.
            var y = top + row++ * step;
            Label(scene, page, "key label " + i, KeyBindingTable.Actions[i].Label, new Vector2(-125, y), 190);
            for (var slot = 0; slot < KeyBindingTable.Slots; slot++)
            {
                // The chip's place in the menu's list, which runs on across both key pages. It is
                // read before the chip is added and copied per button, so each click asks for its
                // own chip; nothing may be added to the list in between.
                var index = menu.chips.Count;
                var button = MenuWidgets.Button(scene, page, $"key {i} {slot}", "-", new Vector2(112, 42), new Vector2(38 + slot * 122, y), () => menu.ask(index), fontSize: 20);
                menu.chips.Add(new KeyChip(button, Caption(button)!, i, slot));
            }
        }
        if (shown == 1)
            UiParts.Text(scene, page, "replay keys note", "While a replay plays, Space or a pause key holds it and a back key leaves.",
                18, Palette.TextMuted, new Vector2(RowWidth, 52), new Vector2(0, top + row * step + 10));
        // The reset takes no page, and the chips of both key pages are rewritten after it.
        MenuWidgets.Button(scene, page, "reset keys " + shown, "Reset keys", new Vector2(220, 46), new Vector2(0, 296), menu.resetKeys, fontSize: 20);
    }

    static Button Row(Scene scene, GameObject page, string name, float y, Action click) =>
        MenuWidgets.Button(scene, page, name, "", new Vector2(RowWidth, 54), new Vector2(0, y), click, fontSize: 22);

    static TextLabel Label(Scene scene, GameObject page, string name, string text, Vector2 at, float width) =>
        UiParts.Text(scene, page, name, text, 21, Palette.TextMuted, new Vector2(width, 40), at, align: TextAlign.Left);

    /// <summary>
    /// Null when the button's own object carries no label; the menu skips a missing toggle caption,
    /// but a key chip needs one.
    /// </summary>
    static TextLabel? Caption(Button button) => button.gameObject.GetComponent<TextLabel>();
}
