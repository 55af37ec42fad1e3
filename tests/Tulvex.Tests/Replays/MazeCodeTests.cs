/*
 * Checks that a maze code carries a seed and a number of draws to text and back, that the stream
 * opened at a code goes on as the running one does, and that unreadable codes are refused with a
 * fitting reason. Codes are written through Text and read through TryParse, which gives either the
 * code or one line saying why not. Fixed texts pin the format, so a change to it that would break
 * codes already shared fails here. WithCheck builds a matching check sign for the case that has to
 * get past the check.
 */
using Tulvex.Engine.Randomness;
using Tulvex.Game.Runs;

namespace Tulvex.Tests.Replays;

public sealed class MazeCodeTests
{
    [Theory]
    [InlineData(0, 0L)]
    [InlineData(1, 0L)]
    [InlineData(1, 123_456L)]
    [InlineData(923_520, 50_000_000L)]
    [InlineData(-5, 77L)]
    [InlineData(int.MaxValue, 4_000L)]
    [InlineData(int.MinValue, 0L)]
    public void A_code_reads_back_as_the_same_place_in_the_same_stream(int seed, long draws)
    {
        var code = new MazeCode(seed, draws);
        Assert.True(MazeCode.TryParse(code.Text, out var read, out var why), why);
        Assert.Equal(code, read);
        // Six signs is the shortest a code may be and fifteen the longest expected, even for the
        // extreme seeds in the rows above.
        Assert.True(code.Text.Length is >= 6 and <= 15, code.Text);
        Assert.DoesNotContain(code.Text, c => "0O1IL".Contains(c));
        // typed loosely: small letters, spaces and dashes
        Assert.True(MazeCode.TryParse(" " + string.Join("-", code.Text.ToLowerInvariant().Chunk(3).Select(p => new string(p))) + " ", out read, out _));
        Assert.Equal(code, read);
    }

    [Fact]
    public void The_stream_at_a_code_draws_what_the_running_stream_draws_from_there()
    {
        var running = new SeededRandom(42);
        // The span runs through 4 to 10 (4 + i % 7), so the code is taken after draws of differing
        // ranges.
        for (var i = 0; i < 1000; i++) running.Range(0, 4 + i % 7);
        // Has to be taken between the two loops: the comparison draws on from the running stream,
        // and the code names the place where it begins.
        var code = MazeCode.Of(running)!.Value;
        var again = code.Stream();
        for (var i = 0; i < 200; i++) Assert.Equal(running.Range(0, 1000), again.Range(0, 1000));
        // clock seeds and the first mazes of a run make the short codes
        Assert.Equal(6, new MazeCode(12345, 0).Text.Length);
        Assert.True(new MazeCode(1, 40_000).Text.Length <= 9);
    }

    [Theory]
    [InlineData("", "type a maze code first")]
    [InlineData("   ", "type a maze code first")]
    [InlineData("AB0CDE", "maze codes have no O or 0")]
    [InlineData("ABOCDE", "maze codes have no O or 0")]
    [InlineData("AB1CDE", "maze codes have no I, L or 1")]
    [InlineData("abicde", "maze codes have no I, L or 1")]
    [InlineData("AB?CDE", "\"?\" is never in a maze code")]
    [InlineData("ABÉCDE", "\"É\" is never in a maze code")]
    [InlineData("ABC", "too short: a maze code has at least 6 signs")]
    [InlineData("ZZZZZZZZZZZZZZZZ", "too long for a maze code")]
    [InlineData("ZZZZZZZZZZZZZZ2", "that code names no maze")]
    public void A_code_that_cannot_be_read_says_why(string typed, string reason)
    {
        // The last sign is replaced by one that checks, so the refusal comes from what the code
        // names and not from a mistyped sign.
        if (reason == "that code names no maze") typed = WithCheck(typed[..^1]);
        Assert.False(MazeCode.TryParse(typed, out _, out var why));
        Assert.Equal(reason, why);
    }

