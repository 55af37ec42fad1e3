using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Look;
using Tulvex.Game.Maze;
using Tulvex.Game.Rules;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Settings;

/// <summary>
/// The palette for colour-blind players: the ball, the coins, the exit and the enemies apart by brightness as well as by
/// shape (a big plain disc, a small ringed disc, a hollow ring, a square), not by hue alone. Applied to the play field's
/// templates and to what they have made, so a change from the pause card shows at once.
/// </summary>
public static class ClearColours
{
    static Color4 Hex(uint rgb) => Color4.FromHex(rgb, 1);

    // brightest to darkest on the dark field: white ball, yellow coins, sky-blue exit, vermilion enemies
    public static readonly Color4 Ball = Hex(0xF4F7FB);
    public static readonly Color4 Coin = Hex(0xFFD21F);
    public static readonly Color4 CoinRim = Hex(0x7A5E00);
    public static readonly Color4 Exit = Hex(0x56B4E9);
    public static readonly Color4 Enemy = Hex(0xD55E00);
    /// <summary>The joystick's knob in the ball's white, see-through: the usual cyan ring beside a sky-blue exit ring reads as a second exit.</summary>
    public static readonly Color4 JoystickKnob = Ball.WithAlpha(Palette.JoystickKnob.A);

    /// <summary>The joystick's knob in the palette the settings ask for.</summary>
    public static Color4 Knob(Runtime runtime) => PlayerSettings.ClearColours(runtime.Settings) ? JoystickKnob : Palette.JoystickKnob;

    /// <summary>Dresses the play scene's things in the palette the settings ask for; nothing in other scenes.</summary>
    public static void Apply(Scene scene)
    {
        if (scene.FindObjectOfType<PlayField>() is not { } maze) return;
        var clear = PlayerSettings.ClearColours(scene.Runtime.Settings);
        foreach (var ball in Things(scene, maze.BallTemplate, Tags.Player)) Paint(ball, clear ? Ball : Palette.Ball);
        foreach (var exit in Things(scene, maze.ExitTemplate, Tags.Exit)) Paint(exit, clear ? Exit : Palette.Exit);
        foreach (var coin in Things(scene, maze.CoinTemplate, Tags.Coin))
        {
            Paint(coin, clear ? Coin : Palette.Coin);
            if (coin.Transform.Children.FirstOrDefault(c => c.GameObject.Name == "rim")?.GameObject is { } rim)
                Paint(rim, clear ? CoinRim : Palette.CoinRim);
        }
        if (scene.Find(ObjectNames.JoystickKnob) is { } knob) Paint(knob, Knob(scene.Runtime));
        foreach (var enemy in EnemyKinds.All.SelectMany(kind => Things(scene, maze.EnemyTemplate, kind.Tag)).Distinct()) Paint(enemy, clear ? Enemy : Palette.Enemy);
    }

    static IEnumerable<GameObject> Things(Scene scene, GameObject? template, string tag) =>
        (template == null ? [] : new[] { template }).Concat(scene.FindAllWithTag(tag));

    static void Paint(GameObject thing, Color4 color)
    {
        if (thing.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = color;
    }
}
