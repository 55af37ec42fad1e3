/*
 * Runs FileMove, directly and through SaveData, against throwaway folders and checks which files
 * end up where. Homes lays out an old data folder and the paths of the new ones, of which only the
 * old one exists at the start; SaveSettings fills a folder with a settings store, and Names,
 * Contents and Volume read back what is on disk. The tests set up a state, ask for the move, then
 * compare the returned folder, the notes given and the files on both sides. FileMove.Store returns
 * the folder to use, so a refused move must give back the old one.
 */
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;

namespace Tulvex.Tests.Engine;

/// <summary>
/// The files older versions kept in the data folder, moved to their own homes on the first start that finds them:
/// whole, once, and so that a kill at any step leaves a store that loads as it was.
/// </summary>
public class StorageFileMoveTests
{
    static readonly MovedStore Settings = MovedStore.Preferences("settings", "settings");
    const string Main = "settings.txt", Backup = "settings.bak";

    /// <summary>A data folder as an older version left it, and the new homes, on the same disk or on another (a memory disk).</summary>
    sealed class Homes : IDisposable
    {
        /// <summary>
        /// /dev/shm is a memory file system on Linux, so with it the second root is normally on
        /// another disk than the first, where a rename cannot reach and a move has to copy. Where
        /// it is missing, null is passed.
        /// </summary>
        readonly StorageTempFolder root = new(), other = new(Directory.Exists("/dev/shm") ? "/dev/shm" : null);
        public readonly string Data, Config, State, Pictures;

        public Homes(bool anotherDisk = false)
        {
            Data = Path.Combine(root.Path, "share", "tulvex");
            var homes = anotherDisk ? other.Path : root.Path;
            (Config, State, Pictures) = (Path.Combine(homes, "config", "tulvex"), Path.Combine(homes, "state", "tulvex"), Path.Combine(homes, "Pictures", "Tulvex"));
            // The new homes are left unmade, so the move has to create them; a test that needs one
            // beforehand makes it itself.
            Directory.CreateDirectory(Data);
        }

        public GameFolders Folders => new(Data, Config, State, State, Path.Combine(root.Path, "cache", "tulvex"), Pictures);

        public string Outside => root["outside"];

        public void Dispose()
        {
            root.Dispose();
            other.Dispose();
        }
    }

    /// <summary>settings.txt with the volume, and settings.bak with one less, as two saves leave them.</summary>
    static void SaveSettings(string folder, int volume)
    {
        var file = new PreferencesFile(folder, new Log(), "settings", "settings");
        // The first save writes volume - 1 and the second pushes it into the backup: for 7,
        // settings.txt ends with 7 and settings.bak with 6, so the number read back tells which
        // file it came from.
        foreach (var v in new[] { volume - 1, volume }) file.Save(new Dictionary<string, PreferenceValue> { ["volume"] = PreferenceValue.Of(v) });
    }

    static int Volume(string folder) => new PreferencesFile(folder, new Log(), "settings", "settings").Load()["volume"].Int;

    /// <summary>
    /// A missing folder counts as empty, and subfolders are listed with the files. Ordinal order
    /// puts settings.bak before settings.txt whatever the culture or the order the disk gives.
    /// </summary>
    static string[] Names(string folder) =>
        Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray() : [];

