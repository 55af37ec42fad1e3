using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Ui;

/// <summary>
/// A push button: its own rounded box, coloured by state. <see cref="OnClick"/> runs when the pointer is pressed and
/// released over it, or on Submit while it holds the focus; never while it is not interactable, which draws it dimmed
/// with a padlock.
/// </summary>
public sealed class Button : Selectable
{
    public Action? OnClick { get; set; }

    /// <summary>
    /// Runs when the button is pressed while it is locked, by the pointer or by Submit, to say why. A locked button
    /// that has one takes the focus, so that keys and gamepad reach it too.
    /// </summary>
    public Action? OnLockedClick { get; set; }

    public Color4 NormalColor { get; set; } = UiPalette.Button;
    public Color4 HoverColor { get; set; } = UiPalette.ButtonHover;
    public Color4 PressedColor { get; set; } = UiPalette.ButtonPressed;
    public Color4 DisabledColor { get; set; } = UiPalette.ButtonDisabled;
    /// <summary>Corner radius and shadow blur, in design units.</summary>
    public float Corner { get; set; } = 14;
    public float Shadow { get; set; } = 10;
    /// <summary>Draw a padlock on the button while it is not interactable.</summary>
    public bool ShowLock { get; set; } = true;

    internal override bool FocusableWhileLocked => OnLockedClick != null;

    internal override void Clicked() => Click();

    internal override void SubmitPressed() => Click();

    internal override void LockedClicked()
    {
        var click = OnLockedClick;
        if (click != null) Runtime.Guard(this, click);
    }

    void Click()
    {
        var click = OnClick;
        if (click != null) Runtime.Guard(this, click);
    }

    internal override void Draw(UiPainter painter)
    {
        if (Area is not { } area) return;
        var ui = painter.Ui;
        if (ui.ShowsFocusRing(this)) painter.Box(area, UiPalette.Focus, Corner, growPixels: 4);
        if (!Interactable)
        {
            painter.Box(area, DisabledColor, Corner);
            if (ShowLock) DrawLock(painter, area);
            return;
        }
        var pressed = ui.IsPressedDown(this);
        var color = pressed ? PressedColor : ui.IsHovered(this) ? HoverColor : NormalColor;
        painter.Box(area, color, Corner, pressed ? Shadow / 3 : Shadow);
    }

    // a small padlock in the top-right corner: a ring for the shackle, a box for the body over its lower half
    static void DrawLock(UiPainter painter, UiRect area)
    {
        var rect = area.ScreenRect;
        var s = MathF.Min(18 * UiPainter.PixelsPerUnit(area), 0.3f * MathF.Min(rect.Width, rect.Height));
        var body = new Vector2(rect.Right - s * 1.2f, rect.Top + s * 1.5f);
        painter.Add(new DrawCommand(DrawShape.Ring, body - new Vector2(0, s * 0.45f), new Vector2(s * 0.66f, s * 0.8f), UiPalette.Lock, Thickness: s * 0.16f));
        painter.Add(new DrawCommand(DrawShape.Box, body, new Vector2(s, s * 0.75f), UiPalette.Lock, Corner: s * 0.15f));
    }
}
