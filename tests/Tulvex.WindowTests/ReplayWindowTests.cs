/*
 * Runs the game again and again on one temporary data folder and judges it by exit codes, printed
 * lines, files and pixels. Each test first has a headless autopilot run win levels there, because
 * the later starts need the best replays that run leaves. One test then goes through end screen,
 * level screen, replay and race, sending keys and clicks through Xdotool. The other compares the
 * folder's contents before and after a crafted replay is checked and watched. Both delete their
 * temporary folder at the end, passed or failed.
 */
using Tulvex.Game.Runs;
using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>
/// Records, codes, replays and the ghost in the window, on a data folder the headless autopilot filled first. The
/// screenshots are kept in TestResults/screens of the repository: the end screen, the level screen, a replay at 2×
/// and a race with the ghost.
/// </summary>
public class ReplayWindowTests
{
    /// <summary>
    /// The colour counted in the level screen's picture as the sign of a won level; it has to
    /// follow any change to what the game draws there.
    /// </summary>
    const uint Exit = 0x5BE38F;
    /// <summary>
    /// Outside the temporary data folder, so the pictures remain after the test deletes it.
    /// </summary>
    static readonly string Screens = Path.Combine(GameProcess.RepositoryRoot, "TestResults", "screens");

    [WindowFact(UsesXdotool = true)]
    public void Wins_show_their_time_and_code_the_levels_their_bests_and_replays_and_races_play_in_the_window()
    {
        var data = Directory.CreateTempSubdirectory("tulvex-replay-window-").FullName;
        Directory.CreateDirectory(Screens);
        try
        {
            // The callback ignores the folder it is offered and returns this test's own, which is
            // how every start below finds what the earlier ones wrote. Level 3 must be among those
            // won, as its best replay is watched next.
            var headless = GameProcess.Run(["--autopilot", "--headless", "--levels", "1-3", "--seed", "3"], Demo.SilentAudio, _ => data);
            Assert.True(headless.ExitCode == 0, headless.ToString());
            var best = Path.Combine(data, "replays", "best-level-03.tlxr");
            // Checked without a window first, so a replay that does not match fails here with the
            // game's output.
            var check = GameProcess.Run(["--replay", best, "--headless"], Demo.SilentAudio, _ => data);
            Assert.True(check.ExitCode == 0, check.ToString());
            Assert.Contains("replay matches: won", check.Output);

            var scenes = Path.Combine(data, "scenes");
            var window = GameProcess.Run(["--autopilot", "--levels", "2", "--seed", "3", "--screenshot-scenes", scenes], Demo.SilentAudio, _ => data);
            Assert.True(window.ExitCode == 0, window.ToString());
            // One level played means one end screen: Single throws when there is no such picture
            // or more than one.
            var end = Directory.GetFiles(scenes, "*-gameover.png").Single();
            File.Copy(end, Path.Combine(Screens, "end-screen-records.png"), overwrite: true);

            var levels = Path.Combine(Screens, "level-screen-records.png");
            var shot = GameProcess.Run(["--scene", "level", "--frames", "40", "--screenshot", levels], Demo.SilentAudio, _ => data);
            Assert.True(shot.ExitCode == 0, shot.ToString());
            Assert.True(Colour.Count(PngImage.Read(levels), Exit, 200, 900) > 200, "no marks of won levels");

            using (var replay = GameProcess.Start(["--replay", best], Demo.SilentAudio, dataFolder: _ => data))
            {
                replay.WaitForLine("replay: watching level 3");
                Xdotool.Focus(replay.Id);
                Xdotool.Hold("2", TimeSpan.FromMilliseconds(150));
                Thread.Sleep(1200);
                File.Copy(Screenshot(replay, data, 1), Path.Combine(Screens, "replay-2x.png"), overwrite: true);
                // The line is awaited before Close, which shows that the key ended the replay and
                // not the closing of the window.
                Xdotool.Hold("Escape", TimeSpan.FromMilliseconds(150));
                replay.WaitForLine("replay: left");
                replay.Close();
            }

            // Disposed on leaving the try block, so before the finally deletes the folder the game
            // works in.
            using var race = GameProcess.Start(["--scene", "level"], Demo.SilentAudio, dataFolder: _ => data);
            race.WaitForLine("scene \"level\"");
            var id = Xdotool.Focus(race.Id);
            Thread.Sleep(500);
            // The clicks go to fixed positions in the window and the pauses let the screen catch
            // up, so a change to the layout or the window's size needs new numbers here.
            Xdotool.Click(id, 80, 60);
            Thread.Sleep(400);
            Xdotool.Click(id, 410, 370);
            Thread.Sleep(300);
            // Three presses clear up to three characters, so that the 3 typed next stands alone.
            for (var i = 0; i < 3; i++) Xdotool.Hold("BackSpace", TimeSpan.FromMilliseconds(120));
            Xdotool.Hold("3", TimeSpan.FromMilliseconds(120));
            Thread.Sleep(300);
            File.Copy(Screenshot(race, data, 2), Path.Combine(Screens, "level-screen-code-card.png"), overwrite: true);
            Xdotool.Click(id, 378, 576);
            race.WaitForLine("racing the best");
            // The key is held only once the play scene has started, or the press would go to the
            // screen before it.
            race.WaitForLine("scene \"maze2\"");
            Xdotool.Hold("Up", TimeSpan.FromMilliseconds(900));
            File.Copy(Screenshot(race, data, 3), Path.Combine(Screens, "race-ghost.png"), overwrite: true);
            race.Close();
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [WindowFact]
    public void A_crafted_replay_that_clicks_on_past_its_win_leaves_the_data_folder_as_it_was_watched_in_the_window_or_checked()
    {
        var data = Directory.CreateTempSubdirectory("tulvex-crafted-window-").FullName;
        // Not in the data folder, so it needs its own delete in the finally.
        var crafted = Path.Combine(Path.GetTempPath(), $"tulvex-crafted-{Guid.NewGuid():N}.tlxr");
        try
        {
            var headless = GameProcess.Run(["--autopilot", "--headless", "--levels", "1-2", "--seed", "3"], Demo.SilentAudio, _ => data);
            Assert.True(headless.ExitCode == 0, headless.ToString());
            // A genuine win is the starting point for the crafted replay; it is of level 2, the
            // level the watch must later announce.
            var won = ReplayFile.ReadFile(Path.Combine(data, "replays", "best-level-02.tlxr")).Replay!;
            File.WriteAllBytes(crafted, ReplayFile.Write(Tulvex.Tests.Replays.HostileReplay.From(won)));
            // two windows write what any window writes (its place and the copy of the one before); a watch adds nothing to that
            for (var i = 0; i < 2; i++)
            {
                var plain = GameProcess.Run(["--frames", "30"], Demo.SilentAudio, _ => data);
                Assert.True(plain.ExitCode == 0, plain.ToString());
            }
            // Taken after the plain windows and before both the check and the watch, so one
            // comparison at the end covers the two.
            var before = DataFiles(data);

            var check = GameProcess.Run(["--replay", crafted, "--headless"], Demo.SilentAudio, _ => data);
            // The headless check must turn the replay down and say why, while the window below
            // plays it until it is over.
            Assert.Equal(2, check.ExitCode);
            Assert.Contains("frames come after its play scene ended", check.Errors);

            using (var watch = GameProcess.Start(["--replay", crafted], Demo.SilentAudio, dataFolder: _ => data))
            {
                watch.WaitForLine("replay: watching level 2");
                watch.WaitForLine("replay: over");
                // the player's own menu runs on a moment before the window closes
                Thread.Sleep(500);
                watch.Close();
            }
            // Read after the using block has disposed of the game.
            var after = DataFiles(data);
            // The names come first: a file that had vanished would otherwise throw in the lookup
            // below instead of failing as a difference.
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            // Contents are held as hex strings, so != compares the bytes, and a failure lists the
            // paths that changed.
            Assert.Equal([], before.Keys.Where(k => before[k] != after[k]).Order());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            File.Delete(crafted);
        }
    }

    /// <summary>Every file of a data folder, byte for byte, but the log (which says what happened) and the lock.</summary>
    static Dictionary<string, string> DataFiles(string data) =>
        Directory.GetFiles(data, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) is not ("tulvex.log" or "tulvex.lock"))
            .ToDictionary(f => Path.GetRelativePath(data, f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    /// <summary>F12 in a game on a data folder of the test's own: the newest picture in its screenshots.</summary>
    static string Screenshot(GameProcess game, string data, int taken)
    {
        Xdotool.Hold("F12", TimeSpan.FromMilliseconds(150));
        game.WaitForLine("screenshot saved to ");
        // The folder keeps the pictures of earlier games too, so taken counts across all of them:
        // the replay's picture is 1, and the race that follows passes 2 and 3.
        var folder = Path.Combine(data, "screenshots");
        while (Directory.GetFiles(folder, "*.png").Length < taken) Thread.Sleep(50);
        // The last name in sorted order is the newest picture only while the file names sort by
        // the time they were taken.
        return Directory.GetFiles(folder, "*.png").Order().Last();
    }
}
