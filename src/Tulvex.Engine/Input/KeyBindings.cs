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

    public void Set(string action, IReadOnlyList<string> names)
    {
        keys[action] = [.. names];
        Version++;
    }
}
