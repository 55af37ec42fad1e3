using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Ui;

/// <summary>
/// A one-line text box. A click focuses it; while focused it takes the typed characters and Backspace, and Enter
/// (Submit) calls <see cref="OnSubmit"/> with the text and ends the editing.
/// </summary>
public sealed class TextInputField : Selectable
{
    string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Shown dimmed while the field is empty and not being edited.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Most characters typing may bring the text to; 0 or less: no limit.</summary>
    public int CharacterLimit { get; set; }

    public Action<string>? OnSubmit { get; set; }

    /// <summary>
    /// Why the text was not taken as it is, shown on the field (a red ring, a mark and the reason above it) until the
    /// text changes; null while there is nothing to say.
    /// </summary>
    public string? Refusal { get; set; }

    /// <summary>Text height, corner radius and inner margin, in design units.</summary>
    public float FontSize { get; set; } = 30;
    public float Corner { get; set; } = 12;
    public float Padding { get; set; } = 16;

    public Color4 BoxColor { get; set; } = UiPalette.Field;
    public Color4 TextColor { get; set; } = UiPalette.Text;
    public Color4 PlaceholderColor { get; set; } = UiPalette.TextMuted;

    internal override void WhileFocused()
    {
        var before = text;
        Edit();
        if (text != before) Refusal = null;
    }

    void Edit()
    {
        if (Input.ButtonWentDown(Buttons.Backspace) && text.Length > 0)
            text = text[..^(text.Length > 1 && char.IsLowSurrogate(text[^1]) ? 2 : 1)];
        var typed = Input.TypedText;
        for (var i = 0; i < typed.Length; i++)
        {
            if (char.IsControl(typed[i])) continue;
            // a character outside the basic plane is two chars: it goes in whole or not at all
            var length = char.IsSurrogatePair(typed, i) ? 2 : 1;
            if (CharacterLimit > 0 && text.Length + length > CharacterLimit) break;
            text += typed.Substring(i, length);
            i += length - 1;
        }
    }

    internal override void SubmitPressed()
    {
        Scene.Ui.Focus(null);
        var submit = OnSubmit;
        var submitted = text;
        if (submit != null) Runtime.Guard(this, () => submit(submitted));
    }

    internal override void Draw(UiPainter painter)
    {
        if (Area is not { } area) return;
        var editing = IsFocused && Interactable;
        if (editing || painter.Ui.ShowsFocusRing(this)) painter.Box(area, UiPalette.Focus, Corner, growPixels: 3);
        else if (Refusal != null) painter.Box(area, UiPalette.Refused, Corner, growPixels: 3);
        painter.Box(area, BoxColor, Corner);

        var k = UiPainter.PixelsPerUnit(area);
        if (Refusal != null) DrawRefusal(painter, area, k);
        // the caret blinks in unscaled time from the moment of focus, so it shows at once and also while paused
        var caret = editing && (painter.Time - painter.Ui.FocusSince) % 1.0 < 0.5;
        var shown = text.Length == 0 && !editing ? Placeholder : caret ? text + "|" : text;
        var color = text.Length == 0 && !editing ? PlaceholderColor : TextColor;
        if (!Interactable) color = color.WithAlpha(color.A * UiPalette.LockedTextAlpha);
        if (shown.Length == 0) return;
        var inner = area.PixelSize - new Vector2(2 * Padding * k, 0);
        painter.Add(new DrawCommand(DrawShape.Text, UiPainter.Centre(area), inner, color, Text: shown, FontSize: FontSize * k, Align: TextAlign.Left));
    }

    // a round "!" at the field's right end and the reason on a tag just above the field
    void DrawRefusal(UiPainter painter, UiRect area, float k)
    {
        var rect = area.ScreenRect;
        var mark = MathF.Min(rect.Height * 0.5f, 22 * k);
        var at = new Vector2(rect.Right - mark * 0.8f, rect.Top + rect.Height / 2);
        painter.Add(new DrawCommand(DrawShape.Circle, at, new Vector2(mark), UiPalette.Refused));
        painter.Add(new DrawCommand(DrawShape.Text, at, new Vector2(mark), UiPalette.Panel, Text: "!", FontSize: mark * 0.8f));
        var size = FontSize * 0.6f * k;
        var screen = painter.Ui.Scene.Runtime.Screen.Width;
        var margin = 6 * k;
        var tag = new Vector2(Math.Min(screen - 2 * margin, Math.Max(rect.Width, size * 0.6f * Refusal!.Length + 16 * k)), size * 1.6f);
        // over the field, but moved in where that would cut it at the window's edge
        var x = Math.Clamp(rect.Left + rect.Width / 2, margin + tag.X / 2, Math.Max(margin + tag.X / 2, screen - margin - tag.X / 2));
        var centre = new Vector2(x, rect.Top - tag.Y / 2 - 6 * k);
        painter.Add(new DrawCommand(DrawShape.Box, centre, tag, UiPalette.Refused, Corner: tag.Y / 2));
        painter.Add(new DrawCommand(DrawShape.Text, centre, tag - new Vector2(12 * k, 0), UiPalette.Panel, Text: Refusal, FontSize: size, Fit: true));
    }
}
