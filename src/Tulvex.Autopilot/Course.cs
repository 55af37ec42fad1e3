namespace Tulvex.Autopilot;

/// <summary>Why the course goes where it goes.</summary>
public enum CourseKind
{
    /// <summary>Round every coin and on to the exit.</summary>
    Tour,
    /// <summary>To another coin first: an enemy is expected on the tour.</summary>
    Detour,
    /// <summary>Up to a cell short of an enemy, to wait there for it to pass.</summary>
    Wait,
    /// <summary>Away from an enemy coming at the ball.</summary>
    Flee,
    /// <summary>On along the tour past an enemy that would not move off.</summary>
    Dash,
}

/// <summary>
/// The way the pilot means to roll: cells from the ball's own cell on, and whether to come to rest at the last one
/// or roll on through it.
/// </summary>
public sealed record Course(List<Cell> Walk, bool StopAtEnd, CourseKind Kind);
