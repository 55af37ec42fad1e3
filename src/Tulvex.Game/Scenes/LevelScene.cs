using System.Globalization;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Attempts;
using Tulvex.Game.Look;
using Tulvex.Game.Menus;
using Tulvex.Game.Online;
using Tulvex.Game.Rules;
using Tulvex.Game.Sounds;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Scenes;

/// <summary>
/// Level selection "level", two ways over one screen: swipeable pages of level cards, and every level as a numbered
/// button. Tabs switch between them; both start a level once it is unlocked (a won one shows its card first, with its
/// best to watch or race), and locked ones are dimmed with a padlock.
/// </summary>
public static class LevelScene
{
    public const string Name = SceneNames.Levels;
    const int Levels = LevelTable.Levels;

    static readonly Vector2 Top = new(0.5f, 0), Bottom = new(0.5f, 1);
    static readonly Vector2 CardSize = new(150, 110), CardGap = new(16, 16);
    static readonly Vector2 NumberSize = new(88, 54);
    const float NumberGap = 9;
    const int NumbersAcross = 5;

    public static void Build(Scene scene)
    {
        var camera = scene.Create(ObjectNames.MainCamera).AddComponent<Camera>();
        camera.Background = Palette.Background;
        scene.Create(ObjectNames.Sounds).AddComponent<SoundRegistry>().Sounds = [SoundClips.Entry(SoundNames.Button, SoundClips.Button)];
        scene.Create("relayout").AddComponent<RelayoutOnResize>();
        var back = scene.Create("back").AddComponent<BackOnEscape>();

        var canvas = UiParts.Canvas(scene, "Canvas");
        UiParts.Text(scene, canvas, "title", "Levels", 52, Palette.Text, new Vector2(500, 70), new Vector2(0, 60), Top);
        var tabs = scene.Create("tabs").AddComponent<ViewTabs>();
        tabs.Tabs =
        [
            MenuWidgets.Button(scene, canvas, WidgetNames.Cards, "Cards", new Vector2(200, 56), new Vector2(-104, 130), () => tabs.Show(0), anchor: Top, fontSize: 26),
            MenuWidgets.Button(scene, canvas, WidgetNames.Numbers, "Numbers", new Vector2(200, 56), new Vector2(104, 130), () => tabs.Show(1), anchor: Top, fontSize: 26),
        ];
        tabs.Views = [Cards(scene, canvas), Numbers(scene, canvas)];
        tabs.FocusLast = [true, true];

        CodeBoard.Build(scene, LevelRecords.Build(scene, canvas));
        LevelCard.Build(scene);
        MenuWidgets.Button(scene, canvas, WidgetNames.Back, "Back", new Vector2(220, 70), new Vector2(0, -62), back.Back, anchor: Bottom);
    }

    static GameObject Cards(Scene scene, GameObject canvas)
    {
        var view = MenuWidgets.Fill(scene, canvas, "cards");
        UiParts.Text(scene, view, "swipe hint", "Swipe the cards, or tap one to play", MenuStyle.SmallTextSize, Palette.TextMuted, new Vector2(500, 28), new Vector2(0, 190), Top);
        // made before the cards, so that the view's last usable widget, where the keys start, is the furthest level's card
        var pages = scene.Create("page controls").AddComponent<PageIndicator>();
        pages.Label = UiParts.Text(scene, view, "page", "", MenuStyle.SmallTextSize, Palette.TextMuted, new Vector2(200, 30), new Vector2(0, 812), Top);
        pages.PreviousArrow = Arrow(scene, view, WidgetNames.PreviousPage, "<", -150, pages.Previous);
        pages.NextArrow = Arrow(scene, view, WidgetNames.NextPage, ">", 150, pages.Next);

        // the pages are copies of the holder placed from its centre, so the holder fills an area that does the anchoring
        var area = UiParts.Rect(scene, view, "selector area", new Vector2(540, 560), new Vector2(0, 500), Top);
        area.GetComponent<UiRect>()!.StretchX = true;
        var holder = MenuWidgets.Fill(scene, area, "levelHolder");
        // clear, yet it catches the pointer, so a drag between the cards still swipes
        holder.AddComponent<Image>().Color = Color4.Clear;
        pages.Holder = holder;

        var selector = scene.Create("selector").AddComponent<LevelSelector>();
        selector.LevelHolder = holder;
        selector.LevelIcon = CardTemplate(scene);
        selector.ThisCanvas = canvas;
        selector.NumberOfLevels = Levels;
        selector.IconSpacing = CardGap;
        return view;
    }

    static GameObject CardTemplate(Scene scene)
    {
        var card = scene.CreateTemplate("levelIcon");
        card.AddComponent<UiRect>().Size = CardSize;
        var tap = card.AddComponent<SelectorIcon>();
        var button = card.AddComponent<Button>();
        button.OnClick = tap.Click;
        button.Corner = 18;
        var label = scene.Create("label", card).AddComponent<TextLabel>();
        label.RichText = true;
        label.FontSize = 28;
        label.Color = Palette.Text;
        return card;
    }

    static Button Arrow(Scene scene, GameObject view, string name, string caption, float x, Action turn)
    {
        var arrow = MenuWidgets.Button(scene, view, name, caption, new Vector2(64, 48), new Vector2(x, 812), turn, anchor: Top);
        // at the first or last page it is only dimmed: a padlock would say there is a page to unlock
        arrow.ShowLock = false;
        return arrow;
    }

    static GameObject Numbers(Scene scene, GameObject canvas)
    {
        var view = MenuWidgets.Fill(scene, canvas, "numbers");
        UiParts.Text(scene, view, "numbers hint", "Tap a level to play", MenuStyle.SmallTextSize, Palette.TextMuted, new Vector2(500, 28), new Vector2(0, 190), Top);
        var rows = (Levels + NumbersAcross - 1) / NumbersAcross;
        var size = new Vector2(NumbersAcross, rows) * (NumberSize + new Vector2(NumberGap)) - new Vector2(NumberGap);
        var grid = UiParts.Rect(scene, view, "level buttons", size, new Vector2(0, 215 + size.Y / 2), Top);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = NumberSize;
        layout.Spacing = new Vector2(NumberGap);
        for (var k = 1; k <= Levels; k++)
        {
            var name = k.ToString(CultureInfo.InvariantCulture);
            var button = MenuWidgets.Button(scene, grid, name, "", NumberSize, Vector2.Zero, () => { });
            button.Corner = 14;
            button.OnClick = button.gameObject.AddComponent<LevelButton>().Click;
            // a little left of the middle, clear of the padlock in the corner
            UiParts.Text(scene, button.gameObject, "number", name, 26, Palette.Text, new Vector2(64, 40), new Vector2(-8, 0));
        }
        return view;
    }
}
