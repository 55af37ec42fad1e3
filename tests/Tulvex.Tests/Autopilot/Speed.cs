/*
 * Times the frames of a built level with and without the pilot steering, and prints the mean for
 * comparison.
 */
using System.Diagnostics;
using Tulvex.Tests.Support;
using Xunit.Abstractions;

namespace Tulvex.Tests.Autopilot;

public class Speed(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames(bool piloted)
    {
        var sim = Sim.Play(50, new SeededRandom(3));
        sim.Prefs.SetFloat("GYRO", 0.77f);
        var pilot = new Pilot();
        PilotInput? input = null;
        input = new PilotInput(sim.Input, () => { if (piloted) input!.Tilt = pilot.Tilt(sim.Runtime); });
        sim.Runtime.Input = input;
        // These 600 frames run before the clock starts, which keeps first-call costs such as JIT
        // compilation largely out of the mean.
        sim.Frames(600);
        var sw = Stopwatch.StartNew();
        sim.Frames(1200);
        output.WriteLine($"piloted {piloted}: {sw.Elapsed.TotalMilliseconds / 1200:0.000} ms a frame");
    }
}
