using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tulvex.Bench;

/// <summary>
/// The game against the floor: the same window library, published the same way (native code on Linux), that opens
/// a window of the game's size, draws one sprite and exits after its first present. Both are started in turn under
/// the one display: start-up to the first frame and resident memory there, each as a median and as a ratio of the
/// game to the floor; and the game's memory after a second at level 50 against the floor's. Needs a display:
/// ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench floor
/// </summary>
static partial class FloorBenchmark
{
    const int Starts = 9;
    const int Level50Starts = 3;
    const string Size = "547x972"; // the first window on a 1920 x 1080 display

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("floor: needs a display; run it as ALSOFT_DRIVERS=null xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project bench floor");
            return;
        }
        var root = Machine.RepositoryRoot();
        var work = Directory.CreateTempSubdirectory("tulvex-bench-floor-").FullName;
        try
        {
            var game = Publish(Path.Combine(root, "src", "Tulvex.Desktop"), Path.Combine(work, "game"), "Tulvex");
            var floor = Publish(Path.Combine(root, "bench", "Floor"), Path.Combine(work, "floor"), "TulvexFloor");
            var loadAtStart = Machine.Load();
            var (gameMs, gameMb, floorMs, floorMb) = (new List<double>(), new List<double>(), new List<double>(), new List<double>());
            for (var i = 0; i < Starts; i++)
            {
                var data = Path.Combine(work, "data-" + i);
                var g = GameLine().Match(Start(game, "--frames", "1", "--frame-stats", "--window-size", Size, "--data-dir", data));
                gameMs.Add(Number(g, "startup"));
                gameMb.Add(Number(g, "resident"));
                var f = FloorLine().Match(Start(floor, Size));
                floorMs.Add(Number(f, "startup"));
                floorMb.Add(Number(f, "resident") / 1024);
            }
            var level50 = Median(Enumerable.Range(0, Level50Starts).Select(i => Number(GameLine().Match(Start(game, "--level", "50", "--seed", "7",
                "--frames", "60", "--frame-stats", "--window-size", Size, "--data-dir", Path.Combine(work, "data-50-" + i))), "residentEnd")).ToList());
            var (gs, fs, gm, fm) = (Median(gameMs), Median(floorMs), Median(gameMb), Median(floorMb));
            Console.WriteLine($"floor, {Starts} starts of each in turn at {Size}, published native builds; load at the start {loadAtStart}, at the end {Machine.Load()}:");
            Console.WriteLine($"  start-up to the first frame: game median {gs:0} ms ({Spread(gameMs)}), floor {fs:0} ms ({Spread(floorMs)}): {gs / fs:0.00}x");
            Console.WriteLine($"  resident at the first frame: game (main menu) median {gm:0.0} MB, floor {fm:0.0} MB: {gm / fm:0.00}x");
            Console.WriteLine($"  resident after a second at level 50 (median of {Level50Starts}): {level50:0.0} MB: {level50 / fm:0.00}x the floor");
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    static string Publish(string project, string output, string executable)
    {
        var info = new ProcessStartInfo("dotnet", ["publish", project, "-c", "Release", "-r", "linux-x64", "-o", output, "-v", "q", "--nologo"])
            { RedirectStandardOutput = true };
        using var publish = Process.Start(info)!;
        var said = publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        if (publish.ExitCode != 0) throw new InvalidOperationException($"publishing {project} failed:\n{said}");
        return Path.Combine(output, executable);
    }

    static string Start(string executable, params string[] args)
    {
        var info = new ProcessStartInfo(executable, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1))) { process.Kill(); throw new TimeoutException($"{executable} did not exit"); }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{executable} exited with {process.ExitCode}:\n{output}{errors.Result}");
        return output;
    }

    static double Number(Match m, string name) =>
        m.Success ? double.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture) : throw new InvalidOperationException("no figures in the output");

    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
    static string Spread(List<double> values) => $"{values.Min():0}-{values.Max():0}";


    [GeneratedRegex(@"startup ms (?<startup>\d+), resident MB at the first frame (?<resident>[\d.]+) and at the end (?<residentEnd>[\d.]+)")]
    private static partial Regex GameLine();

    [GeneratedRegex(@"floor: first present (?<startup>\d+) ms, resident (?<resident>\d+) kB")]
    private static partial Regex FloorLine();
}
