/*
 * Submits recorded replays to a test server and checks what it accepts, refuses and then shows on
 * its boards. Most tests join a player through BoardHost, send bytes with that player's client and
 * compare the status, then read a board where the stored result matters. The replays come from
 * RecordedRuns, which caches them for the whole test run, so changed versions are built as copies.
 * Other tests vary the server's clock, the authorization header, the body size or the rate limit.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Tulvex.Game.Attempts;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;

namespace Tulvex.Server.Tests;

/// <summary>A run enters its board only when this server re-plays it to a win at the time it claims.</summary>
public class RunSubmitTests
{
    [Fact]
    public async Task A_won_daily_maze_enters_the_days_board_with_its_rank()
    {
        using var host = new BoardHost();
        var (ada, _) = await host.JoinAsync("Ada");
        var answer = await BoardHost.SubmitAsync(ada, RecordedRuns.Daily);
        Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
        var entered = await answer.Content.ReadFromJsonAsync<JsonElement>();
        // The expected time and coins are read from the replay itself, so the test holds whatever
        // run the autopilot produced.
        var replay = RecordedRuns.Read(RecordedRuns.Daily);
        Assert.Equal(DailyMaze.Code(RecordedRuns.Day).Text, entered.GetProperty("maze").GetString());
        Assert.Equal(DailyMaze.Level(RecordedRuns.Day), entered.GetProperty("level").GetInt32());
        Assert.Equal("2027-01-04", entered.GetProperty("daily").GetString());
        // Compared without a tolerance: the time must come through the re-play and JSON as the
        // exact same double.
        Assert.Equal(replay.Outcome.Seconds, entered.GetProperty("seconds").GetDouble());
        Assert.Equal(replay.Outcome.Coins, entered.GetProperty("coins").GetInt32());
        Assert.Equal(1, entered.GetProperty("rank").GetInt32());

        var top = await ada.GetFromJsonAsync<JsonElement>("/api/v1/daily/2027-01-04/top");
        var first = Assert.Single(top.GetProperty("entries").EnumerateArray());
        Assert.Equal("Ada", first.GetProperty("name").GetString());
        Assert.Equal(1, first.GetProperty("rank").GetInt32());
        Assert.Equal(replay.Outcome.Seconds, first.GetProperty("seconds").GetDouble());
    }

    [Fact]
    public async Task A_maze_code_win_enters_the_codes_board_and_each_player_shows_once_with_their_best()
    {
        using var host = new BoardHost();
        var (ada, _) = await host.JoinAsync("Ada");
        var (bo, _) = await host.JoinAsync("Bo");
        var run = RecordedRuns.Read(RecordedRuns.Level2);
        Assert.Equal(HttpStatusCode.Created, (await BoardHost.SubmitAsync(ada, RecordedRuns.Level2)).StatusCode);
        // the same run again is on the board already, from anyone
        Assert.Equal(HttpStatusCode.Conflict, (await BoardHost.SubmitAsync(ada, RecordedRuns.Level2)).StatusCode);
        // A duplicate is recognised by the run and not by its sender, so Bo cannot enter Ada's
        // replay under his own name.
        Assert.Equal(HttpStatusCode.Conflict, (await BoardHost.SubmitAsync(bo, RecordedRuns.Level2)).StatusCode);

        // Read with the code in lower case and by another player, which must lead to the same
        // board.
        var top = await bo.GetFromJsonAsync<JsonElement>($"/api/v1/mazes/{run.Code.Text.ToLowerInvariant()}/top?limit=5");
        var entry = Assert.Single(top.GetProperty("entries").EnumerateArray());
        Assert.Equal("Ada", entry.GetProperty("name").GetString());
        Assert.True(DateTimeOffset.TryParse(entry.GetProperty("at").GetString(), out _));
    }

    /// <summary>
    /// A file that reads well but claims something its re-play does not bear out gives 422; bytes
    /// that cannot be read as a replay give 400.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> Tampered => new()
    {
        { "time edited", HttpStatusCode.UnprocessableEntity },
        { "coins edited", HttpStatusCode.UnprocessableEntity },
        { "frames cut", HttpStatusCode.UnprocessableEntity },
        { "another maze", HttpStatusCode.UnprocessableEntity },
        { "a lost level", HttpStatusCode.UnprocessableEntity },
        { "a byte flipped", HttpStatusCode.BadRequest },
        { "cut short", HttpStatusCode.BadRequest },
        { "no replay", HttpStatusCode.BadRequest },
        { "daily of another day", HttpStatusCode.UnprocessableEntity },
    };

    [Theory]
    [MemberData(nameof(Tampered))]
    public async Task A_tampered_replay_is_refused_and_the_board_stays_empty(string tamper, HttpStatusCode expected)
    {
        using var host = new BoardHost();
        var (ada, _) = await host.JoinAsync("Ada");
        var answer = await BoardHost.SubmitAsync(ada, Tamper(tamper));
        Assert.Equal(expected, answer.StatusCode);
        var error = await answer.Content.ReadFromJsonAsync<JsonElement>();
        // A refusal has to say why, so an empty error text fails the test as well.
        Assert.False(string.IsNullOrWhiteSpace(error.GetProperty("error").GetString()));
        var code = RecordedRuns.Read(RecordedRuns.Level2).Code.Text;
        Assert.Empty((await ada.GetFromJsonAsync<JsonElement>($"/api/v1/mazes/{code}/top")).GetProperty("entries").EnumerateArray());
    }

    static byte[] Tamper(string how)
    {
        var bytes = RecordedRuns.Level2;
        var run = RecordedRuns.Read(bytes);
        // Cases that go through Write are encoded afresh and stay readable, so only checking their
        // content can refuse them. The raw byte changes spoil the file itself. In "time edited"
        // one second and 60 clock frames go together, so the claim still agrees with itself and
        // only the re-play contradicts it.
        return how switch
        {
            "time edited" => ReplayFile.Write(run with { Outcome = run.Outcome with { Seconds = run.Outcome.Seconds - 1, ClockFrames = run.Outcome.ClockFrames - 60 } }),
            "coins edited" => ReplayFile.Write(run with { Outcome = run.Outcome with { Coins = run.Outcome.Coins + 3 } }),
            "frames cut" => ReplayFile.Write(run with { Frames = run.Frames.Take(run.Frames.Count / 2).ToList() }),
            "another maze" => ReplayFile.Write(run with { Code = new MazeCode(run.Code.Seed + 1, run.Code.Draws) }),
            "a lost level" => ReplayFile.Write(run with { Outcome = run.Outcome with { Won = false } }),
            "a byte flipped" => Flip(bytes, bytes.Length - 10),
            "cut short" => bytes[..(bytes.Length - 20)],
            "no replay" => "not a replay at all\n"u8.ToArray(),
            "daily of another day" => ReplayFile.Write(RecordedRuns.Read(RecordedRuns.Daily) with { Daily = "2027-01-05" }),
            _ => throw new ArgumentException(how),
        };
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        // The array is the cached one other tests submit, so flipping a bit in place would spoil
        // their runs.
        var copy = bytes.ToArray();
        copy[at] ^= 0x40;
        return copy;
    }

    [Theory]
    [InlineData(-40, HttpStatusCode.UnprocessableEntity)] // before the date began anywhere
    [InlineData(-13, HttpStatusCode.Created)]             // already the date at UTC+14
    [InlineData(35, HttpStatusCode.Created)]              // still the date at UTC-12
    [InlineData(37, HttpStatusCode.UnprocessableEntity)]  // over everywhere
    public async Task The_days_board_takes_its_maze_only_while_the_date_is_today_somewhere(int hoursFromMidnightUtc, HttpStatusCode expected)
    {
        using var host = new BoardHost();
        // Hours count from 4 January 00:00 UTC. The date starts at UTC+14 at -14 and ends at
        // UTC-12 at +36. So -13 is 3 January 11:00 UTC but already 01:00 on the 4th at UTC+14, and
        // 37 is 5 January 13:00 UTC, which is 01:00 on the 5th at UTC-12.
        host.Clock.Now = new DateTimeOffset(RecordedRuns.Day.ToDateTime(TimeOnly.MinValue), TimeSpan.Zero).AddHours(hoursFromMidnightUtc);
        var (ada, _) = await host.JoinAsync("Ada");
        Assert.Equal(expected, (await BoardHost.SubmitAsync(ada, RecordedRuns.Daily)).StatusCode);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Bearer ")]
    [InlineData("Bearer not-a-token-anyone-was-given")]
    [InlineData("Basic YWRhOmFkYQ==")]
    public async Task A_run_without_a_valid_token_is_refused_before_any_work(string? authorization)
    {
        using var host = new BoardHost();
        var client = host.CreateClient();
        // Added without validation so that an incomplete value such as "Bearer " reaches the
        // server as written instead of being rejected by the client.
        if (authorization != null) client.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", authorization);
        // The replay is a good one, so the missing or unknown token is the only ground for
        // refusal.
        Assert.Equal(HttpStatusCode.Unauthorized, (await BoardHost.SubmitAsync(client, RecordedRuns.Level2)).StatusCode);
    }

    [Fact]
    public async Task A_body_over_a_megabyte_is_refused_as_too_large()
    {
        using var host = new BoardHost();
        var (ada, _) = await host.JoinAsync("Ada");
        // One byte over the limit: 1 << 20 is 1,048,576. The size must be what refuses it, as
        // unreadable content alone would give 400.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await BoardHost.SubmitAsync(ada, new byte[(1 << 20) + 1])).StatusCode);
    }

    [Fact]
    public async Task Runs_past_the_tokens_rate_limit_get_too_many_requests()
    {
        // Lowers the limit to two a minute, so the third submit in the loop is the first one over
        // it.
        using var host = new BoardHost(new() { ["limits:submits-per-minute-per-token"] = "2" });
        var (ada, _) = await host.JoinAsync("Ada");
        var codes = new List<HttpStatusCode>();
        // Unreadable bodies are enough here, because refused submits use up the allowance too.
        for (var i = 0; i < 3; i++) codes.Add((await BoardHost.SubmitAsync(ada, "no replay"u8.ToArray())).StatusCode);
        Assert.Equal([HttpStatusCode.BadRequest, HttpStatusCode.BadRequest, (HttpStatusCode)429], codes);
        // another player is not held up by it
        var (bo, _) = await host.JoinAsync("Bo");
        // Getting 400 and not 429 shows that Bo's submit was examined, so the count is kept per
        // token.
        Assert.Equal(HttpStatusCode.BadRequest, (await BoardHost.SubmitAsync(bo, "no replay"u8.ToArray())).StatusCode);
    }
}
