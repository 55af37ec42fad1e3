/*
 * Measures a running server over HTTP in a fixed order: one player joins per client, a warm-up
 * goes uncounted, the measured replays are submitted once, the same ones are sent again, and the
 * boards are read at a set rate. RunAsync drives these steps and passes the tokens from joining to
 * every submit. The repeat pass depends on the first having put the runs on their boards.
 * SubmitAll, ReadBoards and the small figure helpers also serve the soak, which comes last and
 * only when asked for.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;

namespace Tulvex.BoardBench;

/// <summary>The two phases: every replay submitted once by the clients in turn, then board reads at a steady rate.</summary>
static class Load
{
    sealed record Joined(string Id, string Token);

    /// <summary>False, having said why, when the board database is not an empty one.</summary>
    public static async Task<bool> RunAsync(ServerProcess server, List<SubmittedRun> warmUp, List<SubmittedRun> runs, List<SubmittedRun> soak,
        BenchOptions options, Action<string> say)
    {
        // Twice the clients, because the soak runs SubmitAll and ReadBoards together, each with up
        // to one request in flight per client; with fewer connections one would queue behind the
        // other.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients * 2, PooledConnectionLifetime = TimeSpan.FromMinutes(30) };
        // A submit may wait long behind other re-plays. The default timeout of 100 s would throw
        // and end the benchmark instead of giving a slow latency.
        using var http = new HttpClient(handler) { BaseAddress = server.Address, Timeout = TimeSpan.FromMinutes(10) };
        var tokens = new List<string>();
        for (var i = 0; i < options.Clients; i++)
        {
            var answer = await http.PostAsJsonAsync("/api/v1/players", new { name = $"bench {i}" });
            if (answer.StatusCode != HttpStatusCode.Created)
            {
                // the players and runs of an earlier run would turn every submit into a refusal
                say($"joining as \"bench {i}\" got {(int)answer.StatusCode}: the benchmark needs an empty board database, a new one for each run");
                return false;
            }
            tokens.Add((await answer.Content.ReadFromJsonAsync<Joined>())!.Token);
        }
        // the server's first re-plays run before the runtime has compiled the simulation at full speed: not counted
        await SubmitAll(http, tokens, warmUp);
        var memory = new MemoryWatch(server);
        // Read after the warm-up, so that its CPU time stays out of the difference taken below.
        var cpuBefore = CpuSeconds(server.Id);

        var clock = Stopwatch.StartNew();
        var (submitTimes, statuses) = await SubmitAll(http, tokens, runs);
        var submitSeconds = clock.Elapsed.TotalSeconds;
        var cpu = CpuSeconds(server.Id) - cpuBefore;
        // Only 201 answers count as verified; without any the figure is 0.
        var verified = statuses.GetValueOrDefault(HttpStatusCode.Created);
        var gameSeconds = runs.Sum(r => r.GameSeconds);
        say($"submits: {runs.Count} in {submitSeconds:0.0} s, {string.Join(", ", statuses.OrderBy(s => s.Key).Select(s => $"{(int)s.Key}: {s.Value}"))}");
        // For example, 930 verified runs in 60 s on 8 cores print as 15.50 a second and 1.94 a
        // core.
        say($"verified runs a second: {verified / submitSeconds:0.00} ({verified / submitSeconds / Environment.ProcessorCount:0.00} a core of {Environment.ProcessorCount}); " +
            $"per CPU second of the server: {verified / cpu:0.00} ({gameSeconds / cpu:0}x real time)");
        say($"submit latency: p50 {Percentile(submitTimes, 0.5):0} ms, p99 {Percentile(submitTimes, 0.99):0} ms");
        var afterSubmits = server.ResidentBytes();

        // the same replays again, each refused before any re-play as on its board already: what the request itself costs
        const int Again = 10;
        // A new baseline, as the earlier one covers the re-plays. 3 s of CPU over 10 passes of 300
        // runs would print as 1.00 ms a submit.
        var cpuAgain = CpuSeconds(server.Id);
        var refused = 0;
        for (var i = 0; i < Again; i++) refused += (await SubmitAll(http, tokens, runs)).Statuses.GetValueOrDefault(HttpStatusCode.Conflict);
        say($"the same runs sent {Again} times more: {refused} of {Again * runs.Count} refused as on the board already, " +
            $"{(CpuSeconds(server.Id) - cpuAgain) / (Again * runs.Count) * 1000:0.00} ms of server CPU a submit without its re-play");

        // reads: the top ten of the submitted mazes' boards, paced to the asked rate
        var codes = runs.Select(r => r.Code).Distinct().ToArray();
        var readClock = Stopwatch.StartNew();
        var (readTimes, readErrors) = await ReadBoards(http, codes, options.ReadsPerSecond, TimeSpan.FromSeconds(options.ReadSeconds), options.Clients);
        say($"reads: {readTimes.Count} in {readClock.Elapsed.TotalSeconds:0.0} s ({readTimes.Count / readClock.Elapsed.TotalSeconds:0} a second), " +
            $"{readErrors} not 200; latency p50 {Percentile(readTimes, 0.5):0.00} ms, p99 {Percentile(readTimes, 0.99):0.00} ms");
        var (first, last, most) = memory.Stop();
        say($"server memory (resident): {Mb(first)} MB after joining, {Mb(afterSubmits)} MB after the submits, {Mb(last)} MB at the end, {Mb(most)} MB the most");
        // The soak gets replays of its own, since those in runs are on their boards by now and
        // would be refused without a re-play.
        if (options.SoakMinutes > 0) await Soak.RunAsync(server, http, tokens, soak, codes, options, say);
        return true;
    }

    /// <summary>The top ten of the given mazes' boards in turn, from as many readers as clients, paced to a rate.</summary>
    public static async Task<(ConcurrentBag<double> Times, int Errors)> ReadBoards(HttpClient http, string[] codes, int perSecond, TimeSpan length, int readers)
    {
        var times = new ConcurrentBag<double>();
        var errors = 0;
        // Each reader's own pause between reads: 1000 a second from 16 readers is one read every
        // 16 ms for each.
        var interval = TimeSpan.FromSeconds(1.0 / perSecond * readers);
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, readers).Select(reader => Task.Run(async () =>
        {
            // Staggers the first reads evenly over one interval, so in that example reader 5
            // starts at 5 ms and the readers do not send in bursts.
            var next = TimeSpan.FromTicks(interval.Ticks * reader / readers);
            // Readers interleave over the codes: of 16, reader 0 takes 0, 16, 32 and reader 1
            // takes 1, 17, 33, wrapping at the end of the array.
            for (var i = reader; clock.Elapsed < length; i += readers)
            {
                var wait = next - clock.Elapsed;
                if (wait > TimeSpan.Zero) await Task.Delay(wait);
                // Moves on from the planned time, not from when the answer came, so a reader that
                // fell behind sends without waiting until it has caught up.
                next += interval;
                var t = Stopwatch.GetTimestamp();
                using var answer = await http.GetAsync($"/api/v1/mazes/{codes[i % codes.Length]}/top?limit=10");
                await answer.Content.ReadAsByteArrayAsync();
                times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                if (answer.StatusCode != HttpStatusCode.OK) Interlocked.Increment(ref errors);
            }
        })));
        return (times, errors);
    }

    /// <summary>
    /// Each replay once, the clients taking the next one as they are free; spread over a length of time, the n-th
    /// goes no sooner than its share of it.
    /// </summary>
    public static async Task<(ConcurrentBag<double> Times, ConcurrentDictionary<HttpStatusCode, int> Statuses)> SubmitAll(
        HttpClient http, List<string> tokens, List<SubmittedRun> runs, TimeSpan spread = default)
    {
        // The index stays with its run because the pacing below needs the run's place in the whole
        // list, whichever client takes it.
        var queue = new ConcurrentQueue<(int Index, SubmittedRun Run)>(runs.Select((r, i) => (i, r)));
        var times = new ConcurrentBag<double>();
        var statuses = new ConcurrentDictionary<HttpStatusCode, int>();
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(tokens.Select(token => Task.Run(async () =>
        {
            while (queue.TryDequeue(out var next))
            {
                var (index, run) = next;
                // With 600 runs spread over 10 minutes, index 30 goes no sooner than 30 s in. The
                // default spread is zero, so the wait is never positive and clients send at once.
                var wait = spread * index / runs.Count - clock.Elapsed;
                if (wait > TimeSpan.Zero) await Task.Delay(wait);
                using var body = new ByteArrayContent(run.Bytes);
                body.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                // A new message each time, because HttpClient refuses to send one twice. The token
                // goes on the message, not on the client, which all players share.
                using var request = new HttpRequestMessage(HttpMethod.Post, "/api/v1/runs") { Content = body };
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                var t = Stopwatch.GetTimestamp();
                using var answer = await http.SendAsync(request);
                times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                statuses.AddOrUpdate(answer.StatusCode, 1, (_, n) => n + 1);
            }
        })));
        return (times, statuses);
    }

    public static double Percentile(IEnumerable<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        // Takes a value that was measured, without interpolating: p50 of 4 values is the third,
        // p99 of 10 the largest. Min keeps p = 1 inside the array, and no values give NaN.
        return sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }

    public static string Mb(long bytes) => (bytes / 1048576.0).ToString("0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>User and system time of a process, from /proc (ticks of 1/100 s).</summary>
    public static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The process name in parentheses may itself hold spaces or parentheses, so the split
        // starts after the last one. The state then has index 0, which puts user time at 11 and
        // system time at 12; 250 and 50 ticks give 3 s.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture)) / 100.0;
    }

    /// <summary>The server's resident memory, sampled every half second.</summary>
    sealed class MemoryWatch
    {
        readonly ServerProcess server;
        readonly CancellationTokenSource stop = new();
        readonly Task sampling;
        /// <summary>
        /// Written by the constructor, then by the sampling task, and by Stop only once that task
        /// has ended, so no two threads write at the same time.
        /// </summary>
        long first, last, most;

        public MemoryWatch(ServerProcess server)
        {
            this.server = server;
            // Read before the task starts, so both have a value even if Stop is called at once.
            first = most = server.ResidentBytes();
            sampling = Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    last = server.ResidentBytes();
                    most = Math.Max(most, last);
                    // Cancelling cuts the pause short; the exception is swallowed so that the task
                    // ends normally and Wait in Stop does not throw.
                    try { await Task.Delay(500, stop.Token); } catch (OperationCanceledException) { }
                }
            });
        }

        public (long First, long Last, long Most) Stop()
        {
            stop.Cancel();
            // The sampler has to be finished before the last reading, or it could overwrite it.
            sampling.Wait();
            last = server.ResidentBytes();
            return (first, last, Math.Max(most, last));
        }
    }
}
