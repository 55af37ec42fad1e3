using System.Diagnostics;
using Tulvex.Autopilot;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Scenes;
using Tulvex.TestSupport;

namespace Tulvex.Bench;

/// <summary>
/// Frames while coins are collected on a slow disk: the real store file behind a layer that makes every write take
/// 100 ms (a hard disk or a network home folder at its worst). The autopilot plays levels 17 to 18, whose coins each
/// make a save; the frames are timed against the 16.7 ms budget, with the saves handed to the writer thread as the
/// game does and, for comparison, written inside the frame. Frames that load a scene are counted in "every frame".
/// </summary>
static class SlowDiskBenchmark
{
    const double FrameMs = 1000.0 / 60;
    const int WriteMs = 100;

    sealed class SlowFile(IPreferencesFile inner) : IPreferencesFile
    {
        public int Writes;
        public string Location => inner.Location;
        public Dictionary<string, PreferenceValue> Load() => inner.Load();

        public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
        {
            Thread.Sleep(WriteMs);
            inner.Save(values);
            Interlocked.Increment(ref Writes);
        }
    }

    public static void Run()
    {
        // the first run compiles the game's code: not measured
        Play(inBackground: true, print: false);
        Play(inBackground: true);
        Play(inBackground: false);
    }

    static void Play(bool inBackground, bool print = true)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tulvex-slow-disk-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = new SlowFile(new PreferencesFile(folder, new Log()));
            using var prefs = new Preferences(file, saveInBackground: inBackground);
            var runtime = new Runtime(GameScenes.Registry(), prefs, new ScriptedInput(), new SeededRandom(7));
            var autopilot = AutopilotSession.Attach(runtime, AutopilotPlan.Range(17, 18));
            runtime.Start(MainMenuScene.Name);
            var times = new List<double>();
            var saveFrames = new List<double>();
            while (!autopilot.Done && times.Count < 60 * 600)
            {
                var before = prefs.All.GetValueOrDefault("coins");
                var start = Stopwatch.GetTimestamp();
                runtime.RunFrame(AutopilotRun.FrameSeconds);
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                times.Add(ms);
                if (!prefs.All.GetValueOrDefault("coins").Equals(before)) saveFrames.Add(ms);
            }
            prefs.FlushAndWait();
            if (!print) return;
            var stats = new RunStats(times.ToArray(), 0, 0);
            var coinStats = new RunStats(saveFrames.Count > 0 ? saveFrames.ToArray() : [0], 0, 0);
            Console.WriteLine($"slow disk ({WriteMs} ms a write), saves {(inBackground ? "on the writer thread" : "inside the frame")}: " +
                              $"{times.Count} frames, {saveFrames.Count} with a coin taken, {file.Writes} writes");
            Console.WriteLine($"  every frame: mean {stats.Mean:0.000} ms ({stats.Mean / FrameMs:0.00} of a frame), p99 {stats.P99:0.000} ms ({stats.P99 / FrameMs:0.00}), " +
                              $"max {stats.Max:0.000} ms ({stats.Max / FrameMs:0.00}); {times.Count(t => t > FrameMs)} over budget");
            Console.WriteLine($"  frames with a coin: mean {coinStats.Mean:0.000} ms ({coinStats.Mean / FrameMs:0.00}), max {coinStats.Max:0.000} ms ({coinStats.Max / FrameMs:0.00})");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (DirectoryNotFoundException) { }
        }
    }
}
