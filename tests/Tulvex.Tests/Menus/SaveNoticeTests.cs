/*
 * Joins a real PreferencesFile in a temporary folder to a running game and compares three things:
 * the notice on the main menu, the log and what lies on disk. The reason for not saving is handed
 * to Preferences before the Sim starts, so the main menu can show it from the beginning. The first
 * test then removes the obstacle and follows the retry until the value can be read back; the
 * others cover a folder that works and a copy that must never write.
 */
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Storage;
using Tulvex.Game.Menus;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Tests.Engine;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Menus;

/// <summary>A data folder that cannot be written: the game plays, says so once in the log and on the main menu, and saves once it can.</summary>
public class SaveNoticeTests
{
    /// <summary>
    /// The folder's path is a file; the folder would lie under a file; a folder without write permission, which only
    /// stops a user other than root on Linux, and so is not listed at all where it would pass untried.
    /// </summary>
    public static TheoryData<string> UnwritableFolders()
    {
        var cases = new TheoryData<string> { "blocker", "blocker/tulvex" };
        if (OperatingSystem.IsLinux() && Environment.UserName != "root") cases.Add("read-only");
        return cases;
    }

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void The_game_plays_says_once_where_it_cannot_save_and_saves_once_it_can(string dataDir)
    {
        using var temp = new StorageTempFolder();
        var blocker = temp["blocker"];
        // The file takes the very path the folder needs, or that of its parent, so the folder
        // cannot be created. In the read-only case it is written too but stands in nobody's way.
        File.WriteAllText(blocker, "a file where a folder should be");
        var folder = Path.Combine(temp.Path, dataDir);
        if (dataDir == "read-only" && OperatingSystem.IsLinux())
        {
            Directory.CreateDirectory(folder);
            // The folder can still be entered and listed, but no file can be created in it.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        var file = new PreferencesFile(folder, new Log());
        var prefs = new Preferences(file);
        // WriteProblem gives null when writing works, so the type check also proves that the
        // folder really is unwritable before the test goes on.
        prefs.CannotSave(Assert.IsType<string>(file.WriteProblem()));
        var sim = new Sim(prefs: prefs).Start(MainMenuScene.Name);

        Assert.Equal(SaveNotice.Text(folder), sim.Get<TextLabel>("save notice").Text);
        // Gives the game something to save. Level 3 is stored as row 2, the value read back from
        // disk below.
        new Progress(prefs).ChooseLevelForDirectStart(3);
        sim.Runtime.LoadScene(PlayScene.Name);
        sim.Frames(2);
        PlaysOn.BallRolls(sim);
        // Several frames have run with the save still failing, so a single line shows that the
        // repeated tries are not logged again.
        Assert.Single(sim.Log, l => l.StartsWith("error: saving progress failed (will keep trying)"));

        if (dataDir == "read-only" && OperatingSystem.IsLinux()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        else File.Delete(blocker);
        // One frame is enough for the pending save to be tried again, with no new change to set it
        // off.
        sim.Frames(1);
        Assert.Null(prefs.SaveProblem);
        // A second PreferencesFile reads the folder afresh, so the value comes from disk and not
        // from the memory of the first.
        Assert.Equal(2, new PreferencesFile(folder, new Log()).Load()["row"].Int);
        sim.Runtime.LoadScene(MainMenuScene.Name);
        sim.Frames(2);
        Assert.Equal("", sim.Get<TextLabel>("save notice").Text);
    }

    [Fact]
    public void A_folder_that_can_be_written_shows_no_notice_and_leaves_nothing_behind()
    {
        using var temp = new StorageTempFolder();
        var file = new PreferencesFile(temp.Path, new Log());
        Assert.Null(file.WriteProblem());
        // Whatever the check does to find out, the folder must be empty again afterwards.
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
        var sim = new Sim(prefs: new Preferences(file)).Start(MainMenuScene.Name);
        Assert.Equal("", sim.Get<TextLabel>("save notice").Text);
    }

    [Fact]
    public void A_copy_that_plays_without_saving_shows_the_notice_the_whole_time()
    {
        using var temp = new StorageTempFolder();
        // The folder itself is writable here. Only ReadOnly and NeverSave hold the game back, so
        // an empty folder at the end shows that they do.
        var prefs = new Preferences(new PreferencesFile(temp.Path, new Log()) { ReadOnly = true });
        prefs.NeverSave($"the game is already running with the data folder {temp.Path}");
        var sim = new Sim(prefs: prefs).Start(MainMenuScene.Name);
        // A change that would otherwise be saved during the frames that follow.
        new Progress(prefs).ChooseLevelForDirectStart(3);
        sim.Frames(3);

        Assert.Equal(SaveNotice.Text(temp.Path), sim.Get<TextLabel>("save notice").Text);
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
    }
}
