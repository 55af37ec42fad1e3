/*
 * Checks through whole running scenes that copied bodies share no motion state, that a simulation
 * repeats exactly, and that unusable values are refused while the rest goes on working. Each test
 * builds its objects in the callback given to Start, keeps the ones it needs in captured locals,
 * runs the runtime for some seconds or frames, and then reads positions, velocities, journals and
 * the log. Journals are added after Start returns but before the first frame runs, so they hear
 * the contacts from the first step on.
 */
using static Tulvex.Tests.Engine.PhysicsFixture;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Engine;

public class PhysicsLifeTests
{
    [Fact]
    public void Copies_of_a_body_move_on_their_own()
    {
        Scene scene = null!;
        GameObject template = null!;
        var (runtime, _) = Start(s =>
        {
            scene = s;
            template = s.CreateTemplate("ball");
            template.AddComponent<Body>();
            template.AddComponent<CircleCollider>().Radius = 0.3f;
        });
        var first = scene.Instantiate(template, new Vector3(0, 0, 0), Vector3.Zero).GetComponent<Body>()!;
        var second = scene.Instantiate(template, new Vector3(0, 3, 0), Vector3.Zero).GetComponent<Body>()!;
        // Only this copy is set in motion, so a velocity shared between copies would show as
        // movement of the second one, which must still stand at (0, 3).
        first.Velocity = new Vector2(1, 0);
        runtime.RunSeconds(1);
        // a copy of a live, moving object starts where the original is, with its velocity, and then goes its own way
        var third = scene.Instantiate(first.gameObject).GetComponent<Body>()!;
        Assert.Equal(first.Velocity, third.Velocity);
        // The new copy stands on the original at about x = 1, and both circles are solid. Moving
        // it away to y = -3 keeps them from pushing each other, so one more second takes it to y =
        // -4 and the original to x = 2.
        third.transform.Position = new Vector3(0, -3, 0);
        third.Velocity = new Vector2(0, -1);
        runtime.RunSeconds(1);

        Assert.Equal(new Vector3(2, 0, 0), first.transform.Position, new NearVector(0.01f));
        Assert.Equal(new Vector3(0, 3, 0), second.transform.Position, new NearVector(0.01f));
        Assert.Equal(new Vector3(0, -4, 0), third.transform.Position, new NearVector(0.01f));
        Assert.Equal(new Vector2(1, 0), first.Velocity);
    }

    [Fact]
    public void The_same_start_gives_the_same_trajectory_and_contacts()
    {
        static List<string> Play()
        {
            Body ball = null!;
            var (runtime, _) = Start(scene =>
            {
                ball = Ball(scene, "ball", Vector2.Zero, new Vector2(13.7f, 9.1f));
                ball.gameObject.GetComponent<CircleCollider>()!.Restitution = 0.9f;
                Box(scene, "left", new Vector2(-3, 0), new Vector2(0.1f, 6), trigger: false);
                Box(scene, "right", new Vector2(3, 0), new Vector2(0.1f, 6), trigger: false);
                Box(scene, "bottom", new Vector2(0, -3), new Vector2(6, 0.1f), trigger: false);
                Box(scene, "top", new Vector2(0, 3), new Vector2(6, 0.1f), trigger: false);
                Box(scene, "coin", new Vector2(1, 1), new Vector2(0.6f, 0.6f), trigger: true);
            });
            var journal = ball.Journal();
            var trace = new List<string>();
            for (var frame = 0; frame < 300; frame++)
            {
                runtime.RunFrame(1 / 60f);
                // The R format writes a float so that it reads back as the same value, so a
                // difference in the last bit already makes the traces unequal.
                trace.Add($"{ball.transform.Position.X:R} {ball.transform.Position.Y:R}");
            }
            // Without any contact the two runs would agree on empty journals and prove nothing
            // about contact order.
            Assert.NotEmpty(journal.Lines);
            return trace.Concat(journal.Lines).ToList();
        }

        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void Bad_values_are_refused_with_a_log_line_and_nothing_breaks()
    {
        Body ball = null!;
        BoxCollider gate = null!;
        var (runtime, _) = Start(scene =>
        {
            ball = Ball(scene, "ball", new Vector2(-2, 0), new Vector2(4, 0));
            // Zero width leaves the gate without a usable shape, so the ball can pass its place
            // unnoticed until the size is set further down.
            gate = Box(scene, "gate", Vector2.Zero, new Vector2(0, 2), trigger: true);
        });
        var journal = ball.Journal();

        // Each of these four assignments or calls must log one line and leave the old value
        // standing: velocity (4, 0), mass 1, no requested move, restitution 0.
        ball.Velocity = new Vector2(float.NaN, 0);
        ball.Mass = 0;
        ball.MovePosition(new Vector2(float.PositiveInfinity, 0));
        gate.Restitution = -1;
        runtime.RunSeconds(1);

        var errors = runtime.Log.Errors().ToList();
        Assert.Equal(5, errors.Count);   // four refused values, and one line for the flat gate however long it stays flat
        Assert.Contains(errors, e => e.Contains("velocity") && e.Contains("\"ball\""));
        Assert.Contains(errors, e => e.Contains("BoxCollider on \"gate\"") && e.Contains("too small"));
        Assert.Equal(new Vector2(4, 0), ball.Velocity);
        Assert.Equal(1, ball.Mass);
        Assert.Equal(0, gate.Restitution);
        Assert.Empty(journal.Lines);

        gate.Size = new Vector2(0.5f, 2);
        // Repeats the run from -2 to 2 that met nothing before. The gate now reaches from -0.25 to
        // 0.25, so a ball of radius 0.3 touches it between about x = -0.55 and 0.55.
        ball.transform.Position = new Vector3(-2, 0, 0);
        runtime.RunSeconds(1);
        Assert.Equal(new[] { "began gate", "ended gate" }, journal.Lines);

        var before = ball.X();
        // The object must return to its last good place and keep its velocity: half a second at 4
        // units a second carries it 2 units past the remembered x.
        ball.transform.Position = new Vector3(float.NaN, 0, 0);
        runtime.RunSeconds(0.5f);
        Assert.Contains(runtime.Log.Lines, l => l.Contains("Body on \"ball\"") && l.Contains("put back"));
        Assert.InRange(ball.X(), before + 1.9f, before + 2.1f);
    }

    sealed class NearVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors equal within the tolerance could have different hashes, so one constant leaves
        /// the decision to Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
