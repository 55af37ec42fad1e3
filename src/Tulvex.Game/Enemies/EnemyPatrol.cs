using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Play;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Enemies;

/// <summary>
/// An enemy's patrol: straight ahead along its facing at one cell per second, a turn of 45° each time it starts
/// touching an object tagged "line" (a line a guide put for another enemy excepted). It waits for the ball's first
/// move: a player still looking at the maze is never run into.
/// </summary>
public sealed class EnemyPatrol : Component, ITriggerReceiver
{
    /// <summary>The turns a "line" may give, one drawn at random: there is only the one.</summary>
    static readonly int[] Turns = [45];

    Body? body;
    [NotCopied] SceneGaps gaps = new();
    [NotCopied] FirstMove? ball;

    /// <summary>Standing still until the ball first moves; its guide waits too, so no turn is drawn before then.</summary>
    public bool Held => FirstMove.Waiting(Scene, ref ball);

    protected override void OnSceneStart() => body = gameObject.GetComponent<Body>();

    protected override void OnFrame()
    {
        if (gaps.Missing(this, body, "physics body to move") || Held) return;
        var ahead = transform.Position + transform.Right * Time.DeltaTime;
        body!.MovePosition(new Vector2(ahead.X, ahead.Y));
    }

    void ITriggerReceiver.TriggerBegan(Collider other)
    {
        if (other.gameObject.Tag != Tags.PatrolLine || !GuideLine.Turns(other.gameObject, gameObject)) return;
        var angle = transform.EulerAngles.Z;
        var i = Random.Range(0, Turns.Length);
        // 350° becomes 395°, the heading of 35°
        transform.EulerAngles = new Vector3(0, 0, angle + Turns[i]);
        Log.Debug("hit");
    }
}
