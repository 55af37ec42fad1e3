using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Play;
using Tulvex.Game.Rules;
using Tulvex.Game.Steering;

namespace Tulvex.Game.Scenes;

/// <summary>
/// The ball's body and the components it plays with. The damping gives the tilt a top speed: full tilt at the
/// default sensitivity adds 0.77 a step, which the damping balances near 5.5 cells a second, reached in a fifth of a
/// second and lost as fast on release, so the ball can be stopped at a turning on any maze size.
/// </summary>
public static class BallPlay
{
    public const float Damping = 7f;
    public const float Bounce = 0.15f;

    public static void Equip(GameObject ball, float radius)
    {
        var body = ball.AddComponent<Body>();
        body.Kind = BodyKind.Dynamic;
        body.Mass = 1;
        body.LinearDamping = Damping;
        var collider = ball.AddComponent<CircleCollider>();
        collider.Radius = radius;
        collider.Layer = PlayLayers.Ball;
        collider.Restitution = Bounce;
        // no grip on the walls: the ball does not roll, so friction would only brake it along a wall
        collider.Friction = 0;

        ball.AddComponent<TiltSteering>();
        ball.AddComponent<PlayRules>();
        ball.AddComponent<FirstMove>();
    }
}
