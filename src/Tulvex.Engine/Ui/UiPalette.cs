using Tulvex.Engine.Rendering;

namespace Tulvex.Engine.Ui;

/// <summary>Default look of the widgets: a calm dark theme. Scenes set their own colours on the widgets.</summary>
public static class UiPalette
{
    public static readonly Color4 Panel = Color4.FromHex(0x1B2130);
    public static readonly Color4 Button = Color4.FromHex(0x3B6EA8);
    public static readonly Color4 ButtonHover = Color4.FromHex(0x4C84C4);
    public static readonly Color4 ButtonPressed = Color4.FromHex(0x2C5487);
    public static readonly Color4 ButtonDisabled = Color4.FromHex(0x2A303C);
    public static readonly Color4 Text = Color4.FromHex(0xEEF2F7);
    public static readonly Color4 TextMuted = Color4.FromHex(0x7F8A9C);
    public static readonly Color4 Track = Color4.FromHex(0x2B3242);
    public static readonly Color4 Fill = Color4.FromHex(0x4FA3E0);
    public static readonly Color4 Knob = Color4.FromHex(0xF3F6FA);
    public static readonly Color4 Field = Color4.FromHex(0x222836);
    public static readonly Color4 Focus = Color4.FromHex(0xF4C25B);
    public static readonly Color4 Lock = Color4.FromHex(0x9AA3B2);
    public static readonly Color4 Refused = Color4.FromHex(0xFF6B6B);

    /// <summary>How much of its colour a locked widget's text keeps.</summary>
    public const float LockedTextAlpha = 0.4f;
}
