/*
 * Pins down the order and number of calls the runtime makes in a frame: physics steps, frame
 * calls, sequences, after-frame calls, drawing and end of frame. OneRecorder starts a scene with
 * one Recorder that writes each call to a journal, and the tests run frames and compare that
 * journal. They also cover time scale, scaled waits, switched-off components and calls that throw.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Scenes;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Engine;

public class FrameOrderTests
{
    /// <summary>
    /// The scene's builder hands the recorder the same list that is returned, so a test may clear
    /// it between frames and see only what follows.
    /// </summary>
    static (Runtime runtime, List<string> journal) OneRecorder(Func<Recorder, IEnumerator<object?>>? sequence = null)
    {
        var journal = new List<string>();
        var registry = new SceneRegistry().Add("t", scene =>
        {
            var r = scene.Create("a").AddComponent<Recorder>();
            r.Journal = journal;
            r.SequenceOnStart = sequence;
        });
        var runtime = new Runtime(registry);
        runtime.Start("t");
        return (runtime, journal);
    }

    /// <summary>
    /// Alternates between the two kinds of wait, so the journal shows where in a frame each one
    /// resumes.
    /// </summary>
    static IEnumerator<object?> FrameAndEndOfFrame(Recorder r)
    {
        while (true)
        {
            yield return null;
            r.Say("resumed");
            yield return WaitForEndOfFrame.Instance;
            r.Say("end-of-frame");
        }
    }

    [Fact]
    public void One_frame_runs_steps_then_frame_calls_then_sequences_then_after_frame_then_end_of_frame()
    {
        var (runtime, journal) = OneRecorder(FrameAndEndOfFrame);
        runtime.Draw = _ => journal.Add("draw");

        runtime.RunFrame(0.02f);
        // No "r.resumed" yet: the sequence only reaches its first yield in this frame and goes on
        // in the next. A frame of 0.02 s holds exactly one step.
        Assert.Equal(new[] { "r.create", "r.start", "r.step", "r.frame", "r.after", "draw" }, journal);

        journal.Clear();
        runtime.RunFrame(0.02f);
        Assert.Equal(new[] { "r.step", "r.frame", "r.resumed", "r.after", "draw", "r.end-of-frame" }, journal);
    }

    [Theory]
    [InlineData(1 / 60f, 60, 50)]   // the desktop's 60 Hz frames give 50 steps a second
    [InlineData(0.05f, 20, 50)]     // slow frames catch up with several steps each
    [InlineData(0.01f, 100, 50)]
    public void Physics_steps_follow_scaled_time_at_fifty_a_second(float frame, int frames, int steps)
    {
        // Each case covers one second, as in 20 * 0.05 s. At fifty steps a second a 0.05 s frame
        // is worth 2.5 steps, so the remainder has to carry over between frames for the total to
        // be 50.
        var (runtime, journal) = OneRecorder();
        runtime.RunFrames(frames, frame);
        Assert.Equal(steps, journal.Count(j => j == "r.step"));
        Assert.Equal(frames, journal.Count(j => j == "r.frame"));
    }

    [Fact]
    public void Time_scale_zero_stops_steps_and_scaled_waits_but_not_frames()
    {
        var resumed = false;
        IEnumerator<object?> Wait(Recorder _) { yield return new WaitSeconds(0.5f); resumed = true; }
        var (runtime, journal) = OneRecorder(Wait);
        runtime.RunFrame(1 / 60f);
        runtime.Time.TimeScale = 0;
        // Drops the calls of the frame run at normal speed, so that the counts below cover the
        // stopped time only.
        journal.Clear();

        runtime.RunFrames(120);
        Assert.DoesNotContain("r.step", journal);
        Assert.Equal(120, journal.Count(j => j == "r.frame"));
        Assert.Equal(0f, runtime.Time.DeltaTime);
        Assert.False(resumed);

        runtime.Time.TimeScale = 1;
        // The wait is for 0.5 s of scaled time; 0.6 s leaves room for it to end on a frame
        // boundary.
        runtime.RunSeconds(0.6f);
        Assert.True(resumed);
    }

    [Fact]
    public void A_scaled_wait_resumes_once_its_seconds_of_scaled_time_have_passed()
    {
        double? resumedAt = null;
        // The sequence needs the runtime, which OneRecorder only returns later. It reads rt after
        // its wait, by when rt has been set.
        Runtime? rt = null;
        IEnumerator<object?> Wait(Recorder _) { yield return new WaitSeconds(0.6f); resumedAt = rt!.Time.ScaledTime; }
        var (runtime, _) = OneRecorder(Wait);
        rt = runtime;
        runtime.RunFrames(36);
        Assert.Null(resumedAt);
        runtime.RunFrames(2);
        Assert.NotNull(resumedAt);
        // A wait may end late by up to one frame of 1/60 s but never early; 1e-6 allows for
        // rounding.
        Assert.InRange(resumedAt!.Value, 0.6, 0.6 + 1 / 60.0 + 1e-6);
    }

    [Fact]
    public void A_switched_off_component_gets_no_frame_or_step_calls()
    {
        var (runtime, journal) = OneRecorder();
        runtime.RunFrame(0.02f);
        runtime.Scene.Find("a")!.GetComponent<Recorder>()!.Enabled = false;
        // The first frame proved nothing about the switch, so its entries go; from here on even a
        // single call would show.
        journal.Clear();
        runtime.RunFrames(10, 0.02f);
        Assert.Empty(journal);
    }

    [Fact]
    public void A_failing_call_ends_that_call_only_and_is_logged()
    {
        var registry = new SceneRegistry().Add("t", scene =>
        {
            // The failing component is created ahead of the good one, whose three frame calls must
            // all still happen.
            scene.Create("bad").AddComponent<Throws>();
            scene.Create("good").AddComponent<Recorder>();
        });
        var runtime = new Runtime(registry);
        runtime.Start("t");
        runtime.RunFrames(3);
        var good = runtime.Scene.Find("good")!.GetComponent<Recorder>()!;
        Assert.Equal(3, good.Journal.Count(j => j == "r.frame"));
        // The logged line has to name both the component type and its object, so that a failure
        // can be traced.
        Assert.Contains(runtime.Log.Lines, l => l.Contains("Throws") && l.Contains("bad"));
    }

    sealed class Throws : Component
    {
        protected override void OnFrame() => throw new NullReferenceException("nothing there");
    }
}
