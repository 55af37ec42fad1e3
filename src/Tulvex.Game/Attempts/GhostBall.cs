using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Look;
using Tulvex.Game.Runs;

namespace Tulvex.Game.Attempts;

/// <summary>
/// A see-through ball that rolls the best run's way by the attempt's clock. It has no collider and no rules: it can
/// touch nothing and change nothing.
/// </summary>
public sealed class GhostBall : Component
{
    /// <summary>How far either way of the clock a gap is looked for, in seconds of the best run.</summary>
    const float Window = 8;
    public TrackPoint[] Track = [];
    AttemptClock? clock;

    public static GhostBall Build(Scene scene, Replay best)
    {
        var ghost = scene.Create("ghost");
        SpriteRenderer.Add(ghost, Sprite.Circle, new Vector2(0.56f), Palette.Ball.WithAlpha(0.38f), order: 4);
        var follow = ghost.AddComponent<GhostBall>();
        follow.Track = best.Track.ToArray();
        if (follow.Track.Length > 0) ghost.Transform.Position = new Vector3(follow.Track[0].X, follow.Track[0].Y, 0);
        return follow;
    }

    /// <summary>Where the best run was at this reading of the clock.</summary>
    public Vector2 At(double seconds)
    {
        if (Track.Length == 0) return Vector2.Zero;
        var i = 0;
        while (i + 1 < Track.Length && Track[i + 1].Seconds <= seconds) i++;
        if (i + 1 >= Track.Length) return new Vector2(Track[i].X, Track[i].Y);
        var (a, b) = (Track[i], Track[i + 1]);
        var t = b.Seconds > a.Seconds ? (float)((seconds - a.Seconds) / (b.Seconds - a.Seconds)) : 0;
        return Vector2.Lerp(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), Math.Clamp(t, 0, 1));
    }

    /// <summary>
    /// Seconds the ball is behind the best run (negative: ahead): the clock now less the time the best run passed
    /// nearest to where the ball is.
    /// </summary>
    public double Gap(double seconds, Vector2 ball)
    {
        if (Track.Length == 0) return 0;
        var best = Track[0];
        var nearest = float.MaxValue;
        foreach (var p in Track)
        {
            if (Math.Abs(p.Seconds - seconds) > Window) continue;
            var d = Vector2.DistanceSquared(ball, new Vector2(p.X, p.Y));
            if (d < nearest) (nearest, best) = (d, p);
        }
        return seconds - best.Seconds;
    }

    protected override void OnFrame()
    {
        clock ??= FindObjectOfType<AttemptClock>();
        var at = At(clock?.Attempt?.Seconds ?? 0);
        transform.Position = new Vector3(at, 0);
    }
}
