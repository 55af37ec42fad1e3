namespace Tulvex.Engine.Input;

/// <summary>The actions a key can be bound to, by name; the host turns each into what its devices report.</summary>
public static class KeyActions
{
    public const string TiltUp = "TiltUp";
    public const string TiltDown = "TiltDown";
    public const string TiltLeft = "TiltLeft";
    public const string TiltRight = "TiltRight";
    public const string TurnLeft = "TurnLeft";
    public const string TurnRight = "TurnRight";
    public const string Pause = "Pause";
    public const string Back = "Back";
    public const string Screenshot = "Screenshot";
    public const string ZoomIn = "ZoomIn";
    public const string ZoomOut = "ZoomOut";
    /// <summary>Asks the game for help (the host reports it as <see cref="Buttons.Help"/>).</summary>
    public const string Help = "ShowTheWay";
    public const string FullScreen = "FullScreen";
}

/// <summary>
/// Which keys stand for each action, as data: key names as the host's keyboard names them ("W", "Up", "F12").
/// The host reads it whenever <see cref="Version"/> moves on, so a change applies from the next poll.
/// </summary>
public sealed class KeyBindings
{
    readonly Dictionary<string, string[]> keys = new();

    public int Version { get; private set; }

    public IReadOnlyList<string> Of(string action) => keys.TryGetValue(action, out var k) ? k : [];

    /// <summary>Whether the named key is one of the action's.</summary>
    public bool Has(string action, string? key) => key != null && keys.TryGetValue(action, out var k) && Array.IndexOf(k, key) >= 0;

    public void Set(string action, IReadOnlyList<string> names)
    {
        keys[action] = [.. names];
        Version++;
    }
}
