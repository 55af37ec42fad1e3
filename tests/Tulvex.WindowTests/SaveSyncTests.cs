using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Tulvex.WindowTests;

/// <summary>
/// What the game asks of the system when it saves, traced with strace: every rename of the new store over the old is
/// followed by forcing the folder to disk (else a power cut can bring back the store before), and no save is written
/// by the game's own thread (the frame never waits on the disk). Skipped, saying so, where strace is missing.
/// </summary>
public partial class SaveSyncTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_save_is_written_off_the_game_thread_and_its_rename_is_followed_by_a_sync_of_the_folder()
    {
        if (!File.Exists("/usr/bin/strace"))
        {
            output.WriteLine("SKIP: /usr/bin/strace is not installed; the system calls of a save cannot be watched");
            return;
        }
        using var folder = new KillFolder();
        var trace = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"tulvex-strace-{Guid.NewGuid():N}.txt");
        try
        {
            var info = new ProcessStartInfo("/usr/bin/strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-f", "-qq", "-e", "trace=openat,fsync,rename,renameat,renameat2", "-o", trace, "dotnet", GameProcess.Executable,
                         "--data-dir", folder.Path, "--autopilot", "--headless", "--levels", "17-17", "--seed", "3" })
                info.ArgumentList.Add(a);
            using var strace = Process.Start(info)!;
            strace.StandardOutput.ReadToEnd();
            Assert.True(strace.WaitForExit(GameProcess.Timeout) && strace.ExitCode == 0, strace.StandardError.ReadToEnd());

            var lines = Joined(File.ReadAllLines(trace));
            // the process's first thread runs the game
            var main = lines[0].Split(' ')[0];
            var renames = 0;
            for (var i = 0; i < lines.Length; i++)
            {
                if (!lines[i].Contains($"\"{folder.Path}/prefs.tmp\", \"{folder.Path}/prefs.txt\") = 0")) continue;
                renames++;
                var thread = lines[i].Split(' ')[0];
                Assert.NotEqual(main, thread);
                var after = lines.Skip(i + 1).Where(l => l.StartsWith(thread + " ")).Take(2).ToArray();
                var opened = FolderOpened().Match(after.ElementAtOrDefault(0) ?? "");
                Assert.True(opened.Success && after[0].Contains($"\"{folder.Path}\"") && after[0].Contains("O_DIRECTORY"), $"after rename {renames}: {string.Join(" | ", after)}");
                Assert.Equal($"{thread} fsync({opened.Groups[1].Value}) = 0", Regex.Replace(after[1], @"\s+", " "));
            }
            Assert.True(renames > 5, $"only {renames} saves traced");
            output.WriteLine($"{renames} saves, each renamed by a writer thread and followed by a sync of the folder");
        }
        finally { File.Delete(trace); }
    }

    /// <summary>
    /// A call that another thread interrupts is traced in two lines, "… &lt;unfinished ...&gt;" and later
    /// "&lt;... name resumed&gt; …" from the same thread: each pair is put back together where it began.
    /// </summary>
    static string[] Joined(string[] lines)
    {
        var joined = new List<string>();
        var open = new Dictionary<string, int>();
        foreach (var line in lines)
        {
            var thread = line.Split(' ')[0];
            const string unfinished = " <unfinished ...>";
            if (line.EndsWith(unfinished, StringComparison.Ordinal))
            {
                open[thread] = joined.Count;
                joined.Add(line[..^unfinished.Length]);
                continue;
            }
            var resumed = Resumed().Match(line);
            if (resumed.Success && open.Remove(thread, out var at))
            {
                joined[at] += resumed.Groups[1].Value;
                continue;
            }
            joined.Add(line);
        }
        return joined.ToArray();
    }

    [GeneratedRegex(@"<\.\.\. \w+ resumed>(.*)$")]
    private static partial Regex Resumed();

    // a call put back together from its two lines keeps the padding strace wrote before its result
    [GeneratedRegex(@"O_DIRECTORY\)\s+= (\d+)$")]
    private static partial Regex FolderOpened();
}
