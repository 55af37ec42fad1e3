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

    /// <summary>Text height, corner radius and inner margin, in design units.</summary>
    public float FontSize { get; set; } = 30;
    public float Corner { get; set; } = 12;
    public float Padding { get; set; } = 16;

    public Color4 BoxColor { get; set; } = UiPalette.Field;
    public Color4 TextColor { get; set; } = UiPalette.Text;
    public Color4 PlaceholderColor { get; set; } = UiPalette.TextMuted;

    internal override void WhileFocused()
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
        painter.Box(area, BoxColor, Corner);

        var k = UiPainter.PixelsPerUnit(area);
        // the caret blinks in unscaled time from the moment of focus, so it shows at once and also while paused
        var caret = editing && (painter.Time - painter.Ui.FocusSince) % 1.0 < 0.5;
        var shown = text.Length == 0 && !editing ? Placeholder : caret ? text + "|" : text;
        var color = text.Length == 0 && !editing ? PlaceholderColor : TextColor;
        if (!Interactable) color = color.WithAlpha(color.A * UiPalette.LockedTextAlpha);
        if (shown.Length == 0) return;
        var inner = area.PixelSize - new Vector2(2 * Padding * k, 0);
        painter.Add(new DrawCommand(DrawShape.Text, UiPainter.Centre(area), inner, color, Text: shown, FontSize: FontSize * k, Align: TextAlign.Left));
    }
}
