/*
 * Builds a menu scene around one level selector, with sizes, level count, canvas shape and
 * starting preferences set by the test. Build gives MenuFixture a scene callback that makes the
 * holder and the icon template before the selector that refers to both. Holder, Pages and LabelOf
 * then read the resulting tree: the pages are the holder's direct children.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Engine.Ui;
using Tulvex.Game.Menus;

namespace Tulvex.Tests.Menus;

/// <summary>A level selector on a canvas: a holder panel, an icon template with a rich-text label, the selector.</summary>
static class SelectorFixture
{
    public static MenuFixture Build(Vector2 holder, Vector2 icon, Vector2 spacing, int levels = 50, bool label = true,
        int width = 540, int height = 960, bool stretch = false, Action<Preferences>? prefs = null) =>
        new(scene =>
        {
            MenuFixture.Sounds(scene, "button");
            var canvas = MenuFixture.Canvas(scene);
            var holderObject = MenuFixture.Widget(scene, canvas, "holder", holder);
            holderObject.GetComponent<UiRect>()!.StretchX = stretch;
            holderObject.AddComponent<Image>();

            var iconTemplate = scene.CreateTemplate("icon");
            iconTemplate.AddComponent<UiRect>().Size = icon;
            var tap = iconTemplate.AddComponent<SelectorIcon>();
            iconTemplate.AddComponent<Button>().OnClick = tap.Click;
            // A decoy without rich text, created ahead of the real label: a selector that wrote
            // into the first label it met would change this one, and LabelOf would not show the
            // level.
            scene.Create("plain", iconTemplate).AddComponent<TextLabel>().Text = "not this one";
            if (label) scene.Create("label", iconTemplate).AddComponent<TextLabel>().RichText = true;

            var selector = scene.Create("selector").AddComponent<LevelSelector>();
            selector.LevelHolder = holderObject;
            selector.LevelIcon = iconTemplate;
            selector.ThisCanvas = canvas;
            selector.NumberOfLevels = levels;
            selector.IconSpacing = spacing;
        }, width, height, prefs);

    public static GameObject Holder(MenuFixture menu) => menu.Object("holder");

    public static List<GameObject> Pages(MenuFixture menu) =>
        Holder(menu).Transform.Children.Select(t => t.GameObject).ToList();

    /// <summary>
    /// Single throws unless exactly one child label is rich text, so icons built with label: false
    /// cannot be read here.
    /// </summary>
    public static string LabelOf(GameObject icon) => icon.Transform.Children.Select(c => c.GameObject.GetComponent<TextLabel>()!).Single(l => l.RichText).Text;
}
