using Tulvex.Engine.Rendering;

namespace Tulvex.Game.Look;

/// <summary>The game's colours: a calm dark field with bright things to roll to. Every scene takes its colours from here.</summary>
public static class Palette
{
    static Color4 Hex(uint rgb, float a = 1f) => Color4.FromHex(rgb, a);

    public static readonly Color4 Background = Hex(0x0F1626);
    public static readonly Color4 Glow = Hex(0x3A5A8C, 0.07f);

    public static readonly Color4 Wall = Hex(0x5F7090);
    public static readonly Color4 WallAccent = Hex(0x4A5874);

    public static readonly Color4 Ball = Hex(0x5CE1FF);
    public static readonly Color4 BallShine = Hex(0xF2FCFF, 0.75f);
    public static readonly Color4 Coin = Hex(0xFFC94A);
    public static readonly Color4 CoinRim = Hex(0xE09A1F);
    public static readonly Color4 Exit = Hex(0x5BE38F);
    public static readonly Color4 Enemy = Hex(0xFF6B7A);

    public static readonly Color4 Text = Hex(0xEEF2F7);
    public static readonly Color4 TextMuted = Hex(0x8A96AA);
    // the enemies' red, named apart: the hearts need not follow if the enemies change
    public static readonly Color4 Heart = Hex(0xFF6B7A);

    /// <summary>Cards that stand over the field: solid, so no wall shows through the words.</summary>
    public static readonly Color4 Card = Hex(0x1B2336);
    /// <summary>Bars and plates over the field, the score's and the pause button's too: solid, so no coin or enemy shows through.</summary>
    public static readonly Color4 Panel = Card;
    /// <summary>A plate of the panel colour pointed at.</summary>
    public static readonly Color4 PlateHover = Hex(0x26314A, 0.95f);
    public static readonly Color4 ExitRim = Hex(0x2FB36A);
    /// <summary>Laid over the screen under the pause card and the share sheet.</summary>
    public static readonly Color4 Shade = Hex(0x05080F, 0.62f);
    /// <summary>The button that goes on.</summary>
    public static readonly Color4 Primary = Exit;
    public static readonly Color4 PrimaryHover = Hex(0x7BEBA6);
    public static readonly Color4 PrimaryPressed = Hex(0x43C274);
    /// <summary>The on-screen joystick: a faint base ring and a brighter knob, both see-through over the field.</summary>
    public static readonly Color4 JoystickBase = Hex(0xEEF2F7, 0.35f);
    public static readonly Color4 JoystickKnob = Hex(0x5CE1FF, 0.8f);

    /// <summary>Muted tints of the varied wall pieces: distinct from each other, all quiet beside the ball and the coins.</summary>
    public static readonly Color4[] WallTints =
    [
        Hex(0x5F7090), Hex(0x6C7A8F), Hex(0x5C7F86), Hex(0x7A6E8E), Hex(0x8A7766),
        Hex(0x627C65), Hex(0x7D6474), Hex(0x6E7F9E), Hex(0x8C8470), Hex(0x577489),
    ];
}
