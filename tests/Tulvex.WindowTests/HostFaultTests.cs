/*
 * Starts the built game in a damaged or unusual environment and judges it by its exit code, its
 * output, its log and what its store holds afterwards. Most tests go through GameProcess, handing
 * it arguments, environment variables or a shell line; the relative-home test builds its own
 * process, with a working folder it can inspect. The signal tests share one order: start the game,
 * wait in WaitForFolder until the data folder exists, send the signal, then read what the run
 * printed or saved.
 */
using System.Diagnostics;

namespace Tulvex.WindowTests;

/// <summary>
/// What the game was started with, as a careless user or a shell leaves it: closed or full standard streams, a broken
/// time zone, a relative home, signals while it starts or from a closed terminal. None of it may stop the game or lose
/// what it saves.
/// </summary>
public class HostFaultTests
{
    static readonly string[] OneLevel = ["--autopilot", "--headless", "--levels", "1", "--seed", "1"];
    /// <summary>
    /// The game closes by itself after these frames, so the tests need no signal to end it; the
    /// number also stands in the "closed after 30 frames" line they look for.
    /// </summary>
    static readonly string[] ThirtyFrames = ["--scene", "main", "--frames", "30"];

    /// <summary>
    /// "&gt;&amp;-" closes a stream, so writes to it fail as a bad descriptor; /dev/full opens
    /// normally but fails writes with "no space left". Output, errors and both together are tried
    /// each way.
    /// </summary>
    public static TheoryData<string> BrokenStreams => ["exec >&-", "exec >/dev/full", "exec 2>&-", "exec 2>/dev/full", "exec >&- 2>&-", "exec >/dev/full 2>/dev/full"];

