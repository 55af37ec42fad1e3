/*
 * Drives the game's online client against real, absent, slow and canned boards. Each test gets a
 * runtime and its boards from Game, which swaps in a transport, and then starts a join, submit or
 * refresh. Those calls only start the work: Pump repeats Take, as game frames would, until the
 * awaited state shows. The queue is judged by the files in its folder, which lies in a scratch
 * folder shared by all games of one test. Dispose stops every started board before that folder is
 * deleted.
 */
using System.Net;
using System.Net.Sockets;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Online;
using Tulvex.Game.Runs;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Server.Tests;

/// <summary>The game's side: joining, its queue of runs against a board that is there, down, slow or refusing, and silence while off.</summary>
public sealed class GameBoardsTests : IDisposable
{
    /// <summary>
    /// Tokens are kept under this address, so a test storing one itself must use the same value.
    /// The canned transports answer without connecting to it.
    /// </summary>
    const string Server = "http://127.0.0.1:5080";
    /// <summary>
    /// The board of the recorded day, not of the machine's date, so that it fits the daily replay
    /// whenever the tests run.
    /// </summary>
    static readonly BoardName Today = BoardName.Day(DailyMaze.Key(RecordedRuns.Day));
    readonly string data = Directory.CreateTempSubdirectory("tulvex-online-").FullName;
    /// <summary>
    /// Every board Game hands out is added here, so that Dispose can stop it even when an assertion
    /// failed midway.
    /// </summary>
    readonly List<OnlineBoards> started = [];

    string QueueFolder => Path.Combine(data, SubmitQueue.FolderName);
    /// <summary>
    /// A missing folder counts as zero, since a game that has queued nothing may not have made it.
    /// </summary>
    int Queued => Directory.Exists(QueueFolder) ? Directory.GetFiles(QueueFolder).Length : 0;

    [Fact]
    public void The_game_sends_a_replay_as_the_very_bytes_it_keeps()
    {
        // Reading and writing again must give back identical bytes, so a run can be rebuilt from
        // its file without changing what the server checks.
        Assert.Equal(RecordedRuns.Daily, ReplayFile.Write(RecordedRuns.Read(RecordedRuns.Daily)));
    }

    [Fact]
    public void Turned_on_it_joins_submits_a_daily_win_and_shows_its_rank_and_the_top_five()
    {
        using var host = new BoardHost();
        // Starts without a token, so the one found after the join can only have come from the
        // server.
        var (runtime, boards) = Game(new HttpBoardTransport(host.CreateClient(), TimeSpan.FromSeconds(30)), token: false);
        boards.Join(runtime);
        // The line leaves its joining text on success and on refusal alike; the assertions after
        // it tell the two apart.
        Pump(runtime, () => boards.JoinLine != OnlineTexts.Joining);
        Assert.Equal("On the board as Ada", boards.JoinLine);
        Assert.NotNull(OnlineSettings.Token(runtime.Settings));

        boards.Submit(runtime, RecordedRuns.Read(RecordedRuns.Daily), Today);
        // The top list is asked for only once the submit has its answer, so it can hold the new
        // run. Top does not wait: it is asked again each frame until it returns entries.
        var top = Pump(runtime, () => boards.Latest?.Answer is { } ? boards.Top(runtime, Today, OnlineBoards.TopFive) is { Entries: not null } t ? t : null : null);
        Assert.Equal("Rank 1 of 1 today", boards.Latest!.Answer!.Line);
        Assert.Equal("Ada", Assert.Single(top!.Entries!).Name);
        Assert.Equal(0, Queued);

        // a second player's join of the same name is told so in a player's words
        var (other, otherBoards) = Game(new HttpBoardTransport(host.CreateClient(), TimeSpan.FromSeconds(30)), token: false, name: " ada ");
        // The name differs from the first only in case and outer spaces, and still collides. This
        // game has its own settings, so the first player's token is not in them.
        otherBoards.Join(other);
        Pump(other, () => otherBoards.JoinLine != OnlineTexts.Joining);
        Assert.Equal(OnlineTexts.NameTaken, otherBoards.JoinLine);
        Assert.Null(OnlineSettings.Token(other.Settings));
    }

