/*
 * Checks how level records are counted, written and read back, and what becomes of files that are
 * damaged, from a later layout or holding values out of range. A test works in its own scratch
 * folder, writes through one book or by hand, then opens a second book on the same folder to see
 * what reached the disk. The log given to Open takes the messages of both the file and the book,
 * which some tests then search.
 */
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;
using Tulvex.Game.Records;

namespace Tulvex.Tests.Replays;

public sealed class RecordBookTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tulvex-records-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Makes a new book over the same folder, so nothing is carried from an earlier book but what
    /// is on disk.
    /// </summary>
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
        // CountWin answers whether the win is a new best: 12.5 is the first, 14 is slower, 9.25 is
        // faster.
        Assert.True(book.CountWin(key, 12.5, coins: 3, hints: 0));
        book.CountAttempt(key);
        Assert.False(book.CountWin(key, 14, coins: 5, hints: 0));
        Assert.True(book.CountWin(key, 9.25, coins: 1, hints: 2));

        var again = Open(new Log()).Read(key);
        // Three wins and two attempts. The most coins come from the slower 14 s win, while the
        // hint mark belongs to the 9.25 s win that holds the best time.
        Assert.Equal(new Game.Records.Record(3, 2, 9.25, BestWithHints: true, MostCoins: 5, Hints: 2), again);
        Assert.Contains("version\tint\t1", File.ReadAllText(Path.Combine(folder, "records.txt")));
        Assert.False(File.Exists(Path.Combine(folder, "prefs.txt")));
    }

    [Fact]
    public void A_damaged_records_file_is_set_aside_and_the_backup_used()
    {
        var book = Open(new Log());
        // The second win leaves the file of the first as the backup, which is why one win is read
        // after the damage below.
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
        // A layout number above the current one, with a win count that must still be readable.
        const string later = "tulvex-prefs 1\nversion\tint\t9\nlevel.1.wins\tint\t4\nend\n";
        File.WriteAllText(Path.Combine(folder, "records.txt"), later);
        var book = Open(new Log());
        Assert.Equal(4, book.Read(RecordBook.LevelKey(1)).Wins);
        book.CountWin(RecordBook.LevelKey(1), 3, 0, 0);
        // The win counted above must not reach the file: it stays the same text, version 9
        // included.
        Assert.Equal(later, File.ReadAllText(Path.Combine(folder, "records.txt")));
    }

    // each stored value as a hand or a damaged file can leave it: what the level reads, whether the log says so, and
    // what one more attempt and a win of 20 s with 3 coins (and a hint) make of it
    [Theory]
    [InlineData("best\tfloat\tNaN", "best", null, true, 20.0)]
    [InlineData("best\tfloat\tInfinity", "best", null, true, 20.0)]
    [InlineData("best\tfloat\t-5", "best", null, true, 20.0)]
    [InlineData("best\tfloat\t0", "best", null, false, 20.0)]
    [InlineData("best\ttext\tfast", "best", null, true, 20.0)]
    [InlineData("best\tint\t12", "best", 12.0, false, 12.0)]
    [InlineData("best\tfloat\t30.5", "best", 30.5, false, 20.0)]
    [InlineData("wins\tint\t2147483647", "wins", 2147483647.0, false, 2147483647.0)]
    [InlineData("wins\tint\t-4", "wins", 0.0, true, 1.0)]
    [InlineData("wins\tfloat\t1e30", "wins", 2147483647.0, true, 2147483647.0)]
    [InlineData("wins\tfloat\tNaN", "wins", 0.0, true, 1.0)]
    [InlineData("wins\tfloat\t2.6", "wins", 3.0, true, 4.0)]
    [InlineData("wins\ttext\tmany", "wins", 0.0, true, 1.0)]
    [InlineData("attempts\tint\t2147483647", "attempts", 2147483647.0, false, 2147483647.0)]
    [InlineData("attempts\tint\t-2147483648", "attempts", 0.0, true, 1.0)]
    [InlineData("coins\tint\t-9", "coins", 0.0, true, 3.0)]
    [InlineData("hints\tint\t2147483647", "hints", 2147483647.0, false, 2147483647.0)]
    public void Every_stored_value_is_read_within_its_range_and_counts_never_wrap(string line, string field, double? read, bool said, double afterWin)
    {
        File.WriteAllText(Path.Combine(folder, "records.txt"), $"tulvex-prefs 1\nversion\tint\t1\nlevel.4.{line}\nend\n");
        var log = new Log();
        var book = Open(log);
        var key = RecordBook.LevelKey(4);
        // Counts are turned into double? by Field, so that one row type serves whole numbers,
        // times and a missing best (null).
        Assert.Equal(read, Field(book.Read(key), field));
        // A message is expected when the stored value had to be dropped or changed: 2.6 wins is
        // read as 3 and reported, while a best of 0 reads as none without a word.
        Assert.Equal(said, log.Lines.Any(l => l.Contains($"\"level.4.{field}\"")));

        book.CountAttempt(key);
        book.CountWin(key, 20, coins: 3, hints: 1);
        // Read through a new book, so this is the written value. Wins at 2147483647 stay there
        // instead of turning negative, and a best of 12 stays since 20 is slower.
        Assert.Equal(afterWin, Field(Open(new Log()).Read(key), field));
    }

    /// <summary>
    /// The names are those of the stored keys; hints falls to the last arm, as would a misspelt
    /// name.
    /// </summary>
    static double? Field(Game.Records.Record r, string field) => field switch
    {
        "best" => r.Best,
        "wins" => r.Wins,
        "attempts" => r.Attempts,
        "coins" => r.MostCoins,
        _ => r.Hints,
    };
}
