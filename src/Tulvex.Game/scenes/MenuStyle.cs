/// <summary>The look of the menus: type sizes, button shapes, and the few colours the menus add to the game's <see cref="Palette"/>.</summary>
public static class MenuStyle
{
    public const float TitleSize = 76;
    public const float HeadingSize = 30;
    public const float ButtonTextSize = 30;
    public const float SmallTextSize = 20;

    public static readonly Vector2 WideButton = new(340, 82);
    /// <summary>
    /// An upper bound: MenuWidgets.Button lowers it to half the height for buttons under 44 units
    /// high.
    /// </summary>
    public const float ButtonCorner = 22;

    /// <summary>
    /// Aliases into the game's palette, so a change there recolours the menus as well.
    /// </summary>
    public static readonly Color4 Background = Palette.Background;
    public static readonly Color4 Title = Palette.Ball;
    public static readonly Color4 Text = Palette.Text;
    public static readonly Color4 TextMuted = Palette.TextMuted;
    public static readonly Color4 Card = Palette.Panel;
    /// <summary>
    /// Partly transparent, so the scene stays visible, dimmed, behind a sheet.
    /// </summary>
    public static readonly Color4 Backdrop = Color4.FromHex(0x05080F, 0.72f);
    public static readonly Color4 PictureFrame = Color4.FromHex(0x0B101C);
    /// <summary>
    /// Both button sets follow one pattern: hover is lighter than the normal colour and pressed is
    /// darker. MenuWidgets.Button picks between the sets by its primary flag.
    /// </summary>
    public static readonly Color4 Primary = Color4.FromHex(0x2F8F6B);
    public static readonly Color4 PrimaryHover = Color4.FromHex(0x38A67C);
    public static readonly Color4 PrimaryPressed = Color4.FromHex(0x24785A);
    public static readonly Color4 Quiet = Color4.FromHex(0x2B3550);
    public static readonly Color4 QuietHover = Color4.FromHex(0x36426A);
    public static readonly Color4 QuietPressed = Color4.FromHex(0x232B42);
}
