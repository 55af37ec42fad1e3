using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tulvex.Game.Scenes;

namespace Tulvex.Bench;

/// <summary>
/// The game in its window, every scene with level 50 saved (the play scene at level 50, with its enemies): what
/// drawing a frame costs the CPU against the 16.7 ms of a frame at 60 Hz, the frame rate it holds and the frames it
/// misses, from the game's own --frame-stats; twenty level starts in a row; and the start-up to the main menu's first
/// frame against the start of the same executable that only prints its help. Needs a display:
/// ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench window
/// </summary>
static partial class WindowBenchmark
{
    const double BudgetMs = 1000.0 / 60;
    const int Frames = 360; // six seconds; the game leaves the first one out of its figures
    const int Starts = 5;
    const string PauseScene = "pause";

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window: needs a display; run it as ALSOFT_DRIVERS=null xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project bench window");
            return;
        }
        var game = BuildGame();
        var load = Machine.Load();
        var saved = Path.Combine(Path.GetTempPath(), "tulvex-bench-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            // a short play of level 50 saves it as the chosen level, as its level button would: the menus show it too
            Play(game, saved, ["--level", "50", "--frames", "1"]);
            Console.WriteLine($"window, level 50 saved, {Frames} frames a scene ({(Frames - 60) / 60} s measured), seed 7; times as a share of the 16.7 ms of a frame at 60 Hz:");
            Console.WriteLine($"  {"scene",-10} {"draw mean",10} {"draw p99",9} {"update mean",12} {"update p99",11} {"present mean",13} {"draw calls",11} {"kB/frame",9} {"GCs",4} {"GC ms",6} {"fps",6} {"interval p99",13} {"missed",7}");
            foreach (var scene in GameScenes.Registry().Names.Order().Append(PauseScene))
                Report(scene, Stats(game, saved, scene));
            StartUp(game, saved);
            LevelStarts(game, saved);
            // other work on the machine takes cores from the software GL driver: missed frames follow the load
            Console.WriteLine($"  load average (1, 5, 15 min) at the start: {load}; at the end: {Machine.Load()}");
        }
        finally
        {
            Directory.Delete(saved, recursive: true);
        }
    }

    static void Report(string scene, FrameLine s)
    {
        string Share(double ms) => $"{ms / BudgetMs * 100,5:0.0}%";
        var fps = 1000 / s.IntervalMean;
        Console.WriteLine($"  {scene,-10} {Share(s.DrawMean),10} {Share(s.DrawP99),9} {Share(s.UpdateMean),12} {Share(s.UpdateP99),11} {Share(s.PresentMean),13} {s.DrawCalls,11:0} {s.AllocatedKb,9:0.0} {s.Collections,4} {s.CollectionPauseMs,6:0.0} {fps,6:0.0} {Share(s.IntervalP99),13} {s.Missed,3} / {s.Measured}");
    }

    static FrameLine Stats(string game, string saved, string scene)
    {
        var args = new List<string> { "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--frame-stats", "--seed", "7" };
        if (scene is PlayScene.Name or PauseScene) args.AddRange(["--level", "50"]);
        else args.AddRange(["--scene", scene]);
        return FrameLine.Parse(Play(game, saved, args, paused: scene == PauseScene));
    }

    /// <summary>Median of a few starts to the main menu's first frame, against the median start that only prints the help.</summary>
    static void StartUp(string game, string saved)
    {
        var toFrame = new double[Starts];
        var help = new double[Starts];
        for (var i = 0; i < Starts; i++)
        {
            toFrame[i] = FrameLine.Parse(Play(game, saved, ["--frames", "1", "--frame-stats"])).StartupMs;
            var clock = Stopwatch.StartNew();
            Play(game, saved, ["--help"]);
            help[i] = clock.Elapsed.TotalMilliseconds;
        }
        var (frame, baseline) = (Median(toFrame), Median(help));
        Console.WriteLine($"  start-up to the main menu's first frame: median {frame:0} ms of {Starts}; a start that prints the help: {baseline:0} ms;" +
            $" first frame / help {frame / baseline:0.00}x, {frame / BudgetMs:0} frames of 16.7 ms");
    }


    static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// Twenty level starts in a row, the autopilot leaving each level after a second for the next: the frames a level's
    /// load costs, as a player going from level to level sees them. Every level ends lost (exit code 3) by design.
    /// </summary>
    static void LevelStarts(string game, string saved)
    {
        var s = FrameLine.Parse(Play(game, saved, ["--autopilot", "--levels", "31-50", "--level-seconds", "1", "--frame-stats", "--seed", "7"], exitCode: 3));
        Console.WriteLine($"  20 level starts (31 to 50, a second each): update p99 {s.UpdateP99 / BudgetMs * 100:0.0}% of a frame, " +
                          $"{s.Collections} collections pausing {s.CollectionPauseMs:0.0} ms, interval p99 {s.IntervalP99 / BudgetMs * 100:0.0}%, missed {s.Missed} of {s.Measured} frames");
    }

    /// <summary>Runs the game on a copy of the saved data, so every scene starts from the same save; its output.</summary>
    static string Play(string game, string saved, IEnumerable<string> args, bool paused = false, int exitCode = 0)
    {
        var data = saved + "-run";
        if (Directory.Exists(saved)) CopyFolder(saved, data);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(game);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(Directory.Exists(saved) ? data : saved);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(info)!;
        var shown = new ManualResetEventSlim();
        var errors = ReadErrors(process, shown);
        var output = process.StandardOutput.ReadToEndAsync();
        // the game logs a scene once its first frame is drawn: keys pressed before then may find no window to go to
        if (paused)
        {
            if (!shown.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("the play scene was not shown within 30 s, so it could not be paused");
            PressPause(process.Id);
        }
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill();
            throw new TimeoutException($"the game did not close within two minutes: {string.Join(' ', info.ArgumentList)}");
        }
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        if (process.ExitCode != exitCode)
            throw new InvalidOperationException($"the game exited with {process.ExitCode}: {string.Join(' ', info.ArgumentList)}\n{errors.Result}");
        return output.Result;
    }

    static Task<string> ReadErrors(Process process, ManualResetEventSlim shown) => Task.Run(async () =>
    {
        var text = new System.Text.StringBuilder();
        while (await process.StandardError.ReadLineAsync() is { } line)
        {
            text.AppendLine(line);
            if (line.EndsWith($"scene \"{PlayScene.Name}\"", StringComparison.Ordinal) && !line.Contains("window ", StringComparison.Ordinal)) shown.Set();
        }
        return text.ToString();
    });

    /// <summary>P held for a moment once the window is up, in the first second, which the figures leave out.</summary>
    static void PressPause(int pid)
    {
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        Xdotool("windowfocus", "--sync", window);
        Xdotool("keydown", "p");
        Thread.Sleep(150);
        Xdotool("keyup", "p");
    }

    static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start: the pause scene needs it");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }

    /// <summary>Builds the Release executable (quick when it is up to date) and gives its path.</summary>
    static string BuildGame()
    {
        var root = Machine.RepositoryRoot();
        var info = new ProcessStartInfo("dotnet", ["build", "-c", "Release", "-v", "q", "--nologo", Path.Combine(root, "src", "Tulvex.Desktop")]) { RedirectStandardOutput = true };
        using var build = Process.Start(info)!;
        var output = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException("the Release build of the game failed:\n" + output);
        return Path.Combine(root, "src", "Tulvex.Desktop", "bin", "Release", "net10.0", "Tulvex.dll");
    }

    /// <summary>The figures of the game's --frame-stats line.</summary>
    sealed record FrameLine(int Measured, double UpdateMean, double UpdateP99, double DrawMean, double DrawP99, double PresentMean, double DrawCalls, double AllocatedKb, int Collections, double CollectionPauseMs, double IntervalMean, double IntervalP99, int Missed, double StartupMs)
    {
        public static FrameLine Parse(string output)
        {
            var m = Pattern().Match(output);
            if (!m.Success) throw new InvalidOperationException("the game printed no frame stats:\n" + output);
            double D(string name) => double.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture);
            return new((int)D("measured"), D("update"), D("updatep99"), D("draw"), D("drawp99"), D("present"), D("calls"), D("kb"), (int)D("gcs"), D("gcpause"), D("interval"), D("intervalp99"), (int)D("missed"), D("startup"));
        }
    }

    [GeneratedRegex(@"frame stats: frames \d+, measured (?<measured>\d+), update ms mean (?<update>[\d.]+) p99 (?<updatep99>[\d.]+), draw ms mean (?<draw>[\d.]+) p99 (?<drawp99>[\d.]+), present ms mean (?<present>[\d.]+) p99 [\d.]+, draw calls mean (?<calls>[\d.]+), allocated kB a frame (?<kb>[\d.]+), collections (?<gcs>\d+) pausing (?<gcpause>[\d.]+) ms, interval ms mean (?<interval>[\d.]+) p99 (?<intervalp99>[\d.]+), missed (?<missed>\d+), startup ms (?<startup>[\d.]+)")]
    private static partial Regex Pattern();
}
