using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Ui;

/// <summary>
/// A horizontal slider from <see cref="Min"/> (left) to <see cref="Max"/>. Dragging the knob, pressing on the track and
/// Left/Right while focused change <see cref="Value"/>. Every change of the value, setting it from code included, calls
/// <see cref="OnValueChanged"/> once with the new value; setting the value it already has calls nothing, and
/// <see cref="SetValueWithoutNotify"/> moves the knob silently.
/// </summary>
public sealed class Slider : Selectable
{
    float value;

    public float Min { get; set; }
    public float Max { get; set; } = 1;

    /// <summary>Always within [Min, Max].</summary>
    public float Value
    {
        get => Clamp(value);
        set => Set(value, notify: true);
    }

    public Action<float>? OnValueChanged { get; set; }

    /// <summary>Share of the range one Left/Right key press moves the value.</summary>
    public float KeyStep { get; set; } = 0.1f;

    public Color4 TrackColor { get; set; } = UiPalette.Track;
    public Color4 FillColor { get; set; } = UiPalette.Fill;
    public Color4 KnobColor { get; set; } = UiPalette.Knob;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    void Set(float newValue, bool notify)
    {
        if (this.Refuses(float.IsFinite(newValue), $"value must be a finite number, got {newValue}; kept {Value}")) return;
        var before = Value;
        value = newValue;
        var after = Value;
        if (!notify || after == before || OnValueChanged is not { } changed) return;
        Runtime.Guard(this, () => changed(after));
    }

    float Clamp(float v) => Max >= Min ? Math.Clamp(v, Min, Max) : Min;

    /// <summary>Where the value lies in the range, 0 to 1.</summary>
    float Fraction => Max > Min ? (Value - Min) / (Max - Min) : 0;

    internal override void PointerPressed(Vector2 at) => FollowPointer(at);

    internal override void PointerHeld(Vector2 at) => FollowPointer(at);

    internal override bool SideKey(int direction)
    {
        Value += direction * KeyStep * (Max - Min);
        return true;
    }

    void FollowPointer(Vector2 at)
    {
        if (Area is not { } area) return;
        var (left, right) = Travel(area);
        if (right <= left) return;
        Value = Min + Math.Clamp((at.X - left) / (right - left), 0, 1) * (Max - Min);
    }

    /// <summary>Screen x of the knob's centre at Min and at Max: the knob stays inside the rectangle.</summary>
    static (float Left, float Right) Travel(UiRect area)
    {
        var rect = area.ScreenRect;
        var radius = KnobDiameter(area) / 2;
        return (rect.Left + radius, rect.Right - radius);
    }

    static float KnobDiameter(UiRect area) => area.PixelSize.Y * 0.8f;

    internal override void Draw(UiPainter painter)
    {
        if (Area is not { } area) return;
        var (left, right) = Travel(area);
        var centre = UiPainter.Centre(area);
        var knob = KnobDiameter(area);
        var trackHeight = MathF.Max(4, area.PixelSize.Y * 0.22f);
        var knobX = left + (right - left) * Fraction;
        var fill = Interactable ? FillColor : UiPalette.TextMuted;

        painter.Add(new DrawCommand(DrawShape.Box, centre, new Vector2(right - left, trackHeight), TrackColor, Corner: trackHeight / 2));
        painter.Add(new DrawCommand(DrawShape.Box, new Vector2((left + knobX) / 2, centre.Y), new Vector2(knobX - left, trackHeight), fill, Corner: trackHeight / 2));
        var ui = painter.Ui;
        if (ui.ShowsFocusRing(this))
            painter.Add(new DrawCommand(DrawShape.Circle, new Vector2(knobX, centre.Y), new Vector2(knob + 8), UiPalette.Focus));
        var grow = Interactable && (ui.IsHovered(this) || ui.IsPressedDown(this)) ? 1.1f : 1f;
        var knobColor = Interactable ? KnobColor : UiPalette.Lock;
        painter.Add(new DrawCommand(DrawShape.Circle, new Vector2(knobX, centre.Y), new Vector2(knob * grow), knobColor, Shadow: knob * 0.15f));
    }
}