    /// <summary>Codes players have shared, as the game printed them before codes named their build: still the same places.</summary>
    [Theory]
    [InlineData("YUKQZQ", 12345, 0L)]
    [InlineData("4Q9QGRHPU", 1, 40_000L)]
    [InlineData("3BB2W7SQNDJ", int.MaxValue, 4_000L)]
    [InlineData("TCY9FVEVF", -5, 77L)]
    [InlineData("5HARAHTD9SZ", 923_520, 50_000_000L)]
    public void The_codes_of_the_first_maze_build_carry_no_build_and_read_as_before(string text, int seed, long draws)
    {
        // Tested both ways, since writing the same text and reading it to the same place could
        // each change without the other.
        Assert.Equal(text, new MazeCode(seed, draws).Text);
        Assert.True(MazeCode.TryParse(text, out var read, out var why), why);
        Assert.Equal(new MazeCode(seed, draws), read);
        Assert.Equal(1, read.Build);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(32)]
    public void A_code_of_another_maze_build_is_refused_in_one_line_never_played_as_another_maze(int build)
    {
        var text = new MazeCode(12345, 0) { Build = build }.Text;
        Assert.False(MazeCode.TryParse(text, out _, out var why));
        Assert.Equal($"a code of maze build {build}; this game builds the mazes of build 1 only", why);
    }

    [Fact]
    public void Small_seeds_and_the_first_mazes_of_a_run_read_as_varied_signs()
    {
        // Draws follow the seed as 0, 4, 8, 12 and round again: seed 5 gets 5 % 4 * 4 = 4.
        var codes = Enumerable.Range(0, 40).Select(seed => new MazeCode(seed, seed % 4 * 4)).Select(c => c.Text).ToList();
        Assert.All(codes, text => Assert.False(text.StartsWith("22", StringComparison.Ordinal), text));
        Assert.Equal(codes.Count, codes.Distinct().Count());
        // no sign stands first in more than a few of them
        Assert.True(codes.GroupBy(t => t[0]).Max(g => g.Count()) <= 6, string.Join(" ", codes));
    }

    [Fact]
    public void A_mistyped_or_swapped_sign_is_caught_by_the_check()
    {
        var text = new MazeCode(31337, 9876).Text;
        var swapped = text[1] + text[0].ToString() + text[2..];
        // Takes X unless X already stands there, then Y, so the changed sign differs from the one
        // it replaces.
        var changed = (text[2] == 'X' ? 'Y' : 'X') + "";
        foreach (var bad in new[] { swapped, text[..2] + changed + text[3..] })
        {
            // Swapping two equal signs gives the same text, which is a valid code and has nothing
            // to be refused.
            if (bad == text) continue;
            Assert.False(MazeCode.TryParse(bad, out _, out var why));
            Assert.Equal("a sign is mistyped: the code does not check", why);
        }
    }

    [Fact]
    public void The_daily_maze_is_the_same_for_a_date_and_differs_between_dates()
    {
        var day = new DateOnly(2025, 6, 1);
        Assert.Equal(DailyMaze.Code(day), DailyMaze.Code(new DateOnly(2025, 6, 1)));
        Assert.NotEqual(DailyMaze.Code(day), DailyMaze.Code(day.AddDays(1)));
        Assert.InRange(DailyMaze.Level(day), DailyMaze.FirstLevel, DailyMaze.LastLevel);
        Assert.Equal("2025-06-01", DailyMaze.Key(day));
    }

    static string WithCheck(string body)
    {
        // Weighs a sign's index by its place plus 2 and takes the sum modulo 31. Indices 10 and 8
        // give 2 * 10 + 3 * 8 = 44, so 13; swapped they give 46, so 15, which is how a swap is
        // caught.
        var sum = 0;
        for (var i = 0; i < body.Length; i++) sum += (i + 2) * MazeCode.Signs.IndexOf(body[i]);
        return body + MazeCode.Signs[sum % 31];
    }
}
