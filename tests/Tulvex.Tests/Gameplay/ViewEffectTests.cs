/*
 * Runs the screen shake and the gyroscope spin in one-object scenes and checks where they leave
 * the transform. Run builds and starts the scene, then runs a frame of zero length, so no time has
 * passed when a test begins. The callbacks hand their objects out through variables declared as
 * null!, which can be used only after Run.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Cameras;
using Tulvex.Game.EndScreen;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Gameplay;

/// <summary>The screen shake and the gyroscope spin.</summary>
public class ViewEffectTests
{
    static (Runtime runtime, ScriptedInput input) Run(Action<Scene> build)
    {
        var input = new ScriptedInput();
        var runtime = TestRuntime.OneScene("t", build, input: input);
        runtime.Start("t");
        runtime.RunFrame(0);
        return (runtime, input);
    }

    [Fact]
    public void A_shake_jolts_the_rig_and_settles_back_where_it_was()
    {
        ScreenShake shake = null!;
        var (runtime, _) = Run(scene =>
        {
            var rig = scene.Create("rig");
            rig.Transform.Position = new Vector3(1, 2, -10);
            var animator = rig.AddComponent<Animator>();
            // The clip is filed under the trigger name that ScreenShake uses, which lets Shake
            // start it through the animator.
            animator.Triggers[ScreenShake.Trigger] = AnimationClip.Shake(0.2f, 0.3f);
            shake = rig.AddComponent<ScreenShake>();
            shake.Animator = animator;
        });
        var rig = shake.transform;
        shake.Shake();
        var offsets = new List<float>();
        for (var i = 0; i < 25; i++)
        {
            runtime.RunFrame(1 / 60f);
            offsets.Add(Vector3.Distance(rig.Position, new Vector3(1, 2, -10)));
        }
        Assert.True(offsets.Take(5).Max() > 0.05f, "a shake that moves nothing is not seen");
        // Frames 11 to 15, about 0.18 to 0.25 s in, are set against the first five. The largest of
        // five is taken because a shaking rig may pass close to its rest in any single frame.
        Assert.True(offsets.Skip(10).Take(5).Max() < offsets.Take(5).Max() / 2, "the jolt dies away");
        Assert.Equal(new Vector3(1, 2, -10), rig.Position);
    }

    [Fact]
    public void A_shake_without_a_controller_says_which_object_lacks_it()
    {
        ScreenShake shake = null!;
        Run(scene => shake = scene.Create("rig").AddComponent<ScreenShake>());
        // Building and starting the scene without an animator goes through; the lack shows only
        // when Shake is called.
        var e = Assert.Throws<InvalidOperationException>(shake.Shake);
        Assert.Contains("\"rig\"", e.Message);
    }

    /// <summary>
    /// The angle is kept within 0 to 360, so 0 - 1.146 reads 358.854, while 10 - 1.146 is 8.854. A
    /// rate of -0.5 turns the other way by half as much: 90 + 0.573. The starting x and z angles
    /// end at 0.
    /// </summary>
    [Theory]
    // 1 rad/s about y for 0.02 s turns by about 1.146 degrees
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 358.854f)]
    [InlineData(30f, 10f, 45f, 0f, 1f, 0f, 8.854f)]
    // the x and z parts of the rate are worked out and dropped
    [InlineData(0f, 90f, 0f, 3f, -0.5f, 2f, 90.573f)]
    public void The_spin_turns_about_y_against_the_rate_and_flattens_the_rest(float ex, float ey, float ez, float rx, float ry, float rz, float y)
    {
        GameObject ornament = null!;
        var (runtime, input) = Run(scene =>
        {
            ornament = scene.Create("ornament");
            ornament.Transform.LocalEulerAngles = new Vector3(ex, ey, ez);
            ornament.AddComponent<CoinRingSpin>();
        });
        Assert.True(input.GyroEnabled);
        // The rate is set only after Run's frame, so the one frame of 0.02 s below makes up the
        // whole turn.
        input.GyroRotationRate = new Vector3(rx, ry, rz);
        runtime.RunFrame(0.02f);
        var e = ornament.Transform.LocalEulerAngles;
        Assert.Equal(0, e.X);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(0, e.Z);
    }
}
