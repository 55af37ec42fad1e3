using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Play;

/// <summary>
/// On the ball: whether it has left the place it was built at. Until then the field waits for the player (the
/// enemies stand still) and the attempt's clock has not started.
/// </summary>
public sealed class FirstMove : Component
{
    [NotCopied] Vector3 start;
    [NotCopied] bool started, moved;

    protected override void OnSceneStart() => (start, started) = (transform.Position, true);

    /// <summary>Asked, not polled: whoever asks first in a frame sees what every later asker sees.</summary>
    public bool Moved => moved || (moved = started && transform.Position != start);

    /// <summary>The field's ball waits for its first move; a scene without a ball does not wait.</summary>
    public static bool Waiting(Scene scene, ref FirstMove? ball)
    {
        if (ball is not { gameObject.IsDestroying: false }) ball = scene.FindWithTag(Vocabulary.Tags.Player)?.GetComponent<FirstMove>();
        return ball is { Moved: false };
    }
}
