namespace Tulvex.Tests.Autopilot;

/// <summary>Tilt steering as the ball's controller does it: the tilt times the sensitivity added each physics step, capped at 15.</summary>
sealed class StandInTilt : Component
{
    Vector2 increment;

    protected override void OnFrame()
    {
        var tilt = Input.Acceleration;
        increment = new Vector2(tilt.X, tilt.Y) * Prefs.GetFloat("GYRO");
    }

    protected override void OnPhysicsStep()
    {
        var body = gameObject.GetComponent<Body>()!;
        var v = body.Velocity + increment;
        body.Velocity = v.Length() > 15 ? Vector2.Normalize(v) * 15 : v;
    }
}

/// <summary>Takes the coins the ball touches, as the ball's score keeper does.</summary>
sealed class StandInPickup : Component
{
    protected override void OnTriggerBegan(Collider other)
    {
        if (other.gameObject.Tag == "coins") Destroy(other.gameObject);
    }
}
