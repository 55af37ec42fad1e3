/*
 * Sets the server up in three steps that must run in order. Configure fills the builder's services
 * before the app is built: settings, limits, store, verifier and rate limiter, all as shared
 * singletons or options. PrepareAsync then takes the settings and store back out of the built app
 * and migrates the schema, and Map adds the rate limiter and the routes. The choice between
 * Postgres and SQLite hangs on whether PostgresConnection is null, in Configure and PrepareAsync
 * alike.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Tulvex.Server.Api;
using Tulvex.Server.Verification;
using Tulvex.Server.Store;

namespace Tulvex.Server;

/// <summary>The server's parts and their settings, put together once for the program and the tests alike.</summary>
public static class BoardServer
{
    public static void Configure(WebApplicationBuilder builder)
    {
        var settings = ServerSettings.From(builder.Configuration);
        // The default address applies just when neither the configuration nor the environment
        // variable names one; UseUrls here would otherwise compete with the operator's choice.
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ASPNETCORE_URLS")))
            builder.WebHost.UseUrls(ServerSettings.DefaultUrl);
        // One byte above the handler's limit, so a body just over the limit can still be read by
        // ReadAtMost and get the JSON refusal.
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = RunEndpoints.LargestReplay + 1);

        var limits = RequestLimits.From(builder.Configuration);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(limits);
        builder.Services.AddSingleton(new BoardStore(settings.PostgresConnection is { } pg
            ? StoreFlavour.Postgres(pg)
            : StoreFlavour.Sqlite(settings.SqliteFile)));
        // A single instance for the whole server, so the worker limit counts across requests.
        builder.Services.AddSingleton(new RunVerifier(limits.Workers, limits.CheckWallTime, limits.QueueWait));
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = async (context, cancel) =>
                await Errors.Write(context.HttpContext, StatusCodes.Status429TooManyRequests, "too many requests; try again in a minute");
            // Applies to every request, also to routes that name no policy, such as /healthz. A
            // request to a route with a policy has to pass both.
            o.GlobalLimiter = limits.AllOfAnAddress();
            // The policy names must be the ones the routes pass to RequireRateLimiting; a route
            // naming an unregistered policy throws when it is requested.
            o.AddPolicy(RequestLimits.Reads, c => limits.PerAddress(c, RequestLimits.Reads, limits.ReadsPerMinute));
            o.AddPolicy(RequestLimits.Joins, c => limits.PerAddress(c, RequestLimits.Joins, limits.JoinsPerHour, TimeSpan.FromHours(1)));
            o.AddPolicy(RequestLimits.Submits, c => limits.PerTokenAndAddress(c));
        });
    }

    /// <summary>Makes the data folder (for SQLite) and brings the schema up to date before the first request.</summary>
    public static async Task PrepareAsync(WebApplication app)
    {
        var settings = app.Services.GetRequiredService<ServerSettings>();
        var store = app.Services.GetRequiredService<BoardStore>();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Tulvex.Server");
        if (settings.PostgresConnection == null)
        {
            Directory.CreateDirectory(settings.DataFolder);
            // Gives the owner alone access to the folder, also when it existed before, since
            // CreateDirectory leaves an existing one as it is. The call throws on Windows, hence
            // the test.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(settings.DataFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        if (Environment.IsPrivilegedProcess) log.LogWarning("the server runs with root rights; run it as an ordinary user");
        // Must finish before requests are served, because the handlers query the tables straight
        // away.
        var version = await store.MigrateAsync();
        log.LogInformation("boards in {Kind} (schema {Version}){Where}", store.Kind, version,
            settings.PostgresConnection == null ? $" at {settings.SqliteFile}" : "");
    }

    public static void Map(WebApplication app)
    {
        app.UseRateLimiter();
        PlayerEndpoints.Map(app);
        RunEndpoints.Map(app);
        BoardEndpoints.Map(app);
        // Asks the store itself, so a running server whose database is unreachable reports 503
        // rather than ok.
        app.MapGet("/healthz", async (BoardStore store) =>
            await store.AnswersAsync() ? Results.Ok(new { status = "ok" }) : Errors.Result(StatusCodes.Status503ServiceUnavailable, "the store does not answer"));
    }
}
