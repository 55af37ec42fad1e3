using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;

namespace Tulvex.Tests.Engine;

/// <summary>Saves handed to the writer thread: a flush never waits on the disk, the latest store wins, the exit waits for it, a failure is said and retried.</summary>
public class StorageSaveWriterTests
{
    /// <summary>A file layer whose writes wait at a gate the test opens, or fail while told to.</summary>
    sealed class GatedFile : IPreferencesFile
    {
        public readonly ManualResetEventSlim Gate = new(false);
        public readonly List<int> Written = new();
        public volatile bool Failing;
        public string Location => "gated";
        public Dictionary<string, PreferenceValue> Load() => new();

        public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
        {
            Gate.Wait();
            if (Failing) throw new IOException("the disk is full");
            lock (Written) Written.Add(values["row"].Int);
        }
    }

    [Fact]
    public void A_flush_hands_over_without_waiting_and_only_the_latest_store_is_written_after_the_one_under_way()
    {
        var file = new GatedFile();
        using var prefs = new Preferences(file, saveInBackground: true);
        for (var row = 1; row <= 50; row++)
        {
            prefs.SetInt("row", row);
            prefs.Flush(); // would never return if it waited on the closed gate
        }
        file.Gate.Set();
        prefs.FlushAndWait();

        Assert.Equal(50, file.Written[^1]);
        Assert.InRange(file.Written.Count, 1, 2); // the first store if it was taken before the rest, then the last
        Assert.Null(prefs.SaveProblem);
    }

    [Fact]
    public void A_failed_write_is_said_at_a_later_flush_retried_with_the_values_of_then_and_cleared_once_through()
    {
        var file = new GatedFile { Failing = true };
        file.Gate.Set();
        using var prefs = new Preferences(file, saveInBackground: true);
        prefs.SetInt("row", 1);
        Assert.Throws<IOException>(prefs.FlushAndWait);
        Assert.Equal("the disk is full", prefs.SaveProblem);
        Assert.Throws<IOException>(prefs.Flush);

        file.Failing = false;
        prefs.SetInt("row", 2);
        prefs.FlushAndWait();

        Assert.Null(prefs.SaveProblem);
        Assert.Equal(2, file.Written[^1]);
    }

    [Fact]
    public void What_the_writer_holds_at_the_end_is_written_when_the_store_is_disposed()
    {
        using var folder = new StorageTempFolder();
        var prefs = new Preferences(new PreferencesFile(folder.Path, new Log()), saveInBackground: true);
        prefs.SetInt("row", 9);
        prefs.Flush();
        prefs.Dispose();
        Assert.Equal(9, new PreferencesFile(folder.Path, new Log()).Load()["row"].Int);
    }

    [Fact]
    public void A_store_that_never_saves_writes_nothing_and_says_why()
    {
        using var folder = new StorageTempFolder();
        new PreferencesFile(folder.Path, new Log()).Save(new Dictionary<string, PreferenceValue> { ["row"] = PreferenceValue.Of(4) });
        using var prefs = new Preferences(new PreferencesFile(folder.Path, new Log()) { ReadOnly = true }, saveInBackground: true);
        prefs.NeverSave("another copy owns the folder");
        prefs.SetInt("row", 1);
        prefs.Flush();
        prefs.FlushAndWait();

        Assert.Equal(4, new PreferencesFile(folder.Path, new Log()).Load()["row"].Int);
        Assert.Equal("another copy owns the folder", prefs.SaveProblem);
    }

    [Fact]
    public async Task Another_thread_can_wait_for_what_was_handed_over_without_handing_anything_itself()
    {
        var file = new GatedFile();
        using var prefs = new Preferences(file, saveInBackground: true);
        prefs.SetInt("row", 3);
        prefs.Flush();
        prefs.SetInt("row", 4); // not flushed: the wait must not write it

        var waiter = Task.Run(() => prefs.WaitForWriter(TimeSpan.FromMilliseconds(50)));
        Assert.False(await waiter);
        waiter = Task.Run(() => prefs.WaitForWriter(TimeSpan.FromSeconds(30)));
        file.Gate.Set();
        Assert.True(await waiter);
        Assert.Equal([3], file.Written);
    }
}
