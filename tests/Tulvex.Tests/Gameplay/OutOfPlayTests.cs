/*
 * Brings the ball to the exit or to something that knocks it out, and checks the two halves of
 * what follows: it leaves play at once, and the scene changes only after a wait. Trigger picks the
 * thing to touch and WaitSteps turns its wait into court steps, so the same tests cover both
 * endings.
 */
using Tulvex.Engine.Physics;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Steering;

namespace Tulvex.Tests.Gameplay;

/// <summary>The exit and the knock-out: the ball leaves play, a sound, and after a wait of scaled time (0.6 s, a knock-out 1.5 s) the next scene.</summary>
public class OutOfPlayTests
{
    /// <summary>
    /// The court already has its exit; anything else has to be spawned by name first.
    /// </summary>
    static GameObject Trigger(Court court, string what) => what == "exit" ? court.Exit : court.Spawn(what);

    /// <summary>The wait, in the court's steps.</summary>
    static int WaitSteps(string touched) => (int)MathF.Round((touched == "exit" ? 0.6f : 1.5f) / Court.Frame);

    [Theory]
    [InlineData("exit", "exit", "gameover")]
    [InlineData("lenimy1", "restart", "maze2")]
    public void The_ball_is_hidden_and_unsteered_then_the_next_scene_loads(string touched, string sound, string next)
    {
        var court = new Court().Start();
        court.Prefs.SetFloat("GYRO", 0.77f);
        court.Input.Acceleration = new Vector3(1, 0, 0);
        court.Step(5);
        var ball = court.Ball;
        var body = ball.GetComponent<Body>()!;
        // without the game's damping, so that any push of the tilt would show in the coasting
        body.LinearDamping = 0;

        court.Touch(Trigger(court, touched));
        Assert.False(ball.GetComponent<TiltSteering>()!.Enabled);
        // Assert.All passes on an empty sequence, so the count is checked first.
        Assert.Equal(2, Sprites(ball).Count());
        Assert.All(Sprites(ball), s => Assert.False(s.Enabled));
        // Only drawing and steering are switched off. With body and collider still on, the ball
        // can touch other things during the wait, as the knock-out test below shows.
        Assert.True(ball.ActiveSelf && body.Enabled && ball.GetComponent<CircleCollider>()!.Enabled);
        Assert.Equal(sound, court.Audio.Played.Last());

        // unsteered: it coasts, the tilt adds nothing any more
        var coasting = body.Velocity;
        court.Step(10);
        Assert.Equal(coasting, body.Velocity);

        // Ten steps have run since the touch, so these bring the total to one short of the wait,
        // and the two after them to one past it.
        court.Step(WaitSteps(touched) - 11);
        Assert.Same(ball.Scene, court.Scene);
        court.Step(2);
        Assert.Equal(next, court.Scene.Name);
        // A knock-out loads "maze2" again, so the name alone would not show a change; the scene
        // has to be another object.
        Assert.NotSame(ball.Scene, court.Scene);
    }

    /// <summary>
    /// Walks the whole tree below the object, so sprites on children of children count too.
    /// </summary>
    static IEnumerable<SpriteRenderer> Sprites(GameObject obj) =>
        obj.GetComponents<SpriteRenderer>().Concat(obj.Transform.Children.SelectMany(c => Sprites(c.GameObject)));

    [Theory]
    [InlineData("exit")]
    [InlineData("lenimy1")]
    public void The_wait_holds_while_paused(string touched)
    {
        var court = new Court().Start();
        court.Touch(Trigger(court, touched));
        court.Runtime.Time.TimeScale = 0;
        court.Step(200);
        Assert.Equal("maze2", court.Scene.Name);
        Assert.Equal(1, court.Builds);

        court.Runtime.Time.TimeScale = 1;
        court.Step(WaitSteps(touched) + 1);
        Assert.Equal(touched == "exit" ? "gameover" : "maze2", court.Scene.Name);
        // After a knock-out the scene has the same name as before, so the build count tells: 1
        // while paused, 2 once the wait is over.
        Assert.True(touched == "exit" || court.Builds == 2);
    }

    [Fact]
    public void A_knock_out_during_the_exit_wait_starts_its_own_but_the_first_one_decides_the_scene()
    {
        var court = new Court().Start();
        court.Touch(court.Exit);
        court.Step(10);
        // The exit's wait is shorter and began 10 steps earlier, so it runs out first; the
        // knock-out is still heard, as the second sound.
        court.Touch("lenimy1");
        court.Step(30);
        Assert.Equal("gameover", court.Scene.Name);
        Assert.Equal(new[] { "exit", "restart" }, court.Audio.Played);
    }
}
