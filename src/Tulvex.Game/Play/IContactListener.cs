using Tulvex.Game.Rules;

namespace Tulvex.Game.Play;

/// <summary>
/// Hears what the play rules made of a contact of the ball, once each, after the rules have acted on it: whoever keeps
/// an account of the attempt listens here instead of telling the tags apart again.
/// </summary>
public interface IContactListener
{
    void CoinTaken();
    void HitBy(EnemyKind kind);
    /// <summary>After the hit that did it; a second knock-out while the first one's wait runs is told again.</summary>
    void KnockedOut();
    void ExitReached(Vector2 ballAt);
}
