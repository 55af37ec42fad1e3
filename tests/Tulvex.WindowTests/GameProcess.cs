using System.Diagnostics;
using System.Reflection;
using System.Text;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;
using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>What a finished run of the game left behind.</summary>
public sealed record GameRun(int ExitCode, string Output, string Errors)
{
    public override string ToString() => $"exit code {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}

/// <summary>
/// Starts the built game as its own process, as a player would: a second game inside the test process
/// would crash in the GL driver. Each run gets a fresh data folder.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    readonly Process process;
    readonly Task<string> output, errors;
    readonly StringBuilder errorLines = new();
    int screenshots;

    GameProcess(Process process)
    {
        this.process = process;
        output = process.StandardOutput.ReadToEndAsync();
        errors = Task.Run(async () =>
        {
            while (await process.StandardError.ReadLineAsync() is { } line)
                lock (errorLines) errorLines.AppendLine(line);
            lock (errorLines) return errorLines.ToString();
        });
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>The data folder of this run (removed when the test ends).</summary>
    public required string DataDir { get; init; }

    /// <summary>The built executable of the same configuration as these tests.</summary>
    public static string Executable
    {
        get
        {
            var configuration = typeof(GameProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            var path = Path.Combine(RepositoryRoot, "src", "Tulvex.Desktop", "bin", configuration, "net10.0", "Tulvex.dll");
            if (!File.Exists(path)) throw new FileNotFoundException($"the game is not built: {path} is missing");
            return path;
        }
    }

    /// <summary>The built soak tool, which drives the game's scenes from outside.</summary>
    public static string SoakExecutable
    {
        get
        {
            var configuration = typeof(GameProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            var path = Path.Combine(RepositoryRoot, "tools", "Tulvex.Soak", "bin", configuration, "net10.0", "Tulvex.Soak.dll");
            if (!File.Exists(path)) throw new FileNotFoundException($"the soak tool is not built: {path} is missing");
            return path;
        }
    }

    internal static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Tulvex.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException($"no Tulvex.sln above {AppContext.BaseDirectory}");
        }
    }

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="saved">Values of a save to begin from, written into the fresh data folder as the game saves.</param>
    /// <param name="designSize">Opens the window at the design's 540 × 960 instead of the size the game chooses itself.</param>
    /// <param name="dataFolder">Makes the data folder's contents itself, from its path; given the folder's path, it can say where the game is to look instead.</param>
    /// <param name="program">Another built program to start in the game's place (the soak tool).</param>
    /// <param name="shell">Shell commands run just before the game replaces the shell, to start it as a shell would (`exec >&-`, `trap '' HUP`).</param>
    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, Action<Preferences>? saved = null,
        Func<string, string>? dataFolder = null, string? program = null, bool designSize = true, string? shell = null)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "tulvex-window-test-" + Guid.NewGuid().ToString("N"));
        var gameDir = dataDir;
        if (dataFolder != null)
        {
            Directory.CreateDirectory(dataDir);
            gameDir = dataFolder(dataDir);
        }
        if (saved != null)
        {
            var prefs = new Preferences(new PreferencesFile(dataDir, new Log()));
            saved(prefs);
            prefs.Flush();
        }
        var info = new ProcessStartInfo(shell == null ? "dotnet" : "bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        if (shell != null)
            foreach (var a in new[] { "-c", shell + "\nexec \"$@\"", "bash", "dotnet" }) info.ArgumentList.Add(a);
        info.ArgumentList.Add(program ?? Executable);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(gameDir);
        var given = args.ToList();
        // the tests know where things are in a window of the design's size; the window's own size is tested apart
        if (program == null && designSize && !given.Any(a => a.StartsWith("--window-size", StringComparison.Ordinal) || NoWindow.Contains(a)))
        {
            info.ArgumentList.Add("--window-size");
            info.ArgumentList.Add("540x960");
        }
        foreach (var a in given) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        Signals.LetChildrenTakeInterrupts();
        var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        return new GameProcess(process) { DataDir = dataDir };
    }

    static readonly HashSet<string> NoWindow = ["--headless", "--help", "-h", "--print-maze"];

    /// <summary>Runs the game to its end; a run that outlives the time-out is killed and fails the test.</summary>
    public static GameRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, Func<string, string>? dataFolder = null,
        string? program = null, string? shell = null)
    {
        using var game = Start(args, environment, dataFolder: dataFolder, program: program, shell: shell);
        return game.WaitForExit();
    }

    public GameRun WaitForExit()
    {
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the game did not finish within {Timeout.TotalSeconds} s and was killed\n{ErrorsSoFar}");
        }
        process.WaitForExit(); // lets the output readers finish
        return new GameRun(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Waits until the game has written a line containing the text to stderr (that many times).</summary>
    public void WaitForLine(string text, int times = 1, TimeSpan? within = null)
    {
        var until = DateTime.UtcNow + (within ?? Timeout);
        while (Occurrences(ErrorsSoFar, text) < times)
        {
            if (process.HasExited) Assert.Fail($"the game ended before it said \"{text}\"\n{WaitForExit()}");
            if (DateTime.UtcNow > until) Assert.Fail($"the game did not say \"{text}\" within {(within ?? Timeout).TotalSeconds} s\n{ErrorsSoFar}");
            Thread.Sleep(50);
        }
    }

    /// <summary>F12 as a player presses it; waits until the game says the picture is saved and returns its file.</summary>
    public string Screenshot()
    {
        Xdotool.Hold("F12", TimeSpan.FromMilliseconds(150));
        WaitForLine("screenshot saved to ", ++screenshots);
        return ScreenshotFiles()[^1];
    }

    /// <summary>The screenshots taken so far, oldest first.</summary>
    public PngImage[] Screenshots() => ScreenshotFiles().Select(PngImage.Read).ToArray();

    string[] ScreenshotFiles() => Directory.GetFiles(Path.Combine(DataDir, "screenshots"), "*.png").Order().ToArray();

    /// <summary>Ends the game by a signal (SIGTERM unless told otherwise) and checks that it closed cleanly.</summary>
    public GameRun Stop(int signal = 15)
    {
        Signals.Send(Id, signal);
        var run = WaitForExit();
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    /// <summary>Ends the game by its window's close button and checks that it closed cleanly.</summary>
    public GameRun Close()
    {
        CloseRequest.Send(Xdotool.Window(Id));
        var run = WaitForExit();
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    static int Occurrences(string all, string text)
    {
        var count = 0;
        for (var at = all.IndexOf(text, StringComparison.Ordinal); at >= 0; at = all.IndexOf(text, at + text.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    string ErrorsSoFar
    {
        get { lock (errorLines) return errorLines.ToString(); }
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