    [Theory]
    [MemberData(nameof(BrokenStreams))]
    public void A_closed_or_full_console_does_not_stop_a_headless_run(string shell)
    {
        using var game = GameProcess.Start(OneLevel, shell: shell);
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, run.ToString());
        // The stored row counts from 0, so winning level 1 moves it to at least 1. The exit code
        // alone would not show a lost save.
        Assert.True(SavedStore.Load(game.DataDir).Values["row"].Int >= 1, "level 1 won and not saved\n" + run);
    }

    [WindowTheory]
    [MemberData(nameof(BrokenStreams))]
    public void A_closed_or_full_console_does_not_stop_the_window(string shell)
    {
        using var game = GameProcess.Start(ThirtyFrames, Demo.SilentAudio, shell: shell);
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, run.ToString());
        // Read from the log file, because four of the six cases break the error stream that would
        // otherwise carry this line.
        Assert.Contains("closed after 30 frames", File.ReadAllText(Path.Combine(game.DataDir, "tulvex.log")));
    }

    /// <summary>
    /// The entries in words stand for paths that exist only once the test has made its scratch
    /// folder; the switch in the test replaces them, and the others go into TZ as written.
    /// /dev/zero never reaches an end when read, and opening a FIFO for reading blocks while nobody
    /// writes to it.
    /// </summary>
    public static TheoryData<string> BrokenZones => ["/dev/zero", ":/dev/zero", "a FIFO", "a folder", "a file that is no zone", "../../../../../dev/zero"];

    [WindowTheory]
    [MemberData(nameof(BrokenZones))]
    public void A_broken_time_zone_starts_the_window_in_UTC(string zone)
    {
        var scratch = Path.Combine(Path.GetTempPath(), $"tulvex-zone-{Guid.NewGuid():N}");
        Directory.CreateDirectory(scratch);
        try
        {
            var tz = zone switch
            {
                "a FIFO" => Fifo(Path.Combine(scratch, "zone")),
                "a folder" => scratch,
                "a file that is no zone" => Written(Path.Combine(scratch, "zone"), new string('x', 5000)),
                _ => zone,
            };
            // SilentAudio is copied before TZ is added, so the dictionary the other tests use
            // stays unchanged. Declared inside the try, the game is disposed before the finally
            // deletes the folder its zone may point into.
            using var game = GameProcess.Start(ThirtyFrames, new Dictionary<string, string?>(Demo.SilentAudio) { ["TZ"] = tz });
            var run = game.WaitForExit();

            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains("times are in UTC", run.Errors);
            Assert.Contains("closed after 30 frames", run.Errors);
        }
        finally { Directory.Delete(scratch, recursive: true); }
    }

    [Theory]
    [InlineData("relative")]
    [InlineData("./home")]
    public async Task A_relative_home_is_refused_instead_of_a_data_folder_in_the_working_folder(string home)
    {
        var work = Path.Combine(Path.GetTempPath(), $"tulvex-work-{Guid.NewGuid():N}");
        Directory.CreateDirectory(work);
        try
        {
            var info = new ProcessStartInfo("dotnet") { WorkingDirectory = work, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { GameProcess.Executable, "--autopilot", "--headless", "--levels", "1" }) info.ArgumentList.Add(a);
            info.Environment["HOME"] = home;
            // A value inherited from the tester's session could name the data folder and keep HOME
            // from being consulted.
            info.Environment.Remove("XDG_DATA_HOME");
            using var process = Process.Start(info)!;
            // Reading errors starts before output is awaited, so neither pipe can fill up and
            // block the game. The finished task can be awaited again below and gives the same
            // text.
            var errors = process.StandardError.ReadToEndAsync();
            await process.StandardOutput.ReadToEndAsync();
            await process.WaitForExitAsync();

            Assert.True(process.ExitCode == 1, $"exit code {process.ExitCode}\n{await errors}");
            Assert.Contains("HOME must be an absolute path", await errors);
            // A home resolved against the working folder would leave an entry here, such as
            // "relative".
            Assert.Empty(Directory.GetFileSystemEntries(work));
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    /// <summary>
    /// Sent as soon as the data folder appears, the first moment the game can save: before that the process is still
    /// the runtime starting, and nothing of it is lost.
    /// </summary>
    [Theory]
    [InlineData(Signals.Terminate)]
    [InlineData(Signals.HangUp)]
    [InlineData(Signals.Interrupt)]
    public void A_signal_as_a_headless_run_starts_ends_it_in_order(int signal)
    {
        using var game = GameProcess.Start(["--autopilot", "--headless", "--levels", "1-50", "--seed", "1"]);
        WaitForFolder(game);
        var run = game.Stop(signal);
        Assert.Contains("autopilot: stopped by a signal after ", run.Output);
    }

    [WindowTheory]
    [InlineData(Signals.Terminate)]
    [InlineData(Signals.HangUp)]
    public void A_signal_as_the_window_starts_keeps_the_level_chosen_on_the_command_line(int signal)
    {
        using var game = GameProcess.Start(["--level", "7"], Demo.SilentAudio);
        WaitForFolder(game);
        var run = game.Stop(signal);

        var (values, problems) = SavedStore.Load(game.DataDir);
        Assert.True(problems.Count == 0, string.Join("; ", problems) + "\n" + run);
        // Level 7 is stored as index 6 in both values; a signal that cut the start short before
        // the save would leave them otherwise.
        Assert.Equal((6, 6), (values["row"].Int, values["col"].Int));
    }

    [Fact]
    public void A_game_started_with_the_hang_up_ignored_keeps_ignoring_it()
    {
        // An empty trap makes the shell ignore the signal, and an ignored signal stays ignored in
        // the programs it starts.
        using var game = GameProcess.Start(["--autopilot", "--headless", "--levels", "1-50", "--seed", "1"], shell: "trap '' HUP");
        WaitForFolder(game);
        // The first pause lets the start-up get past the point where handlers are set; the second
        // gives a wrongly handled hang-up time to end the process before HasExited is read.
        Thread.Sleep(500);
        Signals.Send(game.Id, Signals.HangUp);
        Thread.Sleep(500);
        Assert.False(game.HasExited, "the hang-up ended a game that was started to ignore it");
        var run = game.Stop(Signals.Terminate);
        Assert.Contains("autopilot: stopped by a signal after ", run.Output);
    }

    [Fact]
    public void Ctrl_C_ends_a_run_in_order_even_when_the_tests_ignore_it_as_a_background_job_does()
    {
        // Must come before the start, since a child inherits ignored signals from its parent at
        // that moment.
        using var ignored = Signals.IgnoreInterrupts();
        using var game = GameProcess.Start(["--autopilot", "--headless", "--levels", "1-50", "--seed", "1"]);
        WaitForFolder(game);
        Thread.Sleep(500);
        Assert.Contains("autopilot: stopped by a signal after ", game.Stop(Signals.Interrupt).Output);
    }

    static void WaitForFolder(GameProcess game)
    {
        // Polls every millisecond so that the signal follows closely on the folder's creation. A
        // game that exits without making the folder is noticed only when the deadline passes.
        var until = DateTime.UtcNow + GameProcess.Timeout;
        while (!Directory.Exists(game.DataDir))
        {
            Assert.True(DateTime.UtcNow < until, "the game made no data folder within the time-out");
            Thread.Sleep(1);
        }
    }

    static string Fifo(string path)
    {
        // Waiting for mkfifo ensures the path exists before the game is given it.
        Process.Start("mkfifo", [path])!.WaitForExit();
        return path;
    }

    static string Written(string path, string text)
    {
        File.WriteAllText(path, text);
        return path;
    }
}
