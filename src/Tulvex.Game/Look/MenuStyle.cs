namespace Tulvex.Game.Look;

/// <summary>The sizes of the menus' type and buttons, in design units; their colours are the game's <see cref="Palette"/>.</summary>
public static class MenuStyle
{
    public const float TitleSize = 76;
    public const float HeadingSize = 30;
    public const float ButtonTextSize = 30;
    public const float SmallTextSize = 20;

    public static readonly Vector2 WideButton = new(340, 76);
}
