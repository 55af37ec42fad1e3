using Tulvex.Engine.Scenes;

namespace Tulvex.Autopilot;

/// <summary>
/// Where the enemies are heading: each one's velocity is read off its last two positions, and its way ahead is taken
/// as straight, which holds until it meets a turning line. A cell is dangerous at a time when an enemy is expected
/// near enough to touch a ball crossing that cell.
/// </summary>
public sealed class EnemyWatch
{
    /// <summary>Ball radius plus the enemy's reach (the corner of its box), and a little to spare.</summary>
    public const float Reach = 0.7f;

    const float Sample = 0.1f;

    readonly Dictionary<GameObject, (Vector2 Position, Vector2 Velocity)> seen = new();
    readonly List<(Vector2 Position, Vector2 Velocity)> now = new();

    public int Count => now.Count;

    /// <summary>Takes this frame's enemies; <paramref name="seconds"/> is the game time since the last look.</summary>
    public void Look(IEnumerable<GameObject> enemies, float seconds)
    {
        var current = new Dictionary<GameObject, (Vector2, Vector2)>();
        now.Clear();
        foreach (var enemy in enemies)
        {
            var p = Field.Flat(enemy.Transform.Position);
            // until it has moved, trust its facing at the patrol's one cell per second
            var v = Field.Flat(enemy.Transform.Right);
            if (seen.TryGetValue(enemy, out var before) && seconds > 0)
            {
                var step = (p - before.Position) / seconds;
                v = step.Length() < 3 ? step : before.Velocity;
            }
            current[enemy] = (p, v);
            now.Add((p, v));
        }
        seen.Clear();
        foreach (var (enemy, state) in current) seen[enemy] = state;
    }

    /// <summary>An enemy is expected within <see cref="Reach"/> of the stretch from <paramref name="a"/> to <paramref name="b"/> at some time from <paramref name="from"/> to <paramref name="until"/> seconds ahead.</summary>
    public bool Near(Vector2 a, Vector2 b, float from, float until)
    {
        foreach (var (p, v) in now)
            for (var t = Math.Max(0, from); t <= until + 1e-4f; t += Sample)
                if (DistanceSquared(p + v * t, a, b) < Reach * Reach) return true;
        return false;
    }

    public bool Near(Vector2 point, float from, float until) => Near(point, point, from, until);

    static float DistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length < 1e-8f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / length, 0, 1);
        return Vector2.DistanceSquared(p, a + t * ab);
    }
}
