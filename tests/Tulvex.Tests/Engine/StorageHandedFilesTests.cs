/*
 * Puts odd things at paths the engine opens and checks that what is unfit is refused in words, in
 * good time and without harm. Make builds the thing for the tests of BoundedFile.ReadNamed, which
 * reads a file, and OwnFiles.NotReplaceable, which judges a path to write to; StoreCases feeds the
 * test that opens four stores through SaveData. Reads that could hang run in a task raced against
 * 20 seconds, so a block in open() shows as a failed test. The kinds are plain strings that have
 * to match the switch labels.
 */
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Engine;

/// <summary>
/// Whatever stands where the game reads or writes a file: a FIFO must not hold it in open(), a device must not be read
/// for ever (nor replaced by a picture), a folder or a huge file must be refused in one line and nothing lost.
/// </summary>
public class StorageHandedFilesTests
{
    /// <summary>
    /// The expected messages below spell this number out as "more than 1000 bytes", so both change
    /// together.
    /// </summary>
    const int Bound = 1000;

    /// <summary>Makes the thing at the path; returns the path to read (a device is read where it is).</summary>
    static string Make(string kind, StorageTempFolder folder)
    {
        var path = folder["handed"];
        switch (kind)
        {
            case "FIFO": FileSystemNodes.Fifo(path); break;
            case "/dev/zero" or "/dev/urandom" or "/dev/full": return kind;
            // Files under /proc report a length of 0 though they have text, so a reader that
            // relies on the length would return nothing.
            case "file that tells no length (/proc/version)": return "/proc/version";
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to a file": File.WriteAllText(folder["target"], "inside"); File.CreateSymbolicLink(path, folder["target"]); break;
            case "link that leads nowhere": File.CreateSymbolicLink(path, folder["gone"]); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "file at the bound": File.WriteAllBytes(path, new byte[Bound]); break;
            // 1000 bytes are read and 1001 refused: the bound itself is allowed.
            case "one byte past the bound": File.WriteAllBytes(path, new byte[Bound + 1]); break;
            // 200L << 20 is 209,715,200 bytes, set as a length without writing them, so the case
            // costs little disk where sparse files are supported.
            case "200 MB sparse file": using (var f = File.Create(path)) f.SetLength(200L << 20); break;
            case "empty file": File.WriteAllText(path, ""); break;
            case "missing": break;
            default: throw new ArgumentException(kind);
        }
        return path;
    }

    [Theory]
    [InlineData("FIFO", "it is no regular file")]
    [InlineData("/dev/zero", "it is no regular file")]
    [InlineData("/dev/urandom", "it is no regular file")]
    [InlineData("/dev/full", "it is no regular file")]
    [InlineData("link to /dev/zero", "it is no regular file")]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("one byte past the bound", "it is more than 1000 bytes")]
    [InlineData("200 MB sparse file", "it is more than 1000 bytes")]
    [InlineData("missing", "there is no such file")]
    [InlineData("file at the bound", null)]
    [InlineData("empty file", null)]
    [InlineData("file that tells no length (/proc/version)", null)]
    [InlineData("link to a file", null)]
    public async Task A_file_the_player_names_is_read_only_when_it_is_a_regular_file_within_the_bound(string kind, string? problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new StorageTempFolder();
        var path = Make(kind, folder);

        var reading = Task.Run(() => BoundedFile.ReadNamed(path, Bound));
        // WhenAny gives the task that ends first; if that is the delay, the read is stuck.
        // Awaiting the read afterwards brings out an exception it may have thrown.
        Assert.True(await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(20))) == reading, $"a {kind} held the read");
        var read = await reading;

        if (problem == null) Assert.Equal(kind == "link to a file" ? "inside"u8.ToArray() : File.ReadAllBytes(path), read.Bytes);
        else
        {
            Assert.Null(read.Bytes);
            Assert.StartsWith(problem, read.Problem);
            Assert.Equal(kind == "missing", read.Missing);
        }
    }

    [Theory]
    [InlineData("/dev/full", "it is no regular file")]
    [InlineData("FIFO", "it is no regular file")]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("link to /dev/zero", "it is no regular file")]
    [InlineData("link that leads nowhere", "it is a symbolic link that leads nowhere")]
    [InlineData("missing", null)]
    [InlineData("empty file", null)]
    [InlineData("link to a file", null)]
    public void A_picture_is_written_over_nothing_but_a_regular_file(string kind, string? problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new StorageTempFolder();
        var path = Make(kind, folder);

        // Null means the path may be written. A dangling link and an absent file both look missing
        // to File.Exists, yet one is refused and the other allowed.
        var why = OwnFiles.NotReplaceable(path);

        if (problem == null) Assert.Null(why);
        else Assert.StartsWith(problem, why);
    }

    /// <summary>
    /// Four stores by seven kinds give 28 cases for root; other users get 24, as making a device
    /// node needs root. Off Linux there are none.
    /// </summary>
    public static TheoryData<string, string, string> StoreCases()
    {
        var cases = new TheoryData<string, string, string>();
        if (!OperatingSystem.IsLinux()) return cases;
        string[] kinds = ["FIFO", "link to /dev/zero", "link to /dev/full", "device node", "folder", "2 MB file", "missing"];
        // The first word is the file's stem, the second the one the log uses: prefs.txt is
        // reported as preferences.
        foreach (var (name, what) in new[] { ("prefs", "preferences"), ("settings", "settings"), ("records", "records"), ("window", "window") })
            foreach (var kind in kinds)
                if (kind != "device node" || Environment.UserName == "root")
                    cases.Add(name, what, kind);
        return cases;
    }

    /// <summary>Every store as the game opens it at a start, each naming itself in what it says.</summary>
    [Theory]
    [MemberData(nameof(StoreCases))]
    public async Task Each_store_sets_aside_what_is_no_file_of_its_own_and_says_so_in_its_own_name(string name, string what, string kind)
    {
        using var folder = new StorageTempFolder();
        var path = folder[name + ".txt"];
        switch (kind)
        {
            case "FIFO": FileSystemNodes.Fifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to /dev/full": File.CreateSymbolicLink(path, "/dev/full"); break;
            case "device node": Assert.True(FileSystemNodes.ZeroDevice(path)); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "2 MB file": File.WriteAllBytes(path, new byte[2 << 20]); break;
        }
        var log = new Log();

        var start = Task.Run(() =>
        {
            using var saves = new SaveData(folder.Path, log, echo: false);
            // All four stores open on each run though only one has something in its way, so a
            // single error also shows that the other three reported none.
            var stores = new[] { saves.Prefs, saves.Settings, saves.OpenStore("records", log), saves.OpenStore("window", log) };
            foreach (var store in stores) store.SetInt("saved", 1);
            foreach (var store in stores) store.FlushAndWait();
        });
        Assert.True(await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(20))) == start, $"a {kind} at {name}.txt held the start");
        await start;

        if (kind == "missing") Assert.Single(log.Lines, l => l.StartsWith($"{what}: none saved"));
        else
        {
            var said = Assert.Single(log.Errors());
            Assert.StartsWith($"error: {what} file {path} cannot be used (", said);
            Assert.Contains("kept it as", said);
            // Looks for entries, not files, because what was set aside can be a folder or a
            // device.
            Assert.Single(Directory.GetFileSystemEntries(folder.Path, name + ".corrupt-*"));
        }
        // The name is free again after the setting aside, so the store's own save must have made a
        // good file there.
        Assert.Equal(1, new PreferencesFile(folder.Path, new Log(), name).Load()["saved"].Int);
    }
}
