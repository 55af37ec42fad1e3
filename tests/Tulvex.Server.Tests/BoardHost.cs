/*
 * Hosts the whole server in memory for tests, with a temporary data folder, raised limits and a
 * clock the test can move. The constructor collects the settings, and ConfigureWebHost hands them
 * over when the first client or server is asked for. A test then usually calls JoinAsync for a
 * client that carries a token and passes that client to SubmitAsync. Disposing the host stops the
 * server and removes the folder.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Tulvex.Server.Tests;

/// <summary>A clock the tests set: the daily board's window is a matter of the date.</summary>
public sealed class SetClock(DateTimeOffset now) : TimeProvider
{
    /// <summary>
    /// The server holds this same instance, so a new value shows at its next reading. Only the time
    /// of day is set: timers and timestamps still follow the real clock.
    /// </summary>
    public DateTimeOffset Now { get; set; } = now;
    public override DateTimeOffset GetUtcNow() => Now;
}

/// <summary>
/// The server in memory on a fresh SQLite file, or on the PostgreSQL named by TULVEX_TEST_POSTGRES (a database of
/// its own per host, so that tests do not see each other's boards).
/// </summary>
public sealed class BoardHost : WebApplicationFactory<Program>
{
    readonly string folder = Directory.CreateTempSubdirectory("tulvex-server-test-").FullName;
    readonly Dictionary<string, string> settings;

    /// <summary>
    /// Noon UTC on the day of the recorded runs lies well inside the window in which DailyWindow
    /// accepts that day's maze.
    /// </summary>
    public SetClock Clock { get; } = new(new DateTimeOffset(RecordedRuns.Day.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero));

    public BoardHost(Dictionary<string, string>? settings = null)
    {
        // Limits are raised so that a test's quick run of requests is not turned away by accident.
        this.settings = new Dictionary<string, string>
        {
            ["data-dir"] = folder,
            ["limits:reads-per-minute"] = "100000",
            ["limits:submits-per-minute-per-token"] = "100000",
            ["limits:submits-per-minute-per-address"] = "100000",
            ["limits:joins-per-hour"] = "100000",
        };
        if (TestDatabase.Postgres() is { } pg) this.settings["database"] = pg;
        // The caller's settings come last and win, so a test of a limit can pass a low one.
        foreach (var (k, v) in settings ?? []) this.settings[k] = v;
    }

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        foreach (var (k, v) in settings) builder.UseSetting(k, v);
        // Replace drops an earlier TimeProvider registration, if there is one, and adds the test's
        // clock.
        builder.ConfigureServices(s => s.Replace(ServiceDescriptor.Singleton<TimeProvider>(Clock)));
    }

    /// <summary>
    /// Each call makes a new client with its own Authorization header, so several players can act
    /// side by side in one test. A refused join throws here.
    /// </summary>
    public async Task<(HttpClient Client, string Token)> JoinAsync(string name)
    {
        var client = CreateClient();
        var answer = await client.PostAsJsonAsync("/api/v1/players", new { name });
        answer.EnsureSuccessStatusCode();
        var joined = await answer.Content.ReadFromJsonAsync<Joined>();
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", joined!.Token);
        return (client, joined.Token);
    }

    /// <summary>
    /// Returns the answer unchecked, so that tests can look at refusals too. The player is whoever
    /// the client's header names.
    /// </summary>
    public static Task<HttpResponseMessage> SubmitAsync(HttpClient client, byte[] replay)
    {
        var body = new ByteArrayContent(replay);
        body.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        return client.PostAsync("/api/v1/runs", body);
    }

    public sealed record Joined(string Id, string Token);

    /// <summary>
    /// The base goes first, so the server is down before its folder is deleted. The Exists check
    /// lets a repeated Dispose pass.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
