/*
 * Builds the level selection screen, which offers the same levels twice: as cards on swipeable
 * pages and as a grid of numbered buttons. Build lays out the camera, the sound registry and the
 * canvas, then calls Selector for the cards with their page controls and NumberedButtons for the
 * grid. The grid must exist before the Back button and the focus helper, because Back borrows its
 * action from the first numbered button and the helper takes the whole list. No lock is decided
 * here: each numbered button's level component reads the unlock counter when the scene starts.
 */
using System.Globalization;

/// <summary>
/// Level selection "level": swipeable pages of level cards on top, every level as a numbered button below, and the way
/// back. Both start a level once it is unlocked; locked ones are dimmed with a padlock.
/// </summary>
public static class LevelScene
{
    /// <summary>
    /// The main menu's level() loads a scene by this same text, written out there as a literal, so
    /// the two have to change together.
    /// </summary>
    public const string Name = "level";
    /// <summary>
    /// The level component locks by LevelChoice.Levels, not by this count; a button numbered above
    /// that one would log an error and stay locked. The grid below is sized for exactly 10 by 5.
    /// </summary>
    public const int Levels = 50;

    /// <summary>
    /// Anchors are fractions of the parent from its top-left corner, y down: these are the middles
    /// of the top and bottom edges. Offsets from Top are therefore positive and those from Bottom
    /// negative.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 0), Bottom = new(0.5f, 1);
    static readonly Vector2 Card = new(140, 88), CardGap = new(16, 16);
    const float Cell = 46, CellGap = 6;

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera").AddComponent<Camera>();
        camera.Background = MenuStyle.Background;
        // Registers just the name "button"; playing any other name in this scene through the
        // registry throws SoundMissingException.
        scene.Create("sounds").AddComponent<audiomanager>().sounds = [SoundClips.Entry("button", SoundClips.Button)];
        scene.Create("relayout").AddComponent<RelayoutOnResize>();

        var canvas = MenuWidgets.Canvas(scene, "Canvas");
        MenuWidgets.Text(scene, canvas, "title", "Levels", 52, MenuStyle.Text, new Vector2(500, 70), new Vector2(0, 62), Top);
        MenuWidgets.Text(scene, canvas, "swipe hint", "Swipe the cards, or tap one to play", MenuStyle.SmallTextSize, MenuStyle.TextMuted, new Vector2(500, 28), new Vector2(0, 118), Top);
        Selector(scene, canvas);

        MenuWidgets.Text(scene, canvas, "all levels", "All levels", MenuStyle.SmallTextSize, MenuStyle.TextMuted, new Vector2(500, 28), new Vector2(0, 548), Top);
        // Comes before the Back button, which uses buttons[0]; an empty list would fail there.
        var buttons = NumberedButtons(scene, canvas);

        // every level button knows the way back; the first one serves the Back button
        MenuWidgets.Button(scene, canvas, "back", "Back", new Vector2(220, 70), new Vector2(0, -62), buttons[0].gameObject.GetComponent<level>()!.back, anchor: Bottom);
        var focus = scene.Create("focus").AddComponent<FirstFocus>();
        focus.candidates = [.. buttons];
        focus.pickLast = true;
    }

    static void Selector(Scene scene, GameObject canvas)
    {
        // the pages are copies of the holder placed from its centre, so the holder fills an area that does the anchoring
        var area = MenuWidgets.Rect(scene, canvas, "selector area", new Vector2(540, 330), new Vector2(0, 305), Top);
        // Only the width follows the canvas. The height stays 330 around y 305, so the cards keep
        // between 140 and 470, under the hint and above the page controls.
        area.GetComponent<UiRect>()!.StretchX = true;
        var holder = MenuWidgets.Fill(scene, area, "levelHolder");
        // clear, yet it catches the pointer, so a drag between the cards still swipes
        holder.AddComponent<Image>().Color = Color4.Clear;

        var icon = scene.CreateTemplate("levelIcon");
        icon.AddComponent<UiRect>().Size = Card;
        var tap = icon.AddComponent<SelectorIcon>();
        var button = icon.AddComponent<Button>();
        button.OnClick = tap.click;
        button.Corner = 18;
        (button.NormalColor, button.HoverColor, button.PressedColor) = (MenuStyle.Quiet, MenuStyle.QuietHover, MenuStyle.QuietPressed);
        // The caption is a child object of the card, unlike the buttons of MenuWidgets, which
        // carry their label themselves. Its text is not set here.
        var label = scene.Create("label", icon).AddComponent<TextLabel>();
        label.RichText = true;
        label.FontSize = 26;
        label.Color = MenuStyle.Text;

        var selector = scene.Create("selector").AddComponent<LevelSelector>();
        selector.levelHolder = holder;
        selector.levelIcon = icon;
        selector.thisCanvas = canvas;
        // The same count drives the grid's loop, so cards and numbered buttons cover the same
        // levels.
        selector.numberOfLevels = Levels;
        selector.iconSpacing = CardGap;

        var pages = scene.Create("page controls").AddComponent<PageIndicator>();
        // PageIndicator looks for a PageSwiper on this holder in each frame and does nothing while
        // there is none, so the holder can be handed over without one. The empty page label is
        // filled in the same way.
        pages.holder = holder;
        pages.label = MenuWidgets.Text(scene, canvas, "page", "", MenuStyle.SmallTextSize, MenuStyle.TextMuted, new Vector2(200, 30), new Vector2(0, 496), Top);
        pages.previous = MenuWidgets.Button(scene, canvas, "previous page", "<", new Vector2(64, 48), new Vector2(-150, 496), pages.Previous, anchor: Top);
        pages.next = MenuWidgets.Button(scene, canvas, "next page", ">", new Vector2(64, 48), new Vector2(150, 496), pages.Next, anchor: Top);
    }

    static List<Button> NumberedButtons(Scene scene, GameObject canvas)
    {
        const float pitch = Cell + CellGap;
        // Ten cells have nine gaps between them, so one gap is taken off: 10 × 52 - 6 = 514 wide
        // and 5 × 52 - 6 = 254 high.
        var grid = MenuWidgets.Rect(scene, canvas, "level buttons", new Vector2(10 * pitch - CellGap, 5 * pitch - CellGap), new Vector2(0, 696), Top);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(Cell);
        layout.Spacing = new Vector2(CellGap);
        var buttons = new List<Button>();
        for (var k = 1; k <= Levels; k++)
        {
            // The object's name is data: level.Number() parses it back with the invariant culture
            // to learn which level the button starts.
            var name = k.ToString(CultureInfo.InvariantCulture);
            var button = MenuWidgets.Button(scene, grid, name, name, new Vector2(Cell), Vector2.Zero, () => { }, fontSize: 22);
            button.Corner = 12;
            // The level component can only be added once the button's object exists, so the button
            // is made with an empty action that is replaced here.
            button.OnClick = button.gameObject.AddComponent<level>().click;
            buttons.Add(button);
        }
        return buttons;
    }
}
