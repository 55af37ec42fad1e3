using System.Threading.RateLimiting;
using Tulvex.Server.Players;

namespace Tulvex.Server;

/// <summary>
/// How much one address or one token may ask, and how long a check may take. Each can be set in the
/// configuration under "limits" (the benchmark raises them); the defaults fit players, not scripts.
/// </summary>
public sealed record RequestLimits(int RequestsPerMinutePerAddress, int ReadsPerMinute, int JoinsPerHour, int SubmitsPerMinutePerToken,
    int SubmitsPerMinutePerAddress, int Workers, TimeSpan CheckWallTime, TimeSpan QueueWait)
{
    public const string Reads = "reads", Joins = "joins", Submits = "submits";

    public static RequestLimits From(IConfiguration config)
    {
        var s = config.GetSection("limits");
        int Int(string key, int fallback) => int.TryParse(s[key], out var v) && v > 0 ? v : fallback;
        return new RequestLimits(
            Int("requests-per-minute-per-address", 3000),
            Int("reads-per-minute", 1200),
            Int("joins-per-hour", 20),
            Int("submits-per-minute-per-token", 30),
            Int("submits-per-minute-per-address", 60),
            Int("workers", Environment.ProcessorCount),
            TimeSpan.FromSeconds(Int("check-seconds", 20)),
            TimeSpan.FromSeconds(Int("queue-seconds", 30)));
    }

    public RateLimitPartition<string> PerAddress(HttpContext c, string policy, int permits, TimeSpan? window = null) =>
        RateLimitPartition.GetFixedWindowLimiter($"{policy}:{Address(c)}", _ => Window(permits, window ?? TimeSpan.FromMinutes(1)));

    /// <summary>Every request of an address, whatever it asks: the outer bound.</summary>
    public PartitionedRateLimiter<HttpContext> AllOfAnAddress() => PartitionedRateLimiter.Create<HttpContext, string>(c =>
        RateLimitPartition.GetFixedWindowLimiter($"all:{Address(c)}", _ => Window(RequestsPerMinutePerAddress, TimeSpan.FromMinutes(1))));

    /// <summary>Submits count against the token (kept only as a hash here too), or the address without one.</summary>
    public RateLimitPartition<string> PerTokenAndAddress(HttpContext c)
    {
        var token = PlayerTokens.FromHeader(c.Request.Headers.Authorization);
        var key = token == null ? $"submit-address:{Address(c)}" : $"submit-token:{PlayerTokens.Hash(token)}";
        var permits = token == null ? SubmitsPerMinutePerAddress : SubmitsPerMinutePerToken;
        return RateLimitPartition.GetFixedWindowLimiter(key, _ => Window(permits, TimeSpan.FromMinutes(1)));
    }

    static FixedWindowRateLimiterOptions Window(int permits, TimeSpan window) =>
        new() { PermitLimit = permits, Window = window, QueueLimit = 0, AutoReplenishment = true };

    static string Address(HttpContext c) => c.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
