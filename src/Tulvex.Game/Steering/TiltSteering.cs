using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Saves;

namespace Tulvex.Game.Steering;

/// <summary>
/// Tilt steering of the ball: every frame the accelerometer, times the stored sensitivity, gives the velocity added
/// at each physics step; the speed is capped at <see cref="SpeedCap"/>.
/// </summary>
public sealed class TiltSteering : Component
{
    public const float SpeedCap = 15f;

    /// <summary>The sensitivity read this frame.</summary>
    public float Sensitivity;

    Body? body;
    Vector2 push;

    protected override void OnSceneStart()
    {
        body = gameObject.GetComponent<Body>();
        // said once here rather than at every step: without a body there is nothing to steer
        if (body == null) Log.Error($"{nameof(TiltSteering)} on \"{gameObject.Name}\": no physics body, so tilting steers nothing");
    }

    protected override void OnFrame()
    {
        Sensitivity = new Progress(Prefs, Log).Sensitivity;
        var tilt = Input.Acceleration;
        push = new Vector2(tilt.X, tilt.Y) * Sensitivity;
    }

    protected override void OnPhysicsStep()
    {
        if (body == null) return;
        var v = body.Velocity;
        // the increment is per step, not per second: the tilt pushes harder the more often physics steps
        v += push;
        if (v.LengthSquared() > SpeedCap * SpeedCap) v *= SpeedCap / v.Length();
        body.Velocity = v;
    }
}