    [Fact]
    public async Task A_run_queued_while_the_board_was_down_is_sent_once_at_the_next_start()
    {
        // A port nobody listens on makes the connection fail, which must count as a passing
        // trouble and leave the run in the queue.
        var (runtime, boards) = Game(new HttpBoardTransport(new HttpClient(), TimeSpan.FromSeconds(5)), server: $"http://127.0.0.1:{ClosedPort()}");
        boards.Submit(runtime, RecordedRuns.Read(RecordedRuns.Daily), Today);
        Pump(runtime, () => boards.Latest?.Answer);
        Assert.Equal((SubmitKind.Later, OnlineTexts.SentLater), (boards.Latest!.Answer!.Kind, boards.Latest.Answer.Line));
        Assert.Equal(1, Queued);
        // Both games use one queue folder. The first has to stop here, or its own retry could send
        // the run alongside the second game.
        boards.Stop();

        // the game starts again with the board back: the run goes, and only once
        using var host = new BoardHost();
        // The made-up token from Game would be unknown to this host, so a real one is fetched and
        // stored under the same server and name.
        var (_, token) = await host.JoinAsync("Ada");
        var counting = new Counting(new HttpBoardTransport(host.CreateClient(), TimeSpan.FromSeconds(30)));
        var (again, againBoards) = Game(counting, token: false);
        OnlineSettings.KeepToken(again.Settings, Server, "Ada", token);
        // Nothing is submitted in this game: Refresh alone must find the file left by the earlier
        // one and send it.
        againBoards.Refresh(again);
        Pump(again, () => Queued == 0 ? true : (bool?)null);
        var board = await host.CreateClient().GetStringAsync($"/api/v1/daily/{Today.Daily}/top");
        Assert.Contains("\"Ada\"", board);
        // Gives a duplicate send time to reach the counter before it is read.
        Thread.Sleep(200);
        Assert.Equal(1, counting.Runs);
    }

    [Fact]
    public void An_answer_slower_than_the_time_out_leaves_the_run_queued()
    {
        using var slow = new TcpListener(IPAddress.Loopback, 0);
        slow.Start();
        // the system takes the connection into its backlog; nobody ever answers it
        var (runtime, boards) = Game(new HttpBoardTransport(new HttpClient(), TimeSpan.FromMilliseconds(300)),
            server: $"http://127.0.0.1:{((IPEndPoint)slow.LocalEndpoint).Port}");
        boards.Submit(runtime, RecordedRuns.Read(RecordedRuns.Daily), Today);
        Pump(runtime, () => boards.Latest?.Answer);
        // A timed-out request says nothing about the run itself, so it is put off like a failed
        // connection instead of being refused.
        Assert.Equal(SubmitKind.Later, boards.Latest!.Answer!.Kind);
        Assert.Equal(1, Queued);
    }

    /// <summary>
    /// Final answers (422, 400, 401, 413, and 409 for a run already there) drop the queued file;
    /// 429, 503 and 404 may pass, so the file stays for another try.
    /// </summary>
    [Theory]
    [InlineData(422, SubmitKind.Refused, OnlineTexts.NotReplayed, false)]
    [InlineData(400, SubmitKind.Refused, OnlineTexts.OtherVersion, false)]
    [InlineData(401, SubmitKind.Refused, OnlineTexts.Unknown, false)]
    [InlineData(413, SubmitKind.Refused, OnlineTexts.TooLarge, false)]
    [InlineData(409, SubmitKind.AlreadyOn, OnlineTexts.AlreadyOn, false)]
    [InlineData(429, SubmitKind.Later, OnlineTexts.TooMany, true)]
    [InlineData(503, SubmitKind.Later, OnlineTexts.SentLater, true)]
    [InlineData(404, SubmitKind.Later, OnlineTexts.SentLater, true)]
    public void A_refusal_is_said_in_a_players_words_and_only_a_passing_one_keeps_the_run(int status, SubmitKind kind, string line, bool kept)
    {
        // The body's error text must not reach the player: the expected lines all come from
        // OnlineTexts, chosen by status.
        var answering = new Answering(status, """{"error": "one line"}""");
        var (runtime, boards) = Game(answering);
        boards.Submit(runtime, RecordedRuns.Read(RecordedRuns.Daily), Today);
        Pump(runtime, () => boards.Latest?.Answer);
        Assert.Equal((kind, line), (boards.Latest!.Answer!.Kind, boards.Latest.Answer.Line));
        Assert.Equal(kept ? 1 : 0, Queued);
        // Even a kept run must not be sent again at once, so the count still has to be one after
        // this wait.
        Thread.Sleep(100);
        Assert.Equal(1, answering.Runs);
    }

