/// <summary>The few widgets every menu is made of, in the menus' look; sizes and places are in design units.</summary>
public static class MenuWidgets
{
    /// <summary>
    /// Returns the object and not the component, because callers use it as the parent of their
    /// widgets.
    /// </summary>
    public static GameObject Canvas(Scene scene, string name, bool modal = false)
    {
        var canvas = scene.Create(name);
        canvas.AddComponent<Canvas>().Modal = modal;
        return canvas;
    }

    /// <summary>An empty rectangle; <paramref name="anchor"/> is the point of the parent its position counts from.</summary>
    public static GameObject Rect(Scene scene, GameObject parent, string name, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var obj = scene.Create(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.Size = size;
        // Without an anchor the position counts from the parent's centre, so a zero position
        // centres the widget.
        rect.Anchor = anchor ?? new Vector2(0.5f, 0.5f);
        obj.Transform.LocalPosition = new Vector3(position, 0);
        return obj;
    }

    /// <summary>A rectangle over the whole of its parent.</summary>
    public static GameObject Fill(Scene scene, GameObject parent, string name)
    {
        var obj = scene.Create(name, parent);
        var rect = obj.AddComponent<UiRect>();
        // Size and anchor are left alone, since both axes take their extent from the parent.
        rect.StretchX = rect.StretchY = true;
        return obj;
    }

    /// <summary>
    /// Hands back the Image for further styling; a caller that wants to put widgets on the panel
    /// takes its gameObject, as the share sheet does with its card.
    /// </summary>
    public static Image Panel(Scene scene, GameObject parent, string name, Vector2 size, Vector2 position, Color4 color,
        Vector2? anchor = null, float corner = 24, float shadow = 0)
    {
        var image = Rect(scene, parent, name, size, position, anchor).AddComponent<Image>();
        image.Color = color;
        image.Corner = corner;
        image.Shadow = shadow;
        return image;
    }

    /// <summary>
    /// The size is that of the box the text is aligned in, and the text's own height comes from
    /// fontSize. Changing the label's text later, as PageIndicator does, leaves the box as it is.
    /// </summary>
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

    /// <summary>
    /// The name is separate from the caption because it can carry meaning: the level grid's buttons
    /// are identified by it. The returned Button can still be restyled or given another action.
    /// </summary>
    public static Button Button(Scene scene, GameObject parent, string name, string caption, Vector2 size, Vector2 position, Action click,
        bool primary = false, Vector2? anchor = null, float fontSize = MenuStyle.ButtonTextSize)
    {
        var obj = Rect(scene, parent, name, size, position, anchor);
        var button = obj.AddComponent<Button>();
        button.OnClick = click;
        // A radius above half the height would be more than the sides can hold: a button 40 high
        // gets 20, one 66 high the full 22.
        button.Corner = MathF.Min(MenuStyle.ButtonCorner, size.Y / 2);
        (button.NormalColor, button.HoverColor, button.PressedColor) = primary
            ? (MenuStyle.Primary, MenuStyle.PrimaryHover, MenuStyle.PrimaryPressed)
            : (MenuStyle.Quiet, MenuStyle.QuietHover, MenuStyle.QuietPressed);
        // The label shares the button's own object and so its rectangle, which leaves no second
        // rectangle to keep in step.
        var label = obj.AddComponent<TextLabel>();
        label.Text = caption;
        label.FontSize = fontSize;
        label.Color = MenuStyle.Text;
        return button;
    }
}
