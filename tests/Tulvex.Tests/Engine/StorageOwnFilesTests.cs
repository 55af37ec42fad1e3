using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;

namespace Tulvex.Tests.Engine;

/// <summary>
/// Links, FIFOs and folders left where the game's files go: a start and a save of the game (log, store, write check)
/// must end, leave what a link leads to as it was, set the thing aside and go on with a file of its own.
/// </summary>
public class StorageOwnFilesTests
{
    const string Precious = "a file of the player's that the game must never write\n";
    static readonly string[] Names = ["prefs.txt", "prefs.bak", "prefs.tmp", "tulvex.log"];
    static readonly string[] Kinds = ["symbolic link", "hard link", "FIFO", "folder"];

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        if (!OperatingSystem.IsLinux()) return cases;
        foreach (var name in Names)
            foreach (var kind in Kinds)
                cases.Add(name, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_link_fifo_or_folder_at_a_game_file_is_set_aside_never_followed_nor_waited_on(string name, string kind)
    {
        using var folder = new StorageTempFolder();
        using var outside = new StorageTempFolder();
        var victim = outside["victim.txt"];
        File.WriteAllText(victim, Precious);
        new PreferencesFile(folder.Path, new Log()).Save(Row(1));
        new PreferencesFile(folder.Path, new Log()).Save(Row(2));
        File.Delete(folder[name]);
        FileSystemNodes.Make(kind, folder[name], victim);

        var start = Task.Run(() => StartAndSave(folder.Path));
        Assert.True(await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(20))) == start, $"a {kind} at {name} stopped the game");
        var log = await start;

        Assert.Equal(Precious, File.ReadAllText(victim));
        Assert.Equal(3, new PreferencesFile(folder.Path, new Log()).Load()["row"].Int);
        // a second name of a file only ever replaced by a rename cannot lead the game to write through it
        var harmless = kind == "hard link" && name == "prefs.bak";
        if (!harmless)
        {
            Assert.Contains(log.Lines, l => l.StartsWith("error: ") && l.Contains(folder[name]) && l.Contains("kept it as"));
            Assert.NotEmpty(Directory.GetFileSystemEntries(folder.Path, "*.corrupt-*"));
        }
        Assert.All(Names.Where(n => n != "prefs.tmp"), n => Assert.True(OwnFiles.Unsafe(folder[n], hardLinksAllowed: n != "tulvex.log") == null, $"{n}: {OwnFiles.Unsafe(folder[n])}"));
    }

    static Dictionary<string, PreferenceValue> Row(int row) => new() { ["row"] = PreferenceValue.Of(row) };

    /// <summary>What the game does with its folder from start to a first save.</summary>
    static Log StartAndSave(string folder)
    {
        var log = new Log();
        using var logFile = new LogFile(folder);
        log.AddSink(logFile.Write);
        if (logFile.SetAsideNote != null) log.Error(logFile.SetAsideNote);
        var file = new PreferencesFile(folder, log);
        using var prefs = new Preferences(file);
        Assert.Null(file.WriteProblem());
        prefs.SetInt("row", 3);
        prefs.Flush();
        log.Info("a line after the save");
        return log;
    }

    [Fact]
    public void A_picture_written_in_place_replaces_a_link_at_its_name_and_leaves_the_target_alone()
    {
        using var folder = new StorageTempFolder();
        using var outside = new StorageTempFolder();
        File.WriteAllText(outside["victim.txt"], Precious);
        File.CreateSymbolicLink(folder["sharedImage.png"], outside["victim.txt"]);

        OwnFiles.WriteReplacing(folder["sharedImage.png"], [1, 2, 3]);

        Assert.Equal(Precious, File.ReadAllText(outside["victim.txt"]));
        Assert.Null(new FileInfo(folder["sharedImage.png"]).LinkTarget);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(folder["sharedImage.png"]));
        Assert.Equal(["sharedImage.png"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }
}
