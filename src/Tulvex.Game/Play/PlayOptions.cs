using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Play;

/// <summary>How this running game is played, as whoever drives it says: a player, the main menu's demo, the autopilot.</summary>
public sealed class PlayOptions
{
    /// <summary>The ball is steered by tilt whatever the player chose: the autopilot tilts the board.</summary>
    public bool TiltSteeringOnly { get; set; }

    /// <summary>The main menu does not start its demo when left alone: someone is already playing for the player.</summary>
    public bool NoIdleDemo { get; set; }

    /// <summary>Starts the main menu's demo of the saved level; null where the game cannot play itself.</summary>
    public Action<Runtime>? StartDemo { get; set; }

    public static PlayOptions Of(Runtime runtime) => runtime.Kept<PlayOptions>();
}
