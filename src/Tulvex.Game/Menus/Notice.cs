using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Look;

namespace Tulvex.Game.Menus;

/// <summary>
/// A short line over the foot of any screen for a moment: why a locked level does not start, that a screenshot was
/// saved, that no browser could be opened. A new one takes the place of the one shown. Unscaled time: it also goes
/// while a level is paused.
/// </summary>
public sealed class Notice : Component
{
    public const float Seconds = 2.5f;
    public const string ObjectName = "notice";

    TextLabel? line;
    GameObject? plate;
    double shownAt;

    public static void Show(Scene scene, string text)
    {
        var notice = scene.Find(ObjectName)?.GetComponent<Notice>() ?? Build(scene);
        notice.line!.Text = text;
        notice.shownAt = scene.Runtime.Time.UnscaledTime;
        notice.plate!.SetActive(true);
    }

    public static void Hide(Scene scene) => scene.Find(ObjectName)?.GetComponent<Notice>()?.plate?.SetActive(false);

    static Notice Build(Scene scene)
    {
        // a canvas of its own, made last, so it draws over everything the screen has
        var canvas = UiParts.Canvas(scene, ObjectName);
        var plate = UiParts.Panel(scene, canvas, "notice plate", new Vector2(500, 56), new Vector2(0, -160), Palette.Card, new Vector2(0.5f, 1), corner: 28, shadow: 16);
        plate.CatchesPointer = false;
        var notice = canvas.AddComponent<Notice>();
        notice.plate = plate.gameObject;
        notice.line = UiParts.Text(scene, plate.gameObject, "notice line", "", 22, Palette.Text, new Vector2(470, 40), Vector2.Zero);
        return notice;
    }

    protected override void OnFrame()
    {
        if (plate is { ActiveSelf: true } && Time.UnscaledTime - shownAt >= Seconds) plate.SetActive(false);
    }
}
