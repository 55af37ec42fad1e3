/*
 * Checks the log file in a real folder: lines of successive runs pile up in one tulvex.log, a file
 * past LogFile.RotateAt is moved to tulvex.log.1, and a file that cannot be opened costs only the
 * file, not the log. Each test declares its StorageTempFolder before the LogFile, so that the log
 * is closed before the folder is deleted.
 */
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;

namespace Tulvex.Tests.Engine;

public class StorageLogFileTests
{
    [Fact]
    public void Log_lines_are_appended_to_the_file_across_runs()
    {
        using var folder = new StorageTempFolder();
        foreach (var run in new[] { "first", "second" })
        {
            using var file = new LogFile(folder.Path);
            var log = new Log();
            log.AddSink(file.Write);
            log.Info($"{run} run");
            log.Error("oops");
            Assert.Null(file.Failure);
        }

        var lines = File.ReadAllLines(folder["tulvex.log"]);
        // Each run writes three lines (started, info, error), so two runs give 6 and the second
        // run's info line is at index 4.
        Assert.Equal(6, lines.Length);
        Assert.Equal(2, lines.Count(l => l.StartsWith("--- started ")));
        Assert.EndsWith(" first run", lines[1]);
        Assert.EndsWith(" error: oops", lines[2]);
        Assert.EndsWith(" second run", lines[4]);
    }

    /// <summary>
    /// The limit is inclusive: at exactly RotateAt bytes the log stays and tulvex.log.1 keeps its
    /// 11 bytes, while one byte more moves it over the older file.
    /// </summary>
    [Theory]
    [InlineData(LogFile.RotateAt, false)]
    [InlineData(LogFile.RotateAt + 1, true)]
    public void A_log_over_a_megabyte_is_moved_aside_at_start(long size, bool moved)
    {
        using var folder = new StorageTempFolder();
        File.WriteAllBytes(folder["tulvex.log"], new byte[size]);
        File.WriteAllText(folder["tulvex.log.1"], "older still");

        using (var file = new LogFile(folder.Path)) file.Write("new");

        Assert.Equal(moved ? size : "older still".Length, new FileInfo(folder["tulvex.log.1"]).Length);
        Assert.Equal(moved, new FileInfo(folder["tulvex.log"]).Length < 100);
    }

    [Fact]
    public void A_log_that_passes_a_megabyte_while_the_game_runs_is_moved_aside_and_no_line_is_lost()
    {
        using var folder = new StorageTempFolder();
        var line = new string('x', 1000);
        using (var file = new LogFile(folder.Path))
            for (var i = 0; i < 1500; i++) file.Write($"{i} {line}");

        var older = File.ReadAllLines(folder["tulvex.log.1"]);
        var newer = File.ReadAllLines(folder["tulvex.log"]);
        // Each line is a little over 1000 bytes, so the moved file may pass the limit by about a
        // line, not more.
        Assert.InRange(new FileInfo(folder["tulvex.log.1"]).Length, LogFile.RotateAt, LogFile.RotateAt + 2000);
        Assert.True(new FileInfo(folder["tulvex.log"]).Length < LogFile.RotateAt);
        // the started line, then every line in order across the two files
        Assert.Equal(Enumerable.Range(0, 1500).Select(i => $"{i} {line}"), older.Skip(1).Concat(newer).Select(l => l[(l.IndexOf(' ') + 1)..]));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_given_up_while_the_log_goes_on()
    {
        using var folder = new StorageTempFolder();
        File.WriteAllText(folder["blocker"], "a file where the folder should be");
        // The folder path names a plain file, so tulvex.log cannot be opened below it. The
        // constructor must not throw but keep the reason in Failure.
        using var unopenable = new LogFile(folder["blocker"]);
        var log = new Log();
        log.AddSink(unopenable.Write);
        log.Info("one");
        log.Info("two");

        Assert.Contains("tulvex.log", unopenable.Failure);
        Assert.Equal(["one", "two"], log.Lines);
    }
}
