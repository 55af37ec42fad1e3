namespace Tulvex.Game.Rules;

/// <summary>
/// What an enemy of one kind does to the ball it meets: the hearts it takes; whether the hit is felt (a shake of the
/// view and a short rumble) and heard; whether it knocks the ball out whatever hearts are left.
/// </summary>
public sealed record EnemyKind(string Tag, float HeartsLost, bool Shakes, string? Sound, bool KnocksOut);
