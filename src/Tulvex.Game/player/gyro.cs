/// <summary>
/// Tilt steering of the ball: every frame the accelerometer, times the stored sensitivity, gives the velocity added
/// at each physics step; the speed is capped at <see cref="SpeedCap"/>. The three flags are the class's, not the ball's,
/// and outlive a scene until the next controller starts.
/// </summary>
public sealed class gyro : Component
{
    public const float SpeedCap = 15f;

    static bool isDead;
    static bool moveallowed = true;
    static bool youwin;

    public float moveSpeedModifier;

    Body? rb;
    float dirX, dirY;

    /// <summary>Stops the ball: its velocity is zeroed every frame until the next scene start of a controller.</summary>
    public static void setIsDeadTrue() => isDead = true;

    /// <summary>Ends steering from the next frame on; the ball rolls on under physics and the cap still holds.</summary>
    public static void setYouWinToTrue() => youwin = true;

    protected override void OnSceneStart()
    {
        youwin = false;
        moveallowed = true;
        isDead = false;
        rb = gameObject.GetComponent<Body>();
        // said once here rather than at every step: without a body there is nothing to steer
        if (rb == null) Log.Error($"gyro on \"{gameObject.Name}\": no physics body, so tilting steers nothing");
    }

    protected override void OnFrame()
    {
        moveSpeedModifier = SavedValues.Sensitivity(Prefs, Log);
        var tilt = Input.Acceleration;
        dirX = tilt.X * moveSpeedModifier;
        dirY = tilt.Y * moveSpeedModifier;
        if (rb == null) return;
        if (isDead) rb.Velocity = Vector2.Zero;
        if (youwin) moveallowed = false;
    }

    protected override void OnPhysicsStep()
    {
        if (rb == null) return;
        var v = rb.Velocity;
        // the increment is per step, not per second: the tilt pushes harder the more often physics steps
        if (moveallowed) v += new Vector2(dirX, dirY);
        if (v.LengthSquared() > SpeedCap * SpeedCap) v *= SpeedCap / v.Length();
        rb.Velocity = v;
    }
}
