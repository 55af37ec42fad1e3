using System.Diagnostics;

namespace Tulvex.WindowTests;

/// <summary>The built executable playing levels headless in a given data folder, to be killed outright (SIGKILL).</summary>
public sealed class HeadlessGame : IDisposable
{
    readonly Process process;
    readonly Stopwatch clock;
    readonly Task<string> output, errors;

    HeadlessGame(Process process)
    {
        this.process = process;
        clock = Stopwatch.StartNew();
        output = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>True once the game was killed; false while it runs or when it ended by itself.</summary>
    public bool Killed { get; private set; }

    public static HeadlessGame Start(string dataDir, int firstLevel, int lastLevel, int seed)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var a in new[] { GameProcess.Executable, "--data-dir", dataDir, "--autopilot", "--headless", "--levels", $"{firstLevel}-{lastLevel}", "--seed", seed.ToString() })
            info.ArgumentList.Add(a);
        Signals.LetChildrenTakeInterrupts();
        return new HeadlessGame(Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start"));
    }

    /// <summary>Kills the game that long after its start, unless it ended before.</summary>
    public void KillAt(TimeSpan moment)
    {
        var wait = moment - clock.Elapsed;
        if (wait > TimeSpan.Zero && process.WaitForExit(wait)) return;
        Kill();
    }

    /// <summary>
    /// From a moment on, watches as fast as it can for a save to begin and kills the game a given delay into it
    /// (or at the latest moment when none began).
    /// </summary>
    public void KillWhenSaving(TimeSpan from, TimeSpan latest, Func<bool> saving, TimeSpan into)
    {
        var wait = from - clock.Elapsed;
        if (wait > TimeSpan.Zero && process.WaitForExit(wait)) return;
        while (!saving() && clock.Elapsed < latest)
            if (process.HasExited) return;
        // a save lasts well under a millisecond: sleeping would overshoot it
        for (var began = clock.Elapsed; clock.Elapsed - began < into;) Thread.SpinWait(20);
        Kill();
    }

    /// <summary>Waits for a game that was not killed to end by itself; it must end well.</summary>
    public void WaitForExit()
    {
        if (!process.WaitForExit(GameProcess.Timeout)) Kill();
        process.WaitForExit();
        Assert.True(!Killed && process.ExitCode == 0, $"exit code {process.ExitCode}{(Killed ? " (killed: it did not end in time)" : "")}\n{output.Result}\n{errors.Result}");
    }

    void Kill()
    {
        process.Kill(); // SIGKILL: nothing of the game runs after it
        process.WaitForExit();
        Killed = true;
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
