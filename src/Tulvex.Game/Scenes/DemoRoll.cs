using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Scenes;

/// <summary>Rolls the demo's ball by the tilt, inside a box, so the host's tilt can be seen working.</summary>
public sealed class DemoRoll : Component
{
    /// <summary>World units per second squared at a tilt of 1 g.</summary>
    public float Pull = 9f;
    public Vector2 Min = new(-2.1f, -3.0f);
    public Vector2 Max = new(1.1f, -1.4f);

    Vector2 velocity;
    Vector3 start;

    protected override void OnSceneStart() => start = transform.Position;

    /// <summary>Back to where the ball began, at rest.</summary>
    public void Restart()
    {
        transform.Position = start;
        velocity = Vector2.Zero;
    }

    protected override void OnFrame()
    {
        var tilt = Input.Acceleration;
        velocity += new Vector2(tilt.X, tilt.Y) * Pull * Time.DeltaTime;
        velocity *= MathF.Max(0, 1 - 1.5f * Time.DeltaTime);
        var p = transform.Position;
        var next = new Vector2(p.X, p.Y) + velocity * Time.DeltaTime;
        // stop at the box's sides instead of leaving the board
        if (next.X < Min.X || next.X > Max.X) velocity.X = 0;
        if (next.Y < Min.Y || next.Y > Max.Y) velocity.Y = 0;
        next = Vector2.Clamp(next, Min, Max);
        transform.Position = new Vector3(next, p.Z);
    }

    protected override void OnCopied() => velocity = Vector2.Zero;
}