    [Fact]
    public void A_run_not_taken_is_tried_again_after_a_pause_until_the_board_takes_it()
    {
        // The first send of the run gets 503, and whatever is asked later gets 201 with rank 3 of
        // 41.
        var answering = new Answering(503, "", then: (201, """{"maze": "7UNEJ9", "level": 4, "daily": null, "seconds": 9.5, "coins": 2, "rank": 3, "players": 41}"""));
        var (runtime, boards) = Game(answering);
        // Set before Submit, so the first retry already uses the short pause and the test need not
        // wait out the usual one.
        boards.FirstPause = TimeSpan.FromMilliseconds(50);
        boards.Submit(runtime, RecordedRuns.Read(RecordedRuns.Level2), BoardName.Maze("7UNEJ9"));
        // The 503 also produces an answer, of kind Later. The pattern passes over it and waits for
        // the retry to be entered.
        Pump(runtime, () => boards.Latest?.Answer is { Kind: SubmitKind.Entered } a ? a : null);
        Assert.Equal("Rank 3 of 41 on this maze", boards.Latest!.Answer!.Line);
        Assert.Equal((2, 0), (answering.Runs, Queued));
    }

    [Fact]
    public void Nothing_is_sent_or_kept_while_online_is_off()
    {
        var answering = new Answering(201, "{}");
        var (runtime, boards) = Game(answering);
        // Server, name and token are all in place, so the switch alone has to hold everything
        // back.
        OnlineSettings.SetOn(runtime.Settings, false);
        boards.Refresh(runtime);
        boards.Submit(runtime, RecordedRuns.Read(RecordedRuns.Daily), Today);
        boards.Join(runtime);
        Assert.Null(boards.Top(runtime, Today, OnlineBoards.TopTen));
        Thread.Sleep(200);
        boards.Take(runtime);
        Assert.Null(boards.Latest);
        // Not even an empty queue folder may appear, hence the check on the directory beside the
        // file count.
        Assert.Equal((0, 0, false), (answering.Requests, Queued, Directory.Exists(QueueFolder)));
    }

    [Theory]
    [InlineData("daily", "day")]
    [InlineData("typed", "maze")]
    [InlineData("level", null)]
    [InlineData("remade", null)]
    [InlineData("demo", null)]
    public void Only_a_daily_maze_or_a_maze_played_by_its_code_goes_to_a_board(string how, string? board)
    {
        Assert.True(MazeCode.TryParse(DailyMaze.Code(RecordedRuns.Day).Text, out var code, out _));
        // The "typed" and "remade" attempts differ only in Remade, which alone keeps the second
        // off the boards. A "level" attempt counts and is won, but was not played by its code.
        var attempt = new Attempt
        {
            Code = code,
            Daily = how == "daily" ? Today.Daily : null,
            ByCode = how is "daily" or "typed" or "remade",
            Counts = how != "demo",
            Won = true,
            Remade = how == "remade",
        };
        var goes = OnlineRun.Board(attempt);
        Assert.Equal(board, goes == null ? null : goes.Daily != null ? "day" : "maze");
    }

