/*
 * Plays levels with the pilot steering by tilt alone, and checks that the ball reaches the exit in
 * time and never stands still for long. PilotInput wraps the sim's own input and gets its tilt
 * from the pilot through a callback, while the loop runs frames until the ball is hidden or the
 * time is up.
 */
using Tulvex.Autopilot;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Scenes;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Autopilot;

public class SteeringTests
{
    [Theory]
    [InlineData(7, 3, 0.77f)]
    [InlineData(9, 5, 0.77f)]
    [InlineData(9, 5, 0.3f)]
    [InlineData(9, 5, 2f)]
    [InlineData(4, 8, 1.2f)]
    public void The_ball_rolls_to_the_exit_round_every_corner_without_coming_to_a_stand(int level, int seed, float sensitivity)
    {
        var sim = Sim.Play(level, new SeededRandom(seed));
        sim.Prefs.SetFloat("GYRO", sensitivity);
        var field = Field.Read(sim.Scene)!;
        var way = new Walks(field, field.CellAt(field.BallPosition)).To(field.Exit!.Value);
        var pilot = new Pilot();
        PilotInput input = null!;
        // The callback captures the variable assigned here, so it must not run before the
        // assignment is done.
        input = new PilotInput(sim.Input, () => input.Tilt = pilot.Tilt(sim.Runtime));
        sim.Runtime.Input = input;

        // the speed at which full tilt and the damping balance
        var keep = 1 / (1 + GameTime.PhysicsStep * BallPlay.Damping);
        // Speed settles where v = (v + sensitivity) * keep, which solves to this quotient; 15 caps
        // it.
        var top = MathF.Min(15, sensitivity * keep / (1 - keep));
        // Allows half the top speed on average plus one second: 21 cells at a top speed of 10 get
        // 2 * 20 / 10 + 1 = 5 seconds.
        var allowed = 2 * (way.Count - 1) / top + 1;
        var ball = sim.Find("path26");
        var body = ball.GetComponent<Body>()!;
        float seconds = 0, standing = 0, longestStand = 0;
        // the exit hides the ball at its touch
        while (ball.GetComponent<SpriteRenderer>()!.Enabled && seconds < allowed)
        {
            sim.Runtime.RunFrame(1 / 60f);
            seconds += 1 / 60f;
            // The first 0.2 s are left out because the ball starts from rest. Any faster frame
            // resets the count, so only an unbroken stand adds up.
            standing = body.Velocity.Length() < 0.3f && seconds > 0.2f ? standing + 1 / 60f : 0;
            longestStand = MathF.Max(longestStand, standing);
        }
        Assert.True(seconds < allowed, $"{way.Count} cells not rolled in {allowed:0.0} s");
        Assert.True(longestStand < 0.1f, $"stood for {longestStand:0.00} s on the way");
    }
}
