/*
 * Checks that a record book keeps its numbers on disk, survives a damaged file and leaves a file
 * of a later layout alone. Each test works in its own temporary folder and opens a second book on
 * it, so what is read comes from the file and not from the first book's memory.
 */
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Records;

namespace Tulvex.Tests.Replays;

public sealed class RecordBookTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tulvex-records-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    RecordBook Open(Log log)
    {
        var book = new RecordBook();
        book.Use(new Preferences(new PreferencesFile(folder, log, RecordBook.FileName, RecordBook.FileName)), log);
        return book;
    }

    [Fact]
    public void Wins_attempts_the_best_and_the_most_coins_are_kept_in_their_own_file()
    {
        var book = Open(new Log());
        var key = RecordBook.LevelKey(7);
        book.CountAttempt(key);
        // CountWin answers whether the time is a new best: 12.5 is the first, 14 is slower, 9.25
        // is faster. The coins are kept apart from the time, so the 5 of the slower win stay the
        // most.
        Assert.True(book.CountWin(key, 12.5, coins: 3, hints: 0));
        book.CountAttempt(key);
        Assert.False(book.CountWin(key, 14, coins: 5, hints: 0));
        Assert.True(book.CountWin(key, 9.25, coins: 1, hints: 2));

        var again = Open(new Log()).Read(key);
        Assert.Equal(new Game.Records.Record(3, 2, 9.25, BestWithHints: true, MostCoins: 5, Hints: 2), again);
        Assert.Contains("version\tint\t1", File.ReadAllText(Path.Combine(folder, "records.txt")));
        Assert.False(File.Exists(Path.Combine(folder, "prefs.txt")));
    }

    [Fact]
    public void A_damaged_records_file_is_set_aside_and_the_backup_used()
    {
        var book = Open(new Log());
        // Two wins are needed: the second write leaves the first one's state as the backup, hence
        // one win after the recovery and not two.
        book.CountWin(RecordBook.LevelKey(2), 5, 0, 0);
        book.CountWin(RecordBook.LevelKey(2), 4, 0, 0);
        File.WriteAllBytes(Path.Combine(folder, "records.txt"), [0xFF, 0xFE, 0, 1, 2]);
        var log = new Log();
        var record = Open(log).Read(RecordBook.LevelKey(2));
        Assert.Equal(1, record.Wins);
        Assert.Single(Directory.GetFiles(folder, "records.corrupt-*"));
        Assert.Contains(log.Lines, l => l.Contains("records") && l.Contains("backup"));
    }

    [Fact]
    public void Records_of_a_later_layout_are_read_but_never_written()
    {
        const string later = "tulvex-prefs 1\nversion\tint\t9\nlevel.1.wins\tint\t4\nend\n";
        File.WriteAllText(Path.Combine(folder, "records.txt"), later);
        var book = Open(new Log());
        Assert.Equal(4, book.Read(RecordBook.LevelKey(1)).Wins);
        book.CountWin(RecordBook.LevelKey(1), 3, 0, 0);
        // The whole text is compared, so even a rewrite with the same values in another form would
        // fail.
        Assert.Equal(later, File.ReadAllText(Path.Combine(folder, "records.txt")));
    }
}