    static Dictionary<string, byte[]> Contents(string folder, params string[] names) => names.ToDictionary(n => n, n => File.ReadAllBytes(Path.Combine(folder, n)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_start_moves_settings_window_log_and_screenshots_to_their_homes_and_leaves_the_progress(bool anotherDisk)
    {
        using var homes = new Homes(anotherDisk);
        SaveSettings(homes.Data, 7);
        new PreferencesFile(homes.Data, new Log(), "window").Save(new Dictionary<string, PreferenceValue> { ["width"] = PreferenceValue.Of(540) });
        new PreferencesFile(homes.Data, new Log()).Save(new Dictionary<string, PreferenceValue> { ["row"] = PreferenceValue.Of(12) });
        File.WriteAllText(Path.Combine(homes.Data, "tulvex.log"), "an old line\n");
        File.WriteAllText(Path.Combine(homes.Data, "tulvex.log.1"), "an older line\n");
        var shots = Directory.CreateDirectory(Path.Combine(homes.Data, "screenshots")).FullName;
        File.WriteAllBytes(Path.Combine(shots, "tulvex-1.png"), [1, 2, 3]);
        // A time well in the past and in whole seconds: a copy that stamped the new file with the
        // present time would fail the comparison at the end.
        var taken = new DateTime(2025, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(Path.Combine(shots, "tulvex-1.png"), taken);
        // Taken before the start for a byte-for-byte comparison. tulvex.log is left out because
        // the start adds a line to it, and prefs.txt because it stays.
        var before = Contents(homes.Data, Main, Backup, "window.txt", "tulvex.log.1");
        var log = new Log();

        // No call below names the settings files or the log: SaveData moves those itself, while
        // the window store and the screenshots move when asked for by name. The block closes it
        // before the folders are listed.
        using (var saves = new SaveData(homes.Folders, log, echo: false))
        {
            Assert.Equal(7, saves.Settings.GetInt("volume"));
            Assert.Equal(12, saves.Prefs.GetInt("row"));
            Assert.Equal(homes.State, saves.MoveStore("window", "window", homes.State));
            saves.MoveFolder("screenshots", "screenshots", homes.Pictures);
        }

        Assert.Equal(["prefs.txt"], Names(homes.Data));
        Assert.Equal([Backup, Main], Names(homes.Config));
        Assert.Equal(["tulvex.log", "tulvex.log.1", "window.txt"], Names(homes.State));
        Assert.Equal(before, Contents(homes.Config, Main, Backup).Concat(Contents(homes.State, "window.txt", "tulvex.log.1")).ToDictionary());
        Assert.StartsWith("an old line\n--- started ", File.ReadAllText(Path.Combine(homes.State, "tulvex.log")));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(homes.Pictures, "tulvex-1.png")));
        Assert.Equal(taken, File.GetLastWriteTimeUtc(Path.Combine(homes.Pictures, "tulvex-1.png")));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:"));
    }

    /// <summary>
    /// What a kill leaves after each step of moving the settings: the files in the old folder (O) and the new one (N),
    /// "part" for a copy cut short at its temporary name. The main file is renamed on one disk and copied across two.
    /// </summary>
    [Theory]
    [InlineData("the backup's copy cut short", "O:txt,bak", "N:bak.moving")]
    [InlineData("the backup copied", "O:txt,bak", "N:bak")]
    [InlineData("the main file's copy cut short", "O:txt,bak", "N:bak,txt.moving")]
    [InlineData("the main file renamed", "O:bak", "N:bak,txt")]
    [InlineData("the main file copied", "O:txt,bak", "N:bak,txt")]
    [InlineData("the backup removed after the copy", "O:txt", "N:bak,txt")]
    [InlineData("only a backup, copied", "O:bak", "N:bak")]
    public void A_move_cut_short_at_any_step_leaves_a_store_that_loads_whole_and_the_next_start_finishes_it(string step, string inOld, string inNew)
    {
        using var homes = new Homes();
        using var whole = new StorageTempFolder();
        SaveSettings(whole.Path, 7);
        Directory.CreateDirectory(homes.Config);
        // Lays out one side of a row: "N:bak,txt.moving" loses its first two characters, then
        // settings.bak is copied whole and settings.txt.moving gets only the first five bytes of
        // settings.txt.
        void Place(string list, string folder)
        {
            foreach (var name in list[2..].Split(','))
            {
                var file = "settings." + name.Replace(".moving", "");
                var to = Path.Combine(folder, "settings." + name);
                if (name.EndsWith(".moving")) File.WriteAllBytes(to, File.ReadAllBytes(whole[file])[..5]);
                else File.Copy(whole[file], to);
            }
        }
        Place(inOld, homes.Data);
        Place(inNew, homes.Config);
        // The main file's 7 is expected wherever settings.txt stands, in either folder; a .moving
        // name does not count. Only the last row has no main file on either side, and there the
        // load falls back to the backup's 6.
        var expected = File.Exists(Path.Combine(homes.Data, Main)) || File.Exists(Path.Combine(homes.Config, Main)) ? 7 : 6;

        // a second copy started now reads the store where it is whole
        var read = FileMove.Store(Settings, homes.Data, homes.Config, mayMove: false, _ => Assert.Fail(step));
        Assert.Equal(expected, Volume(read));

        var notes = new List<string>();
        Assert.Equal(homes.Config, FileMove.Store(Settings, homes.Data, homes.Config, mayMove: true, notes.Add));

        Assert.Empty(notes);
        Assert.Empty(Names(homes.Data));
        Assert.Equal(expected, Volume(homes.Config));
        // An exact list, so a leftover .moving file fails it as well.
        Assert.Equal(expected == 7 ? [Backup, Main] : [Backup], Names(homes.Config));
        // Were the five-byte leftover taken for a finished backup, the volume could still be
        // right; comparing the bytes catches it.
        Assert.Equal(File.ReadAllBytes(whole[Backup]), File.ReadAllBytes(Path.Combine(homes.Config, Backup)));
    }

    /// <summary>
    /// Each text has to match a label of the switch below, which has no default: with an unmatched
    /// one nothing would stand in the way and the move would go through. Off Linux the list is
    /// empty.
    /// </summary>
    public static TheoryData<string> CannotMove => OperatingSystem.IsLinux() ? ["the new home cannot be made", "a link at the old file", "a link at the new file", "a folder at the new file"] : [];

    [Theory]
    [MemberData(nameof(CannotMove))]
    public void A_move_that_cannot_happen_leaves_the_old_files_in_use_with_one_line_and_follows_no_link(string why)
    {
        using var homes = new Homes();
        SaveSettings(homes.Data, 7);
        File.WriteAllText(homes.Outside, "the player's own file");
        var config = homes.Config;
        switch (why)
        {
            case "the new home cannot be made":
                // A plain file called blocker beside the data folder; no folder can be made
                // beneath a file, so creating the new home fails.
                File.WriteAllText(Path.Combine(homes.Data, "..", "blocker"), "");
                config = Path.Combine(homes.Data, "..", "blocker", "tulvex");
                break;
            case "a link at the old file":
                File.Delete(Path.Combine(homes.Data, Main));
                File.CreateSymbolicLink(Path.Combine(homes.Data, Main), homes.Outside);
                break;
            case "a link at the new file":
                Directory.CreateDirectory(config);
                File.CreateSymbolicLink(Path.Combine(config, Main), homes.Outside);
                break;
            case "a folder at the new file":
                Directory.CreateDirectory(Path.Combine(config, Main));
                break;
        }
        var before = Names(homes.Data);
        var notes = new List<string>();

        Assert.Equal(homes.Data, FileMove.Store(Settings, homes.Data, config, mayMove: true, notes.Add));

        Assert.Contains("settings", Assert.Single(notes));
        Assert.Equal(before, Names(homes.Data));
        Assert.Equal("the player's own file", File.ReadAllText(homes.Outside));
        Assert.DoesNotContain(Names(config), n => n.EndsWith(".moving"));
        // With the link in place settings.txt leads to the player's text, which holds no volume to
        // compare.
        if (why != "a link at the old file") Assert.Equal(7, Volume(homes.Data));
    }

    [Fact]
    public void Settings_in_both_homes_that_differ_are_kept_the_new_ones_used()
    {
        using var homes = new Homes();
        SaveSettings(homes.Data, 3);
        SaveSettings(homes.Config, 9);
        var notes = new List<string>();

        Assert.Equal(homes.Config, FileMove.Store(Settings, homes.Data, homes.Config, mayMove: true, notes.Add));

        // Both the main files and the backups differ (3 and 2 against 9 and 8), yet one note
        // covers the store.
        Assert.Contains("differ from the ones in use", Assert.Single(notes));
        Assert.Equal(3, Volume(homes.Data));
        Assert.Equal(9, Volume(homes.Config));
    }

    [Fact]
    public void A_second_copy_moves_nothing_and_a_folder_given_on_the_command_line_keeps_everything()
    {
        using var homes = new Homes();
        SaveSettings(homes.Data, 7);
        var notes = new List<string>();

        Assert.Equal(homes.Data, FileMove.Store(Settings, homes.Data, homes.Config, mayMove: false, notes.Add));
        // The trailing slash makes the two strings differ while the folder is the same; it has to
        // be seen as one place, or the store would be moved onto itself. The path comes back as it
        // was given.
        Assert.Equal(homes.Data + "/", FileMove.Store(Settings, homes.Data, homes.Data + "/", mayMove: true, notes.Add));
        using (var saves = new SaveData(GameFolders.OneFolder(homes.Data), new Log(), echo: false)) saves.MoveFolder("screenshots", "screenshots", Path.Combine(homes.Data, "screenshots"));

        Assert.Empty(notes);
        Assert.Equal([Backup, Main], Names(homes.Data).Where(n => n.StartsWith("settings")));
        Assert.False(Directory.Exists(homes.Config));
    }

    [Fact]
    public void Screenshots_move_one_by_one_and_one_that_cannot_stays_where_it_was()
    {
        using var homes = new Homes();
        var shots = Directory.CreateDirectory(Path.Combine(homes.Data, "screenshots")).FullName;
        foreach (var n in new[] { "a", "b", "c" }) File.WriteAllText(Path.Combine(shots, n + ".png"), n);
        Directory.CreateDirectory(homes.Pictures);
        // a kill's leftover of b, and a picture of the player's that happens to be called c
        File.WriteAllText(Path.Combine(homes.Pictures, "b.png"), "b");
        // Same name, other content: unlike b, whose two copies match, this one can be neither
        // overwritten nor dropped as a duplicate.
        File.WriteAllText(Path.Combine(homes.Pictures, "c.png"), "the player's c");
        var notes = new List<string>();

        FileMove.Folder("screenshots", shots, homes.Pictures, mayMove: true, notes.Add);

        // a was moved, the old b removed as already there, and c kept because its name is taken.
        Assert.Equal(["c.png"], Names(shots));
        Assert.Equal(["a.png", "b.png", "c.png"], Names(homes.Pictures));
        Assert.Equal("the player's c", File.ReadAllText(Path.Combine(homes.Pictures, "c.png")));
        Assert.Contains("1 files could not move", Assert.Single(notes));

        File.Delete(Path.Combine(homes.Pictures, "c.png"));
        // With the clash gone the second call moves c, and the emptied folder goes with it.
        FileMove.Folder("screenshots", shots, homes.Pictures, mayMove: true, notes.Add);
        Assert.False(Directory.Exists(shots));
    }

    [Fact]
    public void A_link_in_place_of_the_old_screenshots_folder_is_left_as_it_is()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var homes = new Homes();
        var elsewhere = Directory.CreateDirectory(homes.Outside).FullName;
        File.WriteAllText(Path.Combine(elsewhere, "mine.png"), "mine");
        Directory.CreateSymbolicLink(Path.Combine(homes.Data, "screenshots"), elsewhere);
        var notes = new List<string>();

        FileMove.Folder("screenshots", Path.Combine(homes.Data, "screenshots"), homes.Pictures, mayMove: true, notes.Add);

        Assert.Single(notes);
        Assert.Equal(["mine.png"], Names(elsewhere));
        // A refused link must not leave an empty new home behind.
        Assert.False(Directory.Exists(homes.Pictures));
    }
}
