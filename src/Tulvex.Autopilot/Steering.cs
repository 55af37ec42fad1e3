using Tulvex.Engine.Scenes;

namespace Tulvex.Autopilot;

/// <summary>
/// Turns a course into a tilt. Along the straight stretch ahead the ball may roll as fast as it can still brake for
/// the next corner; across it, it is pulled onto the corridor's centre line, and it only sets off down a new corridor
/// once it lines up with it, so it takes corners through the opening instead of on a wall's end. The tilt is what
/// changes the velocity towards that wish in one physics step, allowing for the tilt still to come from last frame
/// and for the ball's damping, which a player feels as the ball slowing by itself.
/// </summary>
public sealed class Steering
{
    /// <summary>Below the speed cap of 15, to leave room for corrections across.</summary>
    public const float TopCruise = 13f;
    public const float CornerSpeed = 3f;

    // share of the strongest push the speed plans count on for braking: the rest corrects what latency costs
    const float Braking = 0.55f;
    const float CrossGain = 10f;
    // off the centre line by less than this the ball rolls at full speed; by more than Misaligned it waits to line up
    const float Aligned = 0.1f, Misaligned = 0.3f;
    // past a coin's cell centre by more than this the ball turns back for it
    const float Overshoot = 0.1f;

    Vector2 lastTilt;

    /// <param name="sensitivity">The stored tilt sensitivity: the velocity one physics step adds per g of tilt.</param>
    /// <param name="frameSeconds">Game time of the frame about to run.</param>
    public Vector2 Tilt(Field field, Course course, float sensitivity, float frameSeconds)
    {
        if (sensitivity <= 0 || course.Walk.Count == 0) return lastTilt = Vector2.Zero;
        var steps = frameSeconds / GameTime.PhysicsStep;
        // what a step leaves of the velocity, and the most full tilt can keep up against it
        var keep = 1 / (1 + GameTime.PhysicsStep * field.BallDamping);
        var cruise = keep < 1 ? MathF.Min(TopCruise, 0.9f * sensitivity * keep / (1 - keep)) : TopCruise;
        var brake = Braking * sensitivity / GameTime.PhysicsStep;
        // where the ball will be, and how fast, when this frame's tilt starts to act
        var velocity = (field.BallVelocity + lastTilt * sensitivity * steps) * MathF.Pow(keep, steps);
        var position = field.BallPosition + velocity * frameSeconds;

        var wish = Wish(field, course, position, brake, cruise);
        var tilt = (wish / keep - velocity) / (sensitivity * MathF.Max(1, steps));
        return lastTilt = Vector2.Clamp(tilt, -Vector2.One, Vector2.One);
    }

    public void Reset() => lastTilt = Vector2.Zero;

    static Vector2 Wish(Field field, Course course, Vector2 position, float brake, float cruise)
    {
        var walk = course.Walk;
        var here = field.Centre(walk[0]);
        if (walk.Count == 1) return Towards(here - position, brake, cruise);

        var along = Direction(walk[1] - walk[0]);
        // a coin in this cell is behind the ball: go back to its centre first
        if (field.CoinCells.Contains(walk[0]) && Vector2.Dot(position - here, along) > Overshoot) return Towards(here - position, brake, cruise);

        var straight = 1;
        while (straight + 1 < walk.Count && walk[straight + 1] - walk[straight] == walk[1] - walk[0]) straight++;
        var corner = field.Centre(walk[straight]);
        var last = straight == walk.Count - 1;
        var endSpeed = last ? (course.StopAtEnd ? 0 : cruise) : TurnsBack(walk, straight) ? 0 : MathF.Min(CornerSpeed, cruise);

        var ahead = Vector2.Dot(corner - position, along);
        var speed = ahead >= 0 ? MathF.Min(cruise, MathF.Sqrt(endSpeed * endSpeed + 2 * brake * ahead)) : -Approach(-ahead, brake, cruise);
        var across = new Vector2(-along.Y, along.X);
        var off = Vector2.Dot(position - here, across);
        if (ahead >= 0) speed *= Math.Clamp((Misaligned - MathF.Abs(off)) / (Misaligned - Aligned), 0, 1);
        return along * speed - across * MathF.Sign(off) * Approach(MathF.Abs(off), brake, cruise);
    }

    static bool TurnsBack(List<Cell> walk, int at) => at + 1 < walk.Count && walk[at + 1] - walk[at] == walk[at - 1] - walk[at];

    /// <summary>The velocity to close a gap and come to rest on it, braking as late as allows.</summary>
    static Vector2 Towards(Vector2 gap, float brake, float cruise)
    {
        var length = gap.Length();
        return length < 1e-5f ? Vector2.Zero : gap / length * Approach(length, brake, cruise);
    }

    static float Approach(float distance, float brake, float cruise) => MathF.Min(MathF.Min(cruise, CrossGain * distance), MathF.Sqrt(2 * brake * distance));

    static Vector2 Direction(Cell step) => new(step.Row, step.Column);
}
