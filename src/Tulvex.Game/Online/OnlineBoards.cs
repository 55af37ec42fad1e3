using System.Collections.Concurrent;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Runs;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Online;

/// <summary>
/// The game's side of the online boards, one per running game. Requests run on a worker off the frame's thread; their
/// answers wait in an inbox that <see cref="BoardNews"/> takes up in a frame. Nothing is sent while online is off.
/// A run not taken now is tried again after a pause that doubles from <see cref="FirstPause"/>, at most
/// <see cref="MostTries"/> times a session: the queue keeps it for the next start after that.
/// </summary>
public sealed class OnlineBoards
{
    public const int TopFive = 5, TopTen = 10;
    public const int MostTries = 8;
    /// <summary>A board shown again after this is read again.</summary>
    public static readonly TimeSpan TopKept = TimeSpan.FromSeconds(30);

    readonly ConcurrentQueue<Action<Runtime>> inbox = new();
    readonly ConcurrentQueue<Func<CancellationToken, Task>> jobs = new();
    readonly SemaphoreSlim wake = new(0);
    readonly Dictionary<(BoardName, int), BoardTop> tops = new();
    readonly CancellationTokenSource stop = new();
    // the worker's own: which runs it has tried, and which end screen waits for them
    readonly Dictionary<string, (int Tries, DateTime Due)> tries = new();
    readonly Dictionary<string, RunStatus> watched = new();
    volatile Connection? connection;
    Attempt? handed;
    SubmitQueue? queue;
    BoardClient? client;
    Task? worker;

    sealed record Connection(Uri Server, string Token);

    public static OnlineBoards Of(Runtime runtime) => runtime.Kept<OnlineBoards>();

