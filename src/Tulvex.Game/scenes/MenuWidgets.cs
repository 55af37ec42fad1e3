/// <summary>The few widgets every menu is made of, in the menus' look; sizes and places are in design units.</summary>
public static class MenuWidgets
{
    public static GameObject Canvas(Scene scene, string name = "Canvas", bool modal = false)
    {
        var canvas = scene.Create(name);
        canvas.AddComponent<Canvas>().Modal = modal;
        return canvas;
    }

    /// <summary>A rectangle anchored at a point of its parent (0..1 from the top-left), placed relative to that point.</summary>
    public static GameObject Rect(Scene scene, GameObject parent, string name, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        var obj = scene.Create(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.Size = size;
        rect.Anchor = anchor ?? new Vector2(0.5f, 0.5f);
        obj.Transform.LocalPosition = new Vector3(position, 0);
        return obj;
    }

    /// <summary>A rectangle over the whole of its parent.</summary>
    public static GameObject Fill(Scene scene, GameObject parent, string name)
    {
        var obj = scene.Create(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.StretchX = rect.StretchY = true;
        return obj;
    }

    public static TextLabel Label(Scene scene, GameObject parent, string name, string text, float size, Color4 color, Vector2 position,
        float width = 500, Vector2? anchor = null, TextAlign align = TextAlign.Center)
    {
        var label = Rect(scene, parent, name, new Vector2(width, size * 1.3f), position, anchor).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        return label;
    }

    public static Button Button(Scene scene, GameObject parent, string name, string text, Vector2 size, Vector2 position, Action onClick,
        bool primary = false, Vector2? anchor = null, float textSize = MenuStyle.ButtonTextSize)
    {
        var obj = Rect(scene, parent, name, size, position, anchor);
        var button = obj.AddComponent<Button>();
        button.OnClick = onClick;
        button.Corner = MenuStyle.ButtonCorner;
        (button.NormalColor, button.HoverColor, button.PressedColor) = primary
            ? (MenuStyle.Primary, MenuStyle.PrimaryHover, MenuStyle.PrimaryPressed)
            : (MenuStyle.Quiet, MenuStyle.QuietHover, MenuStyle.QuietPressed);
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = textSize;
        label.Color = MenuStyle.Text;
        return button;
    }

    public static Image Panel(Scene scene, GameObject parent, string name, Vector2 size, Vector2 position, Color4 color, float corner = 24, float shadow = 0)
    {
        var image = Rect(scene, parent, name, size, position).AddComponent<Image>();
        image.Color = color;
        image.Corner = corner;
        image.Shadow = shadow;
        return image;
    }
}
