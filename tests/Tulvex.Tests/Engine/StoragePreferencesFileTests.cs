/*
 * Tests the preferences store against real files: PreferencesFile writes prefs.txt, keeps the one
 * before as prefs.bak, and on load moves a damaged file to a prefs.corrupt- name and falls back to
 * the backup. Most tests save through one instance and load through a new one, so the values must
 * come from the disk. Where a backup is needed they save Row(1) and then Row(2), which leaves 1 in
 * prefs.bak. The later tests put Preferences and the runtime on top, to show that play and saving
 * go on after damage or a failed save.
 */
using System.Text;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Engine;

public class StoragePreferencesFileTests
{
    /// <summary>
    /// Holds one int and one float, so that comparing a loaded store with Row(1) checks both kinds.
    /// </summary>
    static Dictionary<string, PreferenceValue> Row(int row) => new() { ["row"] = PreferenceValue.Of(row), ["GYRO"] = PreferenceValue.Of(0.77f) };

    /// <summary>
    /// Floats are compared by bit pattern because -0f equals 0f as a number, so a lost sign would
    /// otherwise go unnoticed.
    /// </summary>
    static int Bits(PreferenceValue v) => v.IsFloat ? BitConverter.SingleToInt32Bits(v.Float) : v.Int;

    /// <summary>
    /// Several keys contain what the format itself is built from (tab, newline, backslash, the
    /// header, the end marker). Written unescaped, they would split a line or end the file early.
    /// </summary>
    [Theory]
    [InlineData("row", int.MinValue)]
    [InlineData("n", int.MaxValue)]
    [InlineData("GYRO", 0.77f)]
    [InlineData("third", 1f / 3f)]
    [InlineData("tiny", float.Epsilon)]
    [InlineData("huge", float.MaxValue)]
    [InlineData("negative zero", -0f)]
    [InlineData("nan", float.NaN)]
    [InlineData("infinite", float.NegativeInfinity)]
    [InlineData("", 5)]
    [InlineData("tab\tand\nnewline\r\n", 6)]
    [InlineData(@"back\slash \t \u0041", 7)]
    [InlineData("\u0001control\u007f", 8)]
    [InlineData("lone \ud800 surrogate", 9)]
    [InlineData("ünïcødé 😀 ♥", 10)]
    [InlineData("end", 11)]
    [InlineData("tulvex-prefs 1", 12)]
    [InlineData(" spaced ", 13)]
    public void Every_key_and_value_reads_back_exactly(string key, object value)
    {
        using var folder = new StorageTempFolder();
        var log = new Log();
        var stored = value is float f ? PreferenceValue.Of(f) : PreferenceValue.Of((int)value);
        // The second entry shows that an odd key does not swallow or damage its neighbour.
        var values = new Dictionary<string, PreferenceValue> { [key] = stored, ["coins"] = PreferenceValue.Of(4f) };

        new PreferencesFile(folder.Path, log).Save(values);
        var loaded = new PreferencesFile(folder.Path, log).Load();

        Assert.Equal(2, loaded.Count);
        Assert.Equal(stored.IsFloat, loaded[key].IsFloat);
        Assert.Equal(Bits(stored), Bits(loaded[key]));
        Assert.Equal(4f, loaded["coins"].Float);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error"));
    }

    [Fact]
    public void The_file_is_plain_text_and_the_store_on_top_keeps_kinds_apart()
    {
        using var folder = new StorageTempFolder();
        var prefs = new Preferences(new PreferencesFile(folder.Path, new Log()));
        prefs.SetInt("row", 3);
        prefs.SetFloat("GYRO", 0.77f);
        prefs.SetFloat("coins", 12f);
        prefs.Flush();

        // The order is not that of the calls (row, GYRO, coins) but ordinal, with capitals before
        // small letters. The float 12 is written without a decimal point, so only the kind column
        // tells it from an int.
        Assert.Equal("tulvex-prefs 1\nGYRO\tfloat\t0.77\ncoins\tfloat\t12\nrow\tint\t3\nend\n", File.ReadAllText(folder["prefs.txt"]));

        var again = new Preferences(new PreferencesFile(folder.Path, new Log()));
        Assert.Equal(3, again.GetInt("row"));
        Assert.Equal(0.77f, again.GetFloat("GYRO"));
        // Asking for the other kind gives 0, the same as for a missing key; the stored int 3 is
        // not converted to 3f.
        Assert.Equal(0f, again.GetFloat("row"));
        Assert.Equal(0, again.GetInt("coins"));
        Assert.False(again.HasKey("n"));
        Assert.Equal(0, again.GetInt("n"));
    }

