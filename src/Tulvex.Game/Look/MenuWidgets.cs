using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;

namespace Tulvex.Game.Look;

/// <summary>What the menus need beyond <see cref="UiParts"/>: buttons of any size, a rectangle over its whole parent, a shade, a dialog canvas.</summary>
public static class MenuWidgets
{
    /// <summary>A canvas over everything else that keeps the pointer and the keys to itself while it is shown.</summary>
    public static GameObject Dialog(Scene scene, string name)
    {
        var canvas = UiParts.Canvas(scene, name);
        canvas.GetComponent<Canvas>()!.Modal = true;
        return canvas;
    }

    /// <summary>A rectangle over the whole of its parent.</summary>
    public static GameObject Fill(Scene scene, GameObject parent, string name)
    {
        var obj = scene.Create(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.StretchX = rect.StretchY = true;
        return obj;
    }

    /// <summary>A dimming over the whole of its parent; it catches the pointer, so nothing under it is pressed.</summary>
    public static Image Shade(Scene scene, GameObject parent, string name)
    {
        var shade = Fill(scene, parent, name).AddComponent<Image>();
        shade.Color = Palette.Shade;
        shade.Corner = 0;
        // the dimmed controls behind are out of reach while it is shown
        shade.gameObject.AddComponent<ModalArea>();
        return shade;
    }

    /// <summary>A button in the look of <see cref="UiParts.Button"/>, at a size of its own.</summary>
    public static Button Button(Scene scene, GameObject parent, string name, string caption, Vector2 size, Vector2 position, Action click,
        bool primary = false, Vector2? anchor = null, float fontSize = MenuStyle.ButtonTextSize)
    {
        var button = UiParts.Button(scene, parent, name, caption, position, click, primary);
        var rect = button.gameObject.GetComponent<UiRect>()!;
        rect.Size = size;
        rect.Anchor = anchor ?? new Vector2(0.5f, 0.5f);
        button.Corner = MathF.Min(button.Corner, size.Y / 2);
        button.gameObject.GetComponent<TextLabel>()!.FontSize = fontSize;
        return button;
    }
}
