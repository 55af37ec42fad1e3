using Tulvex.Engine.Scenes;
using Tulvex.Game.Saves;

namespace Tulvex.Autopilot;

/// <summary>
/// Plays the level on the screen through the tilt alone: each frame it reads the field afresh (a knock-out builds a
/// new one), chooses the course and tilts towards it. Outside the play scene, or while the ball is out of play, it
/// holds the device level.
/// </summary>
public sealed class Pilot
{
    EnemyWatch enemies = new();
    Navigator navigator = new();
    Steering steering = new();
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
            // a new scene is a new field, or a new try at the level: nothing learnt of the old one holds
            enemies = new EnemyWatch();
            navigator = new Navigator();
            steering = new Steering();
            Course = null;
            Field = null;
        }
        var field = Field = Field.Read(scene, Field);
        if (field is not { Ball: not null, BallInPlay: true })
        {
            steering.Reset();
            return Vector2.Zero;
        }
        // what is seen moved during the last frame; this frame's tilt acts during the coming one
        var (elapsed, seconds) = (lastFrameSeconds, runtime.Time.DeltaTime);
        lastFrameSeconds = seconds;
        enemies.Look(field.Enemies, elapsed);
        Course = navigator.Plan(field, enemies, elapsed);
        return steering.Tilt(field, Course, new Progress(runtime.Prefs, runtime.Log).Sensitivity, seconds);
    }
}
