using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Play;

/// <summary>
/// On the ball: whether it has left the place it was built at, the test the attempt's clock starts by. Until then the
/// field waits for the player: the enemies stand still.
/// </summary>
public sealed class FirstMove : Component
{
    [NotCopied] Vector3 start;
    [NotCopied] bool started, moved;

    protected override void OnSceneStart() => (start, started) = (transform.Position, true);

    /// <summary>Worked out when asked, with nothing to do every frame; once moved, it stays moved.</summary>
    public bool Moved => moved || (moved = started && transform.Position != start);

    /// <summary>The field's ball waits for its first move; a scene without a ball does not wait.</summary>
    public static bool Waiting(Scene scene, ref FirstMove? ball)
    {
        if (ball is not { gameObject.IsDestroying: false }) ball = scene.FindWithTag(Vocabulary.Tags.Player)?.GetComponent<FirstMove>();
        return ball is { Moved: false };
    }
}
