using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Rules;

/// <summary>Every kind of enemy, one row each, told apart by its tag: a new kind is a row here and a template with its tag.</summary>
public static class EnemyKinds
{
    public static readonly IReadOnlyList<EnemyKind> All =
    [
        new(Tags.Enemy, HeartsLost: 1, Shakes: true, Sound: SoundNames.EnemyHit, KnocksOut: false),
        // no level builds these two today; they stay ready for a template that carries their tag
        new(Tags.OtherEnemy, HeartsLost: 1, Shakes: true, Sound: SoundNames.EnemyHit, KnocksOut: false),
        new(Tags.KnockOutEnemy, HeartsLost: 3, Shakes: false, Sound: null, KnocksOut: true),
    ];

    /// <summary>The kind an object of this tag is, or null for anything that is no enemy.</summary>
    public static EnemyKind? Of(string tag)
    {
        foreach (var kind in All)
            if (kind.Tag == tag) return kind;
        return null;
    }

    public static bool IsEnemy(string tag) => Of(tag) != null;
}
