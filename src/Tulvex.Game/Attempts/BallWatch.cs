using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Attempts;

/// <summary>On the ball beside the play rules: tells the attempt's clock what the ball met, without changing what it does.</summary>
public sealed class BallWatch : Component, ITriggerReceiver
{
    void ITriggerReceiver.TriggerBegan(Collider other)
    {
        if (Scene.FindObjectOfType<AttemptClock>() is not { } clock) return;
        switch (other.gameObject.Tag)
        {
            case Tags.Coin: clock.Attempt!.Coins++; break;
            case Tags.Enemy or Tags.OtherEnemy or Tags.KnockOutEnemy: clock.Attempt!.Hits++; break;
            case Tags.Exit: clock.ReachedExit(new Vector2(transform.Position.X, transform.Position.Y)); break;
        }
    }
}
