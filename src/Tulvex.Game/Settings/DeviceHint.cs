using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Look;
using Tulvex.Game.Saves;

namespace Tulvex.Game.Settings;

/// <summary>
/// A line of button hints that follows the device used last: the bound keys after the keyboard, the gamepad's buttons
/// after the gamepad. The text is made again only when the device or the bindings change.
/// </summary>
public sealed class DeviceHint : Component
{
    public TextLabel? label;
    public Func<Runtime, InputDevice, string>? words;

    InputDevice? shownDevice;
    int shownVersion = -1;

    protected override void OnFrame()
    {
        var device = Input.LastDevice;
        if (device == shownDevice && Runtime.Keys.Version == shownVersion) return;
        (shownDevice, shownVersion) = (device, Runtime.Keys.Version);
        if (label != null && words != null) label.Text = words(Runtime, device);
    }

    /// <summary>A muted hint line on a parent, made up by <paramref name="words"/>.</summary>
    public static DeviceHint Add(Scene scene, GameObject parent, string name, Vector2 size, Vector2 at, Func<Runtime, InputDevice, string> words,
        Vector2? anchor = null)
    {
        var text = UiParts.Text(scene, parent, name, "", 18, Palette.TextMuted, size, at, anchor);
        var hint = text.gameObject.AddComponent<DeviceHint>();
        (hint.label, hint.words) = (text, words);
        return hint;
    }

    /// <summary>The play scene's line for the steering in use: the tilt keys tilt the board or push the ball, or the pointer drags the joystick.</summary>
    public static Func<Runtime, InputDevice, string> Play(int steering) => (runtime, device) =>
    {
        var pad = device == InputDevice.Gamepad;
        var steer = steering switch
        {
            Progress.SteerByKeys => (pad ? "Left stick" : TiltKeys(runtime)) + ": roll",
            // the joystick is the pointer's alone, whatever was used last
            Progress.SteerByJoystick => "Drag: roll",
            _ => (pad ? "Left stick" : TiltKeys(runtime)) + ": tilt",
        };
        return pad ? $"{steer}   Start: pause   B: menu" : $"{steer}   {Key(runtime, KeyActions.Pause)}: pause   {Key(runtime, KeyActions.Back)}: menu";
    };

    public static string Pause(Runtime runtime, InputDevice device) => device == InputDevice.Gamepad
        ? "A: choose   Start: resume   B: main menu"
        : $"Enter: choose   {Key(runtime, KeyActions.Pause)}: resume   {Key(runtime, KeyActions.Back)}: main menu";

    public static string End(Runtime runtime, InputDevice device) => device == InputDevice.Gamepad
        ? "D-pad: move   A: choose"
        : "Arrows: move   Enter: choose";

    public static string Confirm(Runtime runtime, InputDevice device) => device == InputDevice.Gamepad
        ? "A: choose   B: cancel"
        : $"Enter: choose   {Key(runtime, KeyActions.Back)}: cancel";

    /// <summary>The first key of an action as a player reads it.</summary>
    static string Key(Runtime runtime, string action) =>
        KeyBindingTable.KeysOf(runtime.Settings, action) is [var first, ..] ? KeyNames.Caption(first) : "-";

    /// <summary>"Arrows" for the arrow keys, else the four first keys, e.g. "WASD" or "I/J/K/L".</summary>
    static string TiltKeys(Runtime runtime)
    {
        string[] order = [KeyActions.TiltUp, KeyActions.TiltLeft, KeyActions.TiltDown, KeyActions.TiltRight];
        var keys = order.Select(a => Key(runtime, a)).ToArray();
        if (keys.SequenceEqual(["Up", "Left", "Down", "Right"])) return "Arrows";
        return string.Join(keys.All(k => k.Length == 1) ? "" : "/", keys);
    }
}
