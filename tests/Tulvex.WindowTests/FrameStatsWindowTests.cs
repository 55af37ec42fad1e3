/*
 * Plays a level for 90 frames without sound and picks the timing line apart with one regular
 * expression, so a change in its wording, order or units fails the test; the values get only loose
 * bounds, since they depend on the machine.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tulvex.WindowTests;

/// <summary>The timing line --frame-stats prints at exit, which the window benchmark reads.</summary>
public class FrameStatsWindowTests
{
    [WindowFact]
    public void A_run_with_frame_stats_prints_one_line_of_timing_for_the_frames_after_the_first_second()
    {
        var run = GameProcess.Run(["--level", "50", "--seed", "7", "--frames", "90", "--frame-stats"], Demo.SilentAudio);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Of 90 frames 30 are measured, so the first 60 are left out. Multiline lets ^ and $ match
        // at a line inside the output.
        var m = Regex.Match(run.Output,
            @"^frame stats: frames 90, measured 30, update ms mean (?<update>[\d.]+) p99 [\d.]+, draw ms mean (?<draw>[\d.]+) p99 (?<drawp99>[\d.]+), " +
            @"present ms mean [\d.]+ p99 [\d.]+, draw calls mean (?<calls>[\d.]+), allocated kB a frame [\d.]+, collections \d+ pausing [\d.]+ ms, " +
            @"interval ms mean (?<interval>[\d.]+) p99 [\d.]+, missed \d+, startup ms (?<startup>\d+), resident MB at the first frame (?<resident>[\d.]+) and at the end [\d.]+$", RegexOptions.Multiline);
        Assert.True(m.Success, run.ToString());
        // Invariant culture, so "1.5" reads the same under a locale with decimal commas.
        double Value(string name) => double.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture);
        Assert.True(Value("draw") > 0 && Value("draw") <= Value("drawp99"), run.Output);
        // a level draws, so at least one call reached the GPU in each frame
        Assert.True(Value("calls") >= 1, run.Output);
        Assert.True(Value("interval") > 0 && Value("startup") > 0, run.Output);
        Assert.True(Value("resident") > 10, run.Output);
    }
}
