/*
 * Starts the game in a throwaway home directory and checks on disk where its files end up. Start
 * builds the process and its environment, Finish drains its output and awaits a clean exit, and
 * Names lists a folder for the assertions. Two temporary roots are shared: the old layout lives
 * under home, and with xdg: true the config, state and picture folders lie under elsewhere. The
 * move test rebuilds the old layout each round, kills one start, checks that nothing was lost,
 * then lets a second start finish the move. Dispose deletes both roots.
 */
using System.Diagnostics;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;

namespace Tulvex.WindowTests;

/// <summary>
/// The game started as a player starts it, without --data-dir, in a home of its own: each file lands in its XDG
/// folder, and a player's files from an older version move there, also when the start is killed in the middle.
/// </summary>
public sealed class FileHomesTests : IDisposable
{
    static readonly string[] OneLevel = ["--autopilot", "--headless", "--levels", "1", "--seed", "1"];
    readonly string home = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"tulvex-home-{Guid.NewGuid():N}")).FullName;
    // the new homes on another disk where there is one, so that the files are copied, not renamed: the slow way, and
    // the one a kill can cut short
    readonly string elsewhere = Directory.CreateDirectory(Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), $"tulvex-homes-{Guid.NewGuid():N}")).FullName;

    /// <summary>
    /// Also the data folder in use after the move: Start never sets XDG_DATA_HOME, so records and
    /// replays stay here while settings, window, log and pictures leave.
    /// </summary>
    string OldData => Path.Combine(home, ".local", "share", "tulvex");
    string Config => Path.Combine(elsewhere, "config", "tulvex");
    string State => Path.Combine(elsewhere, "state", "tulvex");
    string Pictures => Path.Combine(elsewhere, "Pictures", "Tulvex");

    /// <summary>
    /// Null args play OneLevel. The caller disposes the process and has to read both redirected
    /// streams if it waits for a normal end, since a full pipe would block the game.
    /// </summary>
    Process Start(bool xdg, string[]? args = null)
    {
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = home, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { GameProcess.Executable }.Concat(args ?? OneLevel)) info.ArgumentList.Add(a);
        info.Environment["HOME"] = home;
        // OpenAL Soft's null driver, so that no sound device is needed.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        // The child inherits the tests' environment; a variable left in place would send files
        // outside the temporary home.
        foreach (var name in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME", "XDG_CACHE_HOME" }) info.Environment.Remove(name);
        if (xdg)
        {
            // the pictures folder as xdg-user-dirs names it
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(elsewhere, "config")).FullName, "user-dirs.dirs"),
                $"XDG_PICTURES_DIR=\"{Path.Combine(elsewhere, "Pictures")}\"\n");
            info.Environment["XDG_CONFIG_HOME"] = Path.Combine(elsewhere, "config");
            info.Environment["XDG_STATE_HOME"] = Path.Combine(elsewhere, "state");
        }
        return Process.Start(info)!;
    }

    /// <summary>
    /// Files and folders alike, in ordinal order so that the expected lists hold whatever order the
    /// disk gives. A missing folder counts as an empty one.
    /// </summary>
    static string[] Names(string folder) =>
        Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray() : [];

    static async Task<string> Finish(Process game)
    {
        // Started before stdout is awaited, so both pipes drain together and neither can fill and
        // stall the game.
        var errors = game.StandardError.ReadToEndAsync();
        await game.StandardOutput.ReadToEndAsync();
        await game.WaitForExitAsync();
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{await errors}");
        return await errors;
    }

    [Fact]
    public async Task A_first_start_keeps_each_file_in_its_XDG_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        using (var game = Start(xdg: false)) await Finish(game);

        // records.bak is filtered out, so the list holds with or without it.
        Assert.Equal(["prefs.bak", "prefs.txt", "records.txt", "replays"], Names(OldData).Where(n => n != "records.bak"));
        Assert.Equal(["tulvex.log"], Names(Path.Combine(home, ".local", "state", "tulvex")));
        Assert.Contains("seed 1", File.ReadAllText(Path.Combine(home, ".local", "state", "tulvex", "tulvex.log")));
        // home is the working directory too, so a file written by a relative path would show up
        // here.
        Assert.Equal([".local"], Names(home));
    }

    [WindowFact(UsesXdotool = true)]
    public async Task A_window_run_keeps_the_window_in_the_state_folder_and_a_screenshot_in_the_pictures_folder()
    {
        using (var game = Start(xdg: false, ["--scene", "main", "--window-size", "540x960"]))
        {
            var output = game.StandardOutput.ReadToEndAsync();
            // Uses up stderr as far as the matching line, so calls must follow the order in which
            // the game prints. There is no time-out; only the end of the stream fails the test.
            async Task WaitFor(string text)
            {
                while (await game.StandardError.ReadLineAsync() is { } line)
                    if (line.Contains(text)) return;
                Assert.Fail($"the game ended before it said \"{text}\"");
            }
            await WaitFor("window ");
            Xdotool.Focus(game.Id);
            Xdotool.Hold("F12", TimeSpan.FromMilliseconds(150));
            await WaitFor("screenshot saved to ");
            Signals.Send(game.Id, Signals.Terminate);
            // Only after the last WaitFor: two reads of the same stream may not overlap.
            var rest = game.StandardError.ReadToEndAsync();
            await game.WaitForExitAsync();
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{await rest}");
            await output;
        }

        Assert.Equal(["tulvex.log", "window.txt"], Names(Path.Combine(home, ".local", "state", "tulvex")));
        Assert.Single(Names(Path.Combine(home, "Pictures", "Tulvex")), n => n.StartsWith("tulvex-") && n.EndsWith(".png"));
        Assert.DoesNotContain(Names(OldData), n => n.StartsWith("window") || n.StartsWith("screenshots") || n.StartsWith("tulvex.log"));
    }

    [Fact]
    public async Task An_older_versions_files_move_once_to_their_homes_even_when_a_start_is_killed_in_the_middle()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The fixed seed repeats the picture bytes and the kill delays, though not how far the
        // game gets within them.
        var random = new Random(25);
        var pictures = new Dictionary<string, byte[]>();
        // enough pictures that a start spends a good part of its time moving them
        for (var i = 0; i < 300; i++)
        {
            var bytes = new byte[64 * 1024];
            random.NextBytes(bytes);
            pictures[$"tulvex-{i:000}.png"] = bytes;
        }
        // Rounds whose kill left some pictures moved and others not.
        var midMove = 0;

        for (var round = 0; round < 8; round++)
        {
            OlderVersion(pictures);
            using (var game = Start(xdg: true))
            {
                // half the kills at any moment of the start, half aimed at the move
                if (round % 2 == 1) while (!Directory.Exists(Pictures) && !game.HasExited) Thread.Sleep(1);
                // A delay below 400 ms from the start in even rounds, below 60 ms from the first
                // sight of the pictures folder in odd ones.
                Thread.Sleep(TimeSpan.FromMilliseconds(random.NextDouble() * (round % 2 == 1 ? 60 : 400)));
                game.Kill();
                // The checks below need a process that can no longer change files.
                await game.WaitForExitAsync();
            }
            // every picture whole in one of the two places, and the settings whole where a start would look for them
            foreach (var (name, bytes) in pictures)
            {
                // The old place is judged first: while a picture is still there it must be whole,
                // even if a partial copy lies in the new folder. Once it is gone the new copy must
                // be whole, so the old one may be deleted only after the copy is complete.
                var old = Path.Combine(OldData, "screenshots", name);
                Assert.True(File.Exists(old) ? File.ReadAllBytes(old).SequenceEqual(bytes) : File.ReadAllBytes(Path.Combine(Pictures, name)).SequenceEqual(bytes), $"round {round}: {name}");
            }
            // A kill can leave the settings in either folder, so the test opens the one Store
            // returns instead of a fixed path.
            var inUse = FileMove.Store(MovedStore.Preferences("settings", "settings"), OldData, Config, mayMove: false, _ => { });
            // OlderVersion saves 3 and then 4, so a 3 here would mean the later save was lost.
            Assert.Equal(4, new PreferencesFile(inUse, new Log(), "settings").Load()["volume"].Int);
            // With 120 of the 300 left the round counts; with 0 or 300 the kill came after or
            // before the picture move.
            if (Names(Path.Combine(OldData, "screenshots")).Length is > 0 and < 300) midMove++;

            // This start finds whatever the killed one left and has to complete the move without
            // reporting an error.
            using (var game = Start(xdg: true)) Assert.DoesNotContain("error:", await Finish(game));

            Assert.Equal(["prefs.bak", "prefs.txt", "records.txt", "replays"], Names(OldData).Where(n => n != "records.bak"));
            Assert.Equal(["settings.bak", "settings.txt"], Names(Config));
            Assert.Equal(4, new PreferencesFile(Config, new Log(), "settings").Load()["volume"].Int);
            Assert.Equal(["tulvex.log", "window.bak", "window.txt"], Names(State));
            // The old log must be carried over and written on after its end, not replaced.
            Assert.StartsWith("a line of the old log\n", File.ReadAllText(Path.Combine(State, "tulvex.log")));
            // Exact names, so a leftover partial or temporary file would fail too.
            Assert.Equal(pictures.Keys.Order(StringComparer.Ordinal), Names(Pictures));
            Assert.All(pictures, p => Assert.Equal(p.Value, File.ReadAllBytes(Path.Combine(Pictures, p.Key))));
        }
        // Without this the test could pass with each kill landing outside the move, proving
        // nothing about an interrupted one.
        Assert.True(midMove > 0, "no kill landed in the middle of the move");
    }

    /// <summary>The files as an older version left them: everything in the data folder.</summary>
    void OlderVersion(Dictionary<string, byte[]> pictures)
    {
        // Clears the previous round's result. The user-dirs.dirs file survives, as it lies one
        // level above Config.
        foreach (var folder in new[] { OldData, Config, State, Pictures })
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var settings = new PreferencesFile(OldData, new Log(), "settings", "settings");
        settings.Save(new Dictionary<string, PreferenceValue> { ["volume"] = PreferenceValue.Of(3) });
        // The second save leaves a .bak beside the .txt, so the move has both to carry; window
        // below is saved twice for the same reason.
        settings.Save(new Dictionary<string, PreferenceValue> { ["volume"] = PreferenceValue.Of(4) });
        var window = new PreferencesFile(OldData, new Log(), "window");
        window.Save(new Dictionary<string, PreferenceValue> { ["width"] = PreferenceValue.Of(500) });
        window.Save(new Dictionary<string, PreferenceValue> { ["width"] = PreferenceValue.Of(540) });
        File.WriteAllText(Path.Combine(OldData, "tulvex.log"), "a line of the old log\n");
        var shots = Directory.CreateDirectory(Path.Combine(OldData, "screenshots")).FullName;
        foreach (var (name, bytes) in pictures) File.WriteAllBytes(Path.Combine(shots, name), bytes);
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own two folders and removes them
    /// here.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(home, recursive: true);
        Directory.Delete(elsewhere, recursive: true);
    }
}