    /// <summary>
    /// The cases cover Windows line ends, a byte order mark, blank lines with spaces around the
    /// number, a missing last newline, and a key given twice, where the later line wins (3, not 1).
    /// </summary>
    [Theory]
    [InlineData("tulvex-prefs 1\r\nrow\tint\t3\r\nend\r\n")]
    [InlineData("\ufefftulvex-prefs 1\nrow\tint\t3\nend\n")]
    [InlineData("tulvex-prefs 1\n\nrow\tint\t 3 \n\n   \nend")]
    [InlineData("tulvex-prefs 1\nrow\tint\t1\nrow\tint\t3\nend\n\n")]
    public void Hand_edited_files_still_load(string text)
    {
        using var folder = new StorageTempFolder();
        File.WriteAllText(folder["prefs.txt"], text, new UTF8Encoding(false));
        var log = new Log();

        var loaded = new PreferencesFile(folder.Path, log).Load();

        Assert.Equal(PreferenceValue.Of(3), Assert.Single(loaded).Value);
        // None of these differences is worth a log line, unlike a value that had to be changed.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup_and_leaves_no_temporary_file()
    {
        using var folder = new StorageTempFolder();
        var file = new PreferencesFile(folder.Path, new Log());

        file.Save(Row(1));
        // The first save has no earlier file to keep, so there is no backup yet.
        Assert.False(File.Exists(file.BackupPath));
        file.Save(Row(2));
        file.Save(Row(3));

        Assert.Equal(3, new PreferencesFile(folder.Path, new Log()).Load()["row"].Int);
        // With the main file gone, the load must fall back to what the third save put aside, which
        // is row 2.
        File.Delete(file.FilePath);
        var log = new Log();
        Assert.Equal(2, new PreferencesFile(folder.Path, log).Load()["row"].Int);
        Assert.Contains(log.Lines, l => l.Contains("loaded the backup"));
        // Loading the backup does not write a new prefs.txt, and no save has left its prefs.tmp
        // behind.
        Assert.Equal(["prefs.bak"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    // Written as Latin-1, so the \u00ff-range characters become bytes that are not UTF-8.
    [Theory]
    [InlineData("")]
    [InlineData("tulvex-prefs 1\nrow\tint\t3\n")]
    [InlineData("tulvex-prefs 1\nrow\tint\t3\nen")]
    [InlineData("tulvex-prefs 1\nrow\tint\t3\nend\ncoins\tfloat\t1\n")]
    [InlineData("row\tint\t3\nend\n")]
    [InlineData("tulvex-prefs 2\nrow\tint\t3\nend\n")]
    [InlineData("tulvex-prefs 1\nrow\tlong\t3\nend\n")]
    [InlineData("tulvex-prefs 1\nrow\tint\nend\n")]
    [InlineData("tulvex-prefs 1\nrow\tint\t3\textra\nend\n")]
    [InlineData("tulvex-prefs 1\nro\\w\tint\t3\nend\n")]
    [InlineData("tulvex-prefs 1\nrow\\u00\tint\t3\nend\n")]
    [InlineData("tulvex-prefs 1\nr\u00e9w\tint\t3\nend\n")]
    [InlineData("\u0000\u0000\u0000\u0000\u0000\u0000")]
    [InlineData("\u00ff\u00fe\u0089PNG garbage")]
    public void A_damaged_file_is_kept_aside_and_the_backup_is_loaded(string damage)
    {
        using var folder = new StorageTempFolder();
        var file = new PreferencesFile(folder.Path, new Log());
        file.Save(Row(1));
        file.Save(Row(2));
        var bytes = Encoding.Latin1.GetBytes(damage);
        File.WriteAllBytes(file.FilePath, bytes);
        var log = new Log();

        var loaded = new PreferencesFile(folder.Path, log).Load();

        Assert.Equal(Row(1), loaded);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.corrupt-*"));
        // The damaged bytes are kept exactly as found, so a player's data can still be recovered
        // by hand.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The load only moves the damaged file away; its name stays free until the next save.
        Assert.False(File.Exists(file.FilePath));
        Assert.Contains(log.Lines, l => l.StartsWith("error: preferences file") && l.Contains(file.FilePath) && l.Contains(aside));
        Assert.Contains(log.Lines, l => l.Contains("loaded the backup"));
    }

    [Fact]
    public void A_file_cut_short_at_any_byte_is_kept_aside_and_the_backup_is_loaded()
    {
        using var folder = new StorageTempFolder();
        var file = new PreferencesFile(folder.Path, new Log());
        file.Save(Row(1));
        var whole = Encoding.UTF8.GetBytes(PreferencesText.Format(new Dictionary<string, PreferenceValue>
        {
            ["row"] = PreferenceValue.Of(12), ["col"] = PreferenceValue.Of(12), ["n"] = PreferenceValue.Of(13),
            ["coins"] = PreferenceValue.Of(7f), ["allcoins"] = PreferenceValue.Of(5f), ["GYRO"] = PreferenceValue.Of(0.77f),
        }));
        // A single save makes no backup, so the copy provides one. The loop depends on each load
        // leaving this backup in place.
        File.Copy(file.FilePath, file.BackupPath);

        // cut at the last byte, only the final newline is gone, and the file is whole
        for (var length = 0; length < whole.Length - 1; length++)
        {
            // The end line is what gives a cut away: a cut between two entries leaves only
            // well-formed lines and would otherwise load with values missing.
            File.WriteAllBytes(file.FilePath, whole[..length]);
            var log = new Log();
            Assert.Equal(Row(1), new PreferencesFile(folder.Path, log).Load());
            var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.corrupt-*"));
            Assert.Equal(whole[..length], File.ReadAllBytes(aside));
            Assert.Single(log.Lines, l => l.StartsWith("error: preferences file") && l.Contains(aside));
            // Removed so that the next turn finds only its own file set aside.
            File.Delete(aside);
        }
    }

    /// <summary>
    /// Each case pairs the words expected in the log with an action that makes the thing at the
    /// given path. The second is well formed but for its size: 110,000 lines of 10 bytes are
    /// 1,100,000 bytes, over the limit of 1,048,576.
    /// </summary>
    public static TheoryData<string, Action<string>> Unusable => new()
    {
        // sparse: two hundred megabytes that take no room on the disk
        { "more than 1048576 bytes", path => { using var f = File.Create(path); f.SetLength(200L << 20); } },
        { "more than 1048576 bytes", path => File.WriteAllText(path, "tulvex-prefs 1\n" + string.Concat(Enumerable.Repeat("row\tint\t3\n", 110_000)) + "end\n") },
        { "it is a folder, not a file", path => File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "inside"), "kept") },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_huge_file_or_a_folder_is_not_read_but_kept_aside_and_saving_goes_on(string problem, Action<string> make)
    {
        using var folder = new StorageTempFolder();
        var file = new PreferencesFile(folder.Path, new Log());
        file.Save(Row(1));
        file.Save(Row(2));
        // The saved file has to go first, since a folder cannot be made where a file of that name
        // exists.
        File.Delete(file.FilePath);
        make(file.FilePath);
        var log = new Log();

        var prefs = new Preferences(new PreferencesFile(folder.Path, log));

        Assert.Equal(Row(1), prefs.All);
        // Entries and not just files are listed, because what was set aside may be a folder.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, "prefs.corrupt-*"));
        Assert.Single(log.Lines, l => l.StartsWith("error: preferences file") && l.Contains(problem) && l.Contains(aside));
        prefs.SetInt("row", 3);
        prefs.Flush();
        // Saving works again because moving the thing aside freed the name prefs.txt.
        Assert.Equal(3, new PreferencesFile(folder.Path, new Log()).Load()["row"].Int);
    }

    [Fact]
    public void A_file_of_the_largest_size_a_save_may_have_still_loads()
    {
        using var folder = new StorageTempFolder();
        var text = "tulvex-prefs 1\nrow\tint\t3\nend\n";
        // The text is plain ASCII, so characters equal bytes and the newlines fill the file to
        // exactly LargestFile. Blank lines after the end line are allowed, which makes them
        // harmless padding.
        File.WriteAllText(folder["prefs.txt"], text + new string('\n', PreferencesFile.LargestFile - text.Length));
        Assert.Equal(PreferenceValue.Of(3), Assert.Single(new PreferencesFile(folder.Path, new Log()).Load()).Value);
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_the_backup_is_loaded()
    {
        // The steps below need Unix file modes and /proc, so on other systems the test passes
        // without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new StorageTempFolder();
        var file = new PreferencesFile(folder.Path, new Log());
        file.Save(Row(1));
        file.Save(Row(2));
        if (Environment.UserName == "root")
        {
            // permissions do not stop root; this file opens and then fails at the first read, for anyone
            File.Delete(file.FilePath);
            File.CreateSymbolicLink(file.FilePath, "/proc/self/mem");
        }
        else File.SetUnixFileMode(file.FilePath, UnixFileMode.None);
        var log = new Log();

        Assert.Equal(Row(1), new PreferencesFile(folder.Path, log).Load());
        Assert.Single(log.Lines, l => l.StartsWith("error: preferences file") && l.Contains("kept it as"));
    }

    [Fact]
    public void With_both_files_damaged_the_store_starts_empty_keeps_both_aside_and_saves_afresh()
    {
        using var folder = new StorageTempFolder();
        // The main file lacks its end line and the backup lacks the header, so each is refused by
        // itself.
        File.WriteAllText(folder["prefs.txt"], "tulvex-prefs 1\nrow\tint\t3\n");
        File.WriteAllText(folder["prefs.bak"], "not a preferences file");
        var log = new Log();
        var file = new PreferencesFile(folder.Path, log);

        var prefs = new Preferences(file);

        Assert.Empty(prefs.All);
        Assert.Equal(2, Directory.GetFiles(folder.Path, "prefs.corrupt-*").Length);
        // One error for each damaged file; the note about the empty store does not count as a
        // third.
        Assert.Equal(2, log.Errors().Count());
        Assert.Contains(log.Lines, l => l.Contains("starting with an empty store"));

        prefs.SetInt("row", 4);
        prefs.Flush();
        Assert.Equal(4, new PreferencesFile(folder.Path, new Log()).Load()["row"].Int);
        // The new save neither removes the two kept files nor adds another.
        Assert.Equal(2, Directory.GetFiles(folder.Path, "prefs.corrupt-*").Length);
    }

    [Fact]
    public void A_missing_folder_loads_empty_without_being_made_and_is_made_by_the_first_save()
    {
        using var folder = new StorageTempFolder();
        var nested = Path.Combine(folder.Path, "not", "yet");
        var file = new PreferencesFile(nested, new Log());

        Assert.Empty(file.Load());
        Assert.False(Directory.Exists(nested));

        // The save has to make both missing levels, "not" and "yet".
        file.Save(Row(5));
        Assert.Equal(5, new PreferencesFile(nested, new Log()).Load()["row"].Int);
    }

    sealed class Writer : Component
    {
        public int Frames;
        /// <summary>
        /// Changes the value on each frame, so that the store has something new to save throughout
        /// the run.
        /// </summary>
        protected override void OnFrame() => Prefs.SetInt("row", ++Frames);
    }

    [Fact]
    public void An_unwritable_folder_fails_the_save_which_the_runtime_logs_while_play_goes_on()
    {
        using var folder = new StorageTempFolder();
        File.WriteAllText(folder["blocker"], "a file where the folder should be");
        var file = new PreferencesFile(Path.Combine(folder["blocker"], "tulvex"), new Log());
        // Save itself throws and leaves it to its caller to carry on; the runtime below is such a
        // caller.
        Assert.ThrowsAny<IOException>(() => file.Save(Row(1)));

        // Set by the scene builder, so it can be used only once the scene has been built.
        Writer writer = null!;
        var runtime = TestRuntime.OneScene("t", s => writer = s.Create("w").AddComponent<Writer>(), new Preferences(file));
        runtime.Start("t");
        runtime.RunFrames(3);

        Assert.Equal(3, writer.Frames);
        Assert.Equal(3, runtime.Prefs.GetInt("row"));
        // Three frames changed the store, but the failure is logged once and does not fill the
        // log.
        Assert.Equal(1, runtime.Log.Lines.Count(l => l.StartsWith("error: saving progress failed")));

        // once the folder can be written, the values held since are saved without a new change being needed
        File.Delete(folder["blocker"]);
        // If the writer stayed enabled, the next frame would set row to 4, and the save would not
        // show that the held 3 had been kept for a retry.
        writer.Enabled = false;
        runtime.RunFrame(1 / 60f);
        Assert.Equal(3, new PreferencesFile(Path.Combine(folder["blocker"], "tulvex"), new Log()).Load()["row"].Int);
    }
}
