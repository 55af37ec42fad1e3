/// <summary>
/// Plays the level on the screen through the tilt alone: each frame it reads the field afresh (a knock-out builds a
/// new one), chooses the course and tilts towards it. Outside the play scene, or while the ball is out of play, it
/// holds the device level.
/// </summary>
public sealed class Pilot
{
    readonly EnemyWatch enemies = new();
    readonly Navigator navigator = new();
    readonly Steering steering = new();
    Scene? watching;
    float lastFrameSeconds;

    /// <summary>The last course chosen, for the reports and for watching it think.</summary>
    public Course? Course { get; private set; }

    /// <summary>The field as read this frame; null outside the play scene and before its build.</summary>
    public Field? Field { get; private set; }

    public Vector2 Tilt(Runtime runtime)
    {
        var scene = runtime.Scene;
        if (scene != watching)
        {
            watching = scene;
            enemies.Forget();
            steering.Reset();
            Course = null;
            Field = null;
        }
        var field = Field = Field.Read(scene, Field);
        if (field is not { Ball: not null, BallInPlay: true })
        {
            steering.Reset();
            return Vector2.Zero;
        }
        // the enemies moved during the last frame; this frame's tilt acts during the coming one
        var seconds = runtime.Time.DeltaTime;
        enemies.Look(field.Enemies, lastFrameSeconds);
        lastFrameSeconds = seconds;
        Course = navigator.Plan(field, enemies, lastFrameSeconds);
        var pickups = field.Coins.Select(c => field.CellAt(Field.Flat(c.Transform.Position))).ToHashSet();
        return steering.Tilt(field, Course, pickups, runtime.Prefs.GetFloat("GYRO"), seconds);
    }
}
