/*
 * Runs a court with reduce motion on or off and checks which effects follow a touch: shakes of the
 * view and rumbles of the gamepad. Two theories go through the Start helper, touch an object, step
 * the court and compare what was counted. The end screen's coins need a whole scene, so the last
 * theory builds a Sim, stores the setting before starting the scene and compares the ring's angles
 * over 30 frames.
 */
using Tulvex.Game.Play;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Tests.Gameplay;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Settings;

/// <summary>Reduce motion: no shake, no rumble, no spinning coins; without it, the shake and the gamepad's rumble on hits and knock-outs.</summary>
public class MotionAndRumbleTests
{
    /// <summary>
    /// The setting and the health are in place before the court starts, so the first step already
    /// runs under them.
    /// </summary>
    static Court Start(bool reduceMotion, float health = 3)
    {
        var court = new Court { Health = health };
        PlayerSettings.Set(court.Runtime.Settings, PlayerSettings.ReduceMotionKey, reduceMotion);
        court.Start();
        court.Step();
        return court;
    }

    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 0)]
    public void A_coin_shakes_the_view_unless_motion_is_reduced(bool reduceMotion, int shakes, int rumbles)
    {
        var court = Start(reduceMotion);
        court.Touch("coins");
        court.Step(20);
        Assert.Equal((shakes, rumbles), (court.Shakes, court.Input.Rumbles.Count));
        Assert.Equal(1, court.Score.Score);
    }

    [Theory]
    [InlineData(false, 3, "enimey", new[] { PlayRules.HitRumbleStrength })]
    [InlineData(false, 1, "enimey", new[] { PlayRules.HitRumbleStrength, PlayRules.KnockOutRumbleStrength })]
    [InlineData(false, 3, "lenimy1", new[] { PlayRules.KnockOutRumbleStrength })]
    [InlineData(true, 1, "enimey", new float[0])]
    public void A_hit_and_a_knock_out_rumble_the_gamepad_once_each(bool reduceMotion, float health, string enemy, float[] strengths)
    {
        var court = Start(reduceMotion, health);
        court.Touch(enemy);
        court.Step(10);
        // Order and length both count: at 1 health enimey must give the hit's rumble, then the
        // knock-out's, and nothing more, while lenimy1 gives the knock-out's alone even at 3
        // health.
        Assert.Equal(strengths, court.Input.Rumbles.Select(r => r.Strength));
        Assert.Equal(reduceMotion ? 0 : enemy == "enimey" ? 1 : 0, court.Shakes);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_end_screens_coins_spin_only_without_reduce_motion(bool reduceMotion, bool spins)
    {
        var sim = new Sim();
        PlayerSettings.Set(sim.Runtime.Settings, PlayerSettings.ReduceMotionKey, reduceMotion);
        sim.Start(GameOverScene.Name);
        sim.Input.GyroRotationRate = new Vector3(0, 2, 0);
        var ring = sim.Find("coin ring").Transform;
        var before = ring.LocalEulerAngles;
        sim.Frames(30);
        Assert.Equal(spins, ring.LocalEulerAngles != before);
    }
}
