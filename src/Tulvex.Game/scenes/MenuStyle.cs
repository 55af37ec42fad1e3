/// <summary>The look of the menus: type sizes, button shapes and the colours the menus add to the game's own.</summary>
public static class MenuStyle
{
    public const float TitleSize = 76;
    public const float HeadingSize = 30;
    public const float ButtonTextSize = 30;
    public const float SmallTextSize = 20;

    public static readonly Vector2 WideButton = new(340, 82);
    public const float ButtonCorner = 22;

    public static readonly Color4 Background = Color4.FromHex(0x0F1626);
    public static readonly Color4 Title = Color4.FromHex(0x5CE1FF);
    public static readonly Color4 Text = Color4.FromHex(0xEEF2F7);
    public static readonly Color4 TextMuted = Color4.FromHex(0x8A96AA);
    public static readonly Color4 Card = Color4.FromHex(0x1B2336, 0.96f);
    public static readonly Color4 Backdrop = Color4.FromHex(0x05080F, 0.72f);
    public static readonly Color4 PictureFrame = Color4.FromHex(0x0B101C);
    public static readonly Color4 Primary = Color4.FromHex(0x2F8F6B);
    public static readonly Color4 PrimaryHover = Color4.FromHex(0x38A67C);
    public static readonly Color4 PrimaryPressed = Color4.FromHex(0x24785A);
    public static readonly Color4 Quiet = Color4.FromHex(0x2B3550);
    public static readonly Color4 QuietHover = Color4.FromHex(0x36426A);
    public static readonly Color4 QuietPressed = Color4.FromHex(0x232B42);
}