    /// <summary>
    /// Outer spaces are trimmed, a missing scheme becomes http and a path is cut to the root. A
    /// query, another scheme or a missing host gives null.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData(" http://[::1]:5080/ ", "http://[::1]:5080/")]
    [InlineData("https://boards.example/api", "https://boards.example/")]
    [InlineData("", null)]
    [InlineData("ftp://127.0.0.1", null)]
    [InlineData("http://127.0.0.1:5080/?x=1", null)]
    [InlineData("http://", null)]
    public void A_typed_address_is_taken_as_a_server_or_refused(string typed, string? server)
    {
        Assert.Equal(server, BoardClient.Address(typed)?.ToString());
    }

    (Runtime, OnlineBoards) Game(IBoardTransport transport, bool token = true, string server = Server, string name = "Ada")
    {
        // Fresh settings for each call, so two games in one test are separate players although
        // they share the data folder.
        var runtime = new Runtime(new SceneRegistry(), settings: new Preferences());
        AttemptState.Of(runtime).DataFolder = data;
        OnlineSettings.SetOn(runtime.Settings, true);
        OnlineSettings.SetServer(runtime.Settings, server);
        OnlineSettings.SetName(runtime.Settings, name);
        // The token is stored together with server and name, so it is given exactly the values set
        // above.
        if (token) OnlineSettings.KeepToken(runtime.Settings, server, name, "a-token");
        var boards = OnlineBoards.Of(runtime);
        // Replaced before the caller can start any request, so nothing goes out through another
        // transport.
        boards.Transport = transport;
        started.Add(boards);
        return (runtime, boards);
    }

    // frames until the answer is in: bounded, so a board that never answers fails the test rather than hanging it
    static T Pump<T>(Runtime runtime, Func<T?> until)
    {
        // 1500 rounds of 20 ms make the 30 seconds named in the exception.
        for (var i = 0; i < 1500; i++)
        {
            OnlineBoards.Of(runtime).Take(runtime);
            if (until() is { } done) return done;
            Thread.Sleep(20);
        }
        throw new TimeoutException("no answer from the board in 30 s");
    }

    /// <summary>
    /// Needed because an unconstrained T? is plain bool when T is bool: false would match the { }
    /// pattern and end the wait on the first round. Turning false into null keeps it going.
    /// </summary>
    static bool? Pump(Runtime runtime, Func<bool> until) => Pump(runtime, () => until() ? true : (bool?)null);

    static int ClosedPort()
    {
        // Port 0 lets the system pick a free port; disposing the listener on return closes it
        // again, so a connection there is refused.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        // Stopping comes first, as a running board could still use the queue folder while it is
        // being deleted.
        foreach (var boards in started) boards.Stop();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>A board that answers every request alike (after its first answer, when given two).</summary>
    sealed class Answering(int status, string body, (int Status, string Body)? then = null) : IBoardTransport
    {
        /// <summary>
        /// Changed through Interlocked, since sends may come from other threads than the one that
        /// reads the counts.
        /// </summary>
        int requests, runs;
        public int Requests => requests;
        public int Runs => runs;

        public Task<(int Status, byte[] Body)> Send(HttpMethod method, Uri address, string? token, byte[]? sent, string? contentType, CancellationToken cancel)
        {
            Interlocked.Increment(ref requests);
            // The && keeps runs from growing on other paths, so it counts submits alone. With a
            // second answer given, submit one gets the first answer and submit two the second; a
            // request on another path gets the second from the start.
            var first = address.AbsolutePath.EndsWith("/runs", StringComparison.Ordinal) && Interlocked.Increment(ref runs) == 1;
            var (s, b) = !first && then is { } later ? later : (status, body);
            return Task.FromResult((s, System.Text.Encoding.UTF8.GetBytes(b)));
        }
    }

    sealed class Counting(IBoardTransport inner) : IBoardTransport
    {
        int runs;
        public int Runs => runs;

        public Task<(int Status, byte[] Body)> Send(HttpMethod method, Uri address, string? token, byte[]? body, string? contentType, CancellationToken cancel)
        {
            // Counted before the request is passed on unchanged, so a send that fails counts too.
            if (address.AbsolutePath.EndsWith("/runs", StringComparison.Ordinal)) Interlocked.Increment(ref runs);
            return inner.Send(method, address, token, body, contentType, cancel);
        }
    }
}
