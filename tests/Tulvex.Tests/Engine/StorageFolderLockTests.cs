using Tulvex.Engine.Storage;

namespace Tulvex.Tests.Engine;

/// <summary>The data folder's lock: one holder at a time (a lock of the system, so a second open in one process is refused too), free again once let go.</summary>
public class StorageFolderLockTests
{
    [Fact]
    public void A_second_taker_finds_the_folder_held_until_the_first_lets_go()
    {
        using var folder = new StorageTempFolder();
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

    [Fact]
    public void A_link_at_the_lock_file_is_set_aside_and_its_target_left_alone()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new StorageTempFolder();
        using var outside = new StorageTempFolder();
        File.WriteAllText(outside["victim"], "kept");
        File.CreateSymbolicLink(folder[FolderLock.FileName], outside["victim"]);

        using var held = FolderLock.Take(folder.Path);

        Assert.True(held.Held);
        Assert.Contains("kept it as", held.SetAsideNote);
        Assert.Null(new FileInfo(folder[FolderLock.FileName]).LinkTarget);
        Assert.Equal("kept", File.ReadAllText(outside["victim"]));
    }
}
