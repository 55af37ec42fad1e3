/*
 * Steps the game headlessly, one frame at a time, and times the few frames where an attempt or
 * scene changes state. Play compares the attempt and the scene name before and after each
 * RunFrame, and a change decides which of four lists gets that frame's time. Run calls Play twice
 * in one process, so the printed run meets code that is already compiled. Line then reduces each
 * list to a median, a maximum and a count over budget.
 */
using System.Diagnostics;
using Tulvex.Autopilot;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;
using Tulvex.Game.Records;
using Tulvex.Game.Runs;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;
using Tulvex.TestSupport;

namespace Tulvex.Bench;

/// <summary>
/// The frames around a win, with the records and replays in a real data folder as the game keeps them: the frame the
/// ball reaches the exit (the record counted, the replay kept), the frame that builds the end screen and the end
/// screen's first frame of its own. The autopilot plays levels 31 to 50, so the replays are of long levels.
/// </summary>
static class WinFrameBenchmark
{
    const double FrameMs = 1000.0 / 60;

    public static void Run()
    {
        // the first run compiles the game's code: not measured
        Play(31, 32, print: false);
        Play(31, 50, print: true);
    }

    static void Play(int first, int last, bool print)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tulvex-win-frame-" + Guid.NewGuid().ToString("N"));
        var log = new Log();
        // One frame can land in more than one list, as the checks in the loop are independent of
        // each other.
        var (moved, win, build, end) = (new List<double>(), new List<double>(), new List<double>(), new List<double>());
        try
        {
            // The inner block disposes the save data before the finally below deletes its folder.
            using (var saves = new SaveData(folder, log, echo: false))
            {
                var runtime = new Runtime(GameScenes.Registry(), saves.Prefs, new ScriptedInput(), new SeededRandom(1), log, saves.Settings);
                RecordBook.Of(runtime).Use(saves.OpenStore(RecordBook.FileName, log), log);
                AttemptState.Of(runtime).DataFolder = saves.Folder;
                var autopilot = AutopilotSession.Attach(runtime, AutopilotPlan.Range(first, last));
                runtime.Start(MainMenuScene.Name);
                var endFrameNext = false;
                // The cap of 108,000 frames ends the loop even if the autopilot never reports that
                // it is done.
                for (var f = 0; f < 60 * 60 * 30 && !autopilot.Done; f++)
                {
                    // Read before the frame runs, because RunFrame changes it. With no current
                    // attempt the pattern gives false, so a new attempt's first move still counts
                    // as a change.
                    var movingBefore = AttemptState.Of(runtime).Current is { Moving: true };
                    var wonBefore = AttemptState.Of(runtime).Current is { Won: true };
                    var sceneBefore = runtime.Scene.Name;
                    var start = Stopwatch.GetTimestamp();
                    runtime.RunFrame(AutopilotRun.FrameSeconds);
                    var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    // Tested before the scene check below sets the flag again, so the frame that
                    // builds the end screen goes into build and only the one after it into end.
                    if (endFrameNext) end.Add(ms);
                    endFrameNext = false;
                    if (!movingBefore && AttemptState.Of(runtime).Current is { Moving: true }) moved.Add(ms);
                    if (!wonBefore && AttemptState.Of(runtime).Current is { Won: true }) win.Add(ms);
                    if (sceneBefore != SceneNames.GameOver && runtime.Scene.Name == SceneNames.GameOver)
                    {
                        build.Add(ms);
                        endFrameNext = true;
                    }
                }
                autopilot.Detach();
                // Waiting here, after the loop, keeps pending writes out of the frame times and
                // finishes them while the folder still exists.
                AttemptFiles.WaitUntilWritten(runtime);
                saves.Prefs.FlushAndWait();
            }
            if (!print) return;
            Console.WriteLine($"win frames: levels {first}-{last}, {win.Count} wins, records and replays in a data folder");
            Line("the frame the ball first moves (attempt counted)", moved);
            Line("the frame of the win (record, replay kept)", win);
            Line("the frame that builds the end screen", build);
            Line("the end screen's first frame", end);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (DirectoryNotFoundException) { }
        }
    }

    static void Line(string label, List<double> times)
    {
        // An empty list has no last element, so sorted[^1] would throw; the line is left out
        // instead.
        if (times.Count == 0) return;
        var sorted = times.Order().ToArray();
        // With an even count this takes the upper of the two middle values: for 20 wins, index 10,
        // the eleventh smallest.
        var (median, max) = (sorted[sorted.Length / 2], sorted[^1]);
        Console.WriteLine($"  {label,-50} median {median,7:0.000} ms ({median / FrameMs:0.00} of a frame), max {max,7:0.000} ms ({max / FrameMs:0.00}); " +
                          $"{times.Count(t => t > FrameMs)} of {times.Count} over budget");
    }
}