    /// <summary>The pause before a run not taken is tried again; each try doubles it.</summary>
    public TimeSpan FirstPause { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Set before the first request (tests): what carries the requests. The default is HTTP.</summary>
    public IBoardTransport? Transport { get; set; }

    /// <summary>The last win handed over this session, for its end screen.</summary>
    public RunStatus? Latest { get; private set; }

    /// <summary>What the last join said, for the settings' Online page.</summary>
    public string? JoinLine { get; private set; }

    /// <summary>Counts every answer taken up, so a label knows when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Reads the settings again (turned on or off, another server or name) and sends what waits when on.</summary>
    public void Refresh(Runtime runtime)
    {
        var settings = runtime.Settings;
        connection = OnlineSettings.On(settings) && BoardClient.Address(OnlineSettings.Server(settings)) is { } server
            && OnlineSettings.Token(settings) is { } token ? new Connection(server, token) : null;
        if (connection == null) return;
        Start(runtime);
        wake.Release();
    }

    /// <summary>A won attempt of the daily maze or of a maze played by its code goes to its board, once.</summary>
    public void HandOver(Runtime runtime, Attempt? attempt)
    {
        if (attempt is not { Won: true, Replay: { } replay } || ReferenceEquals(attempt, handed)) return;
        handed = attempt;
        if (OnlineRun.Board(attempt) is { } board) Submit(runtime, replay, board);
    }

    /// <summary>A win: the daily maze, or a maze played by its code. Queued and sent when online is on; nothing happens when it is off.</summary>
    public void Submit(Runtime runtime, Replay replay, BoardName board)
    {
        if (!OnlineSettings.On(runtime.Settings)) return;
        Refresh(runtime);
        Start(runtime);
        var status = Latest = new RunStatus(board);
        Version++;
        Post(async cancel =>
        {
            var id = queue!.Add(ReplayFile.Write(replay));
            watched[id] = status;
            tries.Remove(id);
            if (connection == null) Tell(status, new SubmitAnswer(SubmitKind.Later, OnlineTexts.SentLater));
            await Task.CompletedTask;
        });
    }

    /// <summary>Joins the board with the settings' server and name, while online is on; <see cref="JoinLine"/> says how it went.</summary>
    public void Join(Runtime runtime)
    {
        var settings = runtime.Settings;
        if (!OnlineSettings.On(settings)) return;
        var name = OnlineSettings.Name(settings);
        var serverText = OnlineSettings.Server(settings);
        if (name.Length == 0) { Say(OnlineTexts.NoName); return; }
        if (BoardClient.Address(serverText) is not { } server) { Say(OnlineTexts.BadAddress); return; }
        Start(runtime);
        Say(OnlineTexts.Joining);
        Post(async cancel =>
        {
            var (token, line) = await client!.Join(server, name, cancel);
            inbox.Enqueue(r =>
            {
                if (token != null) OnlineSettings.KeepToken(r.Settings, serverText, name, token);
                r.Log.Info(token != null ? $"joined the online board at {server} as {name}" : $"joining the online board at {server}: {line}");
                JoinLine = line;
                Refresh(r);
            });
        });
    }

    /// <summary>The top of a board as last read, read again when older than <see cref="TopKept"/>; null while online is off.</summary>
    public BoardTop? Top(Runtime runtime, BoardName board, int limit)
    {
        var settings = runtime.Settings;
        if (!OnlineSettings.On(settings) || BoardClient.Address(OnlineSettings.Server(settings)) is not { } server) return null;
        if (!tops.TryGetValue((board, limit), out var top)) tops[(board, limit)] = top = new BoardTop();
        if (top.Loading || DateTime.UtcNow - top.ReadAt < TopKept) return top;
        top.Loading = true;
        Start(runtime);
        Post(async cancel =>
        {
            var entries = await client!.Top(server, board, limit, cancel);
            inbox.Enqueue(_ => Read(top, entries));
        });
        return top;
    }

    /// <summary>On the frame's thread: the answers that came in since the last frame.</summary>
    public void Take(Runtime runtime)
    {
        while (inbox.TryDequeue(out var news))
        {
            news(runtime);
            Version++;
        }
    }

    /// <summary>Ends the worker (tests; the game's exit leaves it to the process).</summary>
    public void Stop() => stop.Cancel();

    void Read(BoardTop top, IReadOnlyList<BoardEntry>? entries)
    {
        top.Loading = false;
        top.Failed = entries == null;
        // a failed read waits as long as a good one before the next: a board that is down is not asked every frame
        top.ReadAt = DateTime.UtcNow;
        if (entries != null) top.Entries = entries;
    }

    void Say(string line)
    {
        JoinLine = line;
        Version++;
    }

    void Start(Runtime runtime)
    {
        if (worker != null) return;
        var log = runtime.Log;
        queue = new SubmitQueue(AttemptState.Of(runtime).DataFolder is { } data ? Path.Combine(data, SubmitQueue.FolderName) : null, log);
        client = new BoardClient(Transport ??= new HttpBoardTransport());
        worker = Task.Run(() => Work(log));
    }

    void Post(Func<CancellationToken, Task> job)
    {
        jobs.Enqueue(job);
        wake.Release();
    }

    void Tell(RunStatus status, SubmitAnswer answer) => inbox.Enqueue(_ => status.Answer = answer);

    async Task Work(Log log)
    {
        var cancel = stop.Token;
        try
        {
            while (!cancel.IsCancellationRequested)
            {
                while (jobs.TryDequeue(out var job)) await job(cancel);
                var next = await SendDue(log, cancel);
                var pause = next is { } due ? due - DateTime.UtcNow : Timeout.InfiniteTimeSpan;
                if (pause == Timeout.InfiniteTimeSpan || pause > TimeSpan.Zero) await wake.WaitAsync(pause, cancel);
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested) { }
        catch (Exception e)
        {
            // the boards are a side of the game: whatever went wrong here, play goes on without them
            log.Error($"the online boards stopped: {e}");
        }
    }

    // sends each waiting run that is due once; the soonest time one is due again, or null when none will be this session
    async Task<DateTime?> SendDue(Log log, CancellationToken cancel)
    {
        if (connection is not { } to) return null;
        DateTime? soonest = null;
        foreach (var id in queue!.Waiting())
        {
            var (count, due) = tries.TryGetValue(id, out var t) ? t : (0, DateTime.MinValue);
            if (count >= MostTries) continue;
            if (due > DateTime.UtcNow)
            {
                soonest = soonest is { } s && s < due ? s : due;
                continue;
            }
            if (queue.Read(id) is not { } run) continue;
            var answer = await client!.Submit(to.Server, to.Token, run, cancel);
            watched.TryGetValue(id, out var status);
            if (answer.Done)
            {
                queue.Remove(id);
                tries.Remove(id);
                watched.Remove(id);
                log.Info(answer.Kind == SubmitKind.Entered ? $"online board: {answer.Line}" : $"online board: a run is not taken ({answer.Line})");
                if (status != null) Tell(status, answer);
                if (answer.Kind == SubmitKind.Entered && status != null) await ReadTopFive(status.Board, to.Server, cancel);
                continue;
            }
            if (count == 0) log.Info($"online board: {answer.Line}");
            count++;
            due = DateTime.UtcNow + FirstPause * Math.Pow(2, count - 1);
            tries[id] = (count, due);
            if (status != null) Tell(status, answer);
            if (count < MostTries) soonest = soonest is { } s && s < due ? s : due;
        }
        return soonest;
    }

    // the end screen's top five follows its rank: read it at once rather than on the screen's next look
    async Task ReadTopFive(BoardName board, Uri server, CancellationToken cancel)
    {
        var entries = await client!.Top(server, board, TopFive, cancel);
        inbox.Enqueue(_ =>
        {
            if (!tops.TryGetValue((board, TopFive), out var top)) tops[(board, TopFive)] = top = new BoardTop();
            Read(top, entries);
        });
    }
}
