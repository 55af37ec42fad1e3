using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Enemies;

/// <summary>
/// An enemy's patrol: straight ahead along its facing at one cell per second, a turn of 45° each time it starts
/// touching an object tagged "line" (a line a guide put for another enemy excepted).
/// </summary>
public sealed class EnemyPatrol : Component, ITriggerReceiver
{
    /// <summary>The turns a "line" may give, one drawn at random: there is only the one.</summary>
    static readonly int[] Turns = [45];

    Body? body;
    [NotCopied] SceneGaps gaps = new();

    protected override void OnSceneStart() => body = gameObject.GetComponent<Body>();

    protected override void OnFrame()
    {
        if (gaps.Missing(this, body, "physics body to move")) return;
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
