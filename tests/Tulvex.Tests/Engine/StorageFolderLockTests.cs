/*
 * Checks who gets the lock on a data folder, and what a holder does once its lock has been taken
 * from it. FolderLock.Take locks the folder itself and FolderLock.TakeFile a file inside it; both
 * return an object even when refused, and Held, HeldByAnother and Lost tell how things stand. A
 * PreferencesFile whose Lock is lost writes nothing, so the tests save numbered rows and read them
 * back to see whose save reached the disk. Disposing a lock lets it go, which makes the scope of
 * each using part of the test.
 */
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;

namespace Tulvex.Tests.Engine;

/// <summary>
/// The data folder's lock: one holder at a time (a lock of the system, so a second open in one process is refused too),
/// free again once let go; nothing done to the folder's files frees it, and a holder whose folder (or, where the lock is
/// on a file, whose lock file) is taken away stops saving.
/// </summary>
public class StorageFolderLockTests
{
    [Fact]
    public void A_second_taker_finds_the_folder_held_until_the_first_lets_go()
    {
        using var folder = new StorageTempFolder();
        // A block rather than a declaration, so the first lock is let go before the third try; the
        // second is disposed inside it, just before the first.
        using (var first = FolderLock.Take(folder.Path))
        {
            Assert.True(first.Held);
            using var second = FolderLock.Take(folder.Path);
            Assert.False(second.Held);
            Assert.True(second.HeldByAnother);
        }
        using var third = FolderLock.Take(folder.Path);
        Assert.True(third.Held);
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("renamed")]
    [InlineData("every file removed")]
    public void Nothing_done_to_the_files_in_the_folder_lets_a_second_taker_in(string done)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new StorageTempFolder();
        File.WriteAllText(folder[FolderLock.FileName], ""); // as an older game left it
        File.WriteAllText(folder["prefs.txt"], "");
        using var first = FolderLock.Take(folder.Path);
        Assert.True(first.Held);

        switch (done)
        {
            case "removed": File.Delete(folder[FolderLock.FileName]); break;
            case "renamed": File.Move(folder[FolderLock.FileName], folder["moved.lock"]); break;
            default: foreach (var file in Directory.GetFiles(folder.Path)) File.Delete(file); break;
        }

        // Had the lock been on the file, a second taker could make a new one under the free name
        // and get in; it is refused because the folder itself is locked.
        using var second = FolderLock.Take(folder.Path);
        Assert.True(second.HeldByAnother);
        Assert.False(first.Lost(new Log()));
    }

    [Fact]
    public void The_lock_is_on_the_folder_not_its_name_so_a_link_to_it_is_held_too()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new StorageTempFolder();
        using var elsewhere = new StorageTempFolder();
        var link = elsewhere["data"];
        Directory.CreateSymbolicLink(link, folder.Path);

        using var first = FolderLock.Take(link);
        using var second = FolderLock.Take(folder.Path);

        Assert.True(first.Held);
        Assert.True(second.HeldByAnother);
    }

    [Fact]
    public void A_holder_whose_folder_was_moved_away_says_so_once_and_saves_nothing_into_the_new_folder_at_its_path()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var parent = new StorageTempFolder();
        var path = parent["data"];
        Directory.CreateDirectory(path);
        var log = new Log();
        using var first = FolderLock.Take(path);
        var firstStore = new PreferencesFile(path, log) { Lock = first };
        firstStore.Save(Row(1));

        // The lock goes along with the moved folder, so the new folder at the old path is free for
        // the second taker. The first store still knows only the path, and without its lock check
        // it would write over the second one's row.
        Directory.Move(path, parent["moved"]);
        Directory.CreateDirectory(path);
        using var second = FolderLock.Take(path);
        Assert.True(second.Held);
        new PreferencesFile(path, new Log()) { Lock = second }.Save(Row(7));
        // Two tries after the loss: neither may reach either folder, and the second may not log
        // the error again.
        firstStore.Save(Row(2));
        firstStore.Save(Row(3));

        Assert.True(first.Lost(log));
        Assert.False(second.Lost(log));
        Assert.Equal(7, new PreferencesFile(path, new Log()).Load()["row"].Int);
        Assert.Equal(1, new PreferencesFile(parent["moved"], new Log()).Load()["row"].Int);
        Assert.Single(log.Lines, l => l.StartsWith("error: ") && l.Contains("this copy saves nothing more"));
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("renamed")]
    public void Where_the_lock_is_on_a_file_a_holder_whose_file_was_taken_away_says_so_once_and_saves_nothing(string done)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new StorageTempFolder();
        var log = new Log();
        using var first = FolderLock.TakeFile(folder.Path);
        var store = new PreferencesFile(folder.Path, log) { Lock = first };
        store.Save(Row(1));
        // While the file is in place a second taker is refused; the same call succeeds below once
        // the name is free, as a new file gets its own lock.
        using (var second = FolderLock.TakeFile(folder.Path)) Assert.True(second.HeldByAnother);

        if (done == "removed") File.Delete(folder[FolderLock.FileName]);
        else File.Move(folder[FolderLock.FileName], folder["moved.lock"]);
        using var third = FolderLock.TakeFile(folder.Path);
        new PreferencesFile(folder.Path, new Log()) { Lock = third }.Save(Row(7));
        // Both holders have a lock by now, each on its own file; the first has to see that its
        // file is no longer the one at the path, or row 7 would be lost.
        store.Save(Row(2));
        store.Save(Row(3));

        Assert.True(third.Held);
        Assert.True(first.Lost(log));
        Assert.Equal(7, new PreferencesFile(folder.Path, new Log()).Load()["row"].Int);
        Assert.Single(log.Lines, l => l.StartsWith("error: ") && l.Contains("this copy saves nothing more"));
    }

    [Fact]
    public void A_link_at_the_lock_file_is_set_aside_and_its_target_left_alone()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new StorageTempFolder();
        using var outside = new StorageTempFolder();
        File.WriteAllText(outside["victim"], "kept");
        File.CreateSymbolicLink(folder[FolderLock.FileName], outside["victim"]);

        using var held = FolderLock.TakeFile(folder.Path);

        Assert.True(held.Held);
        Assert.Contains("kept it as", held.SetAsideNote);
        Assert.Null(new FileInfo(folder[FolderLock.FileName]).LinkTarget);
        Assert.Equal("kept", File.ReadAllText(outside["victim"]));
    }

    /// <summary>
    /// One number per save, so the row read back tells which save was the last to reach the disk.
    /// </summary>
    static Dictionary<string, PreferenceValue> Row(int row) => new() { ["row"] = PreferenceValue.Of(row) };

    [Fact]
    public void A_link_left_at_the_old_lock_file_name_is_neither_followed_nor_written()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new StorageTempFolder();
        using var outside = new StorageTempFolder();
        File.WriteAllText(outside["victim"], "kept");
        File.CreateSymbolicLink(folder[FolderLock.FileName], outside["victim"]);

        // Take locks the folder, so it has no need to open the link's name; TakeFile, above, has
        // to put such a link aside first.
        using var held = FolderLock.Take(folder.Path);

        Assert.True(held.Held);
        Assert.Equal("kept", File.ReadAllText(outside["victim"]));
    }
}
