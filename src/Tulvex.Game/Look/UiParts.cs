using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;

namespace Tulvex.Game.Look;

/// <summary>The few widget shapes the gameplay screens are laid out with, in design units of a 540 × 960 canvas.</summary>
public static class UiParts
{
    public static GameObject Canvas(Scene scene, string name)
    {
        var obj = scene.Create(name);
        obj.AddComponent<Canvas>();
        return obj;
    }

    /// <summary>An empty rectangle; <paramref name="anchor"/> is the point of the parent its position counts from.</summary>
    public static GameObject Rect(Scene scene, GameObject parent, string name, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var obj = scene.Create(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.Size = size;
        rect.Anchor = anchor ?? new Vector2(0.5f, 0.5f);
        obj.Transform.LocalPosition = new Vector3(position, 0);
        return obj;
    }

    public static Image Panel(Scene scene, GameObject parent, string name, Vector2 size, Vector2 position, Color4 color,
        Vector2? anchor = null, float corner = 24, float shadow = 0)
    {
        var image = Rect(scene, parent, name, size, position, anchor).AddComponent<Image>();
        image.Color = color;
        image.Corner = corner;
        image.Shadow = shadow;
        return image;
    }

    /// <summary>A shape that only decorates: the pointer goes through it.</summary>
    public static Image Shape(Scene scene, GameObject parent, string name, Vector2 size, Vector2 position, Color4 color, float corner)
    {
        var image = Panel(scene, parent, name, size, position, color, corner: corner);
        image.CatchesPointer = false;
        return image;
    }

    public static TextLabel Text(Scene scene, GameObject parent, string name, string text, float fontSize, Color4 color,
        Vector2 size, Vector2 position, Vector2? anchor = null, TextAlign align = TextAlign.Center)
    {
        var label = Rect(scene, parent, name, size, position, anchor).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        return label;
    }

    /// <summary>A button with its caption on it; a primary one is drawn in the exit's green.</summary>
    public static Button Button(Scene scene, GameObject parent, string name, string caption, Vector2 position, Action click, bool primary = false)
    {
        var obj = Rect(scene, parent, name, new Vector2(340, 76), position);
        var button = obj.AddComponent<Button>();
        button.OnClick = click;
        button.Corner = 38;
        var label = obj.AddComponent<TextLabel>();
        label.Text = caption;
        label.FontSize = 32;
        Look(button, primary);
        return button;
    }

    /// <summary>Dresses a button, and its caption when it has one, as a primary button or a plain one.</summary>
    public static void Look(Button button, bool primary)
    {
        (button.NormalColor, button.HoverColor, button.PressedColor) = primary
            ? (Palette.Primary, Palette.PrimaryHover, Palette.PrimaryPressed)
            : (UiPalette.Button, UiPalette.ButtonHover, UiPalette.ButtonPressed);
        if (button.gameObject.GetComponent<TextLabel>() is { } caption) caption.Color = primary ? Palette.Background : Palette.Text;
    }
}
