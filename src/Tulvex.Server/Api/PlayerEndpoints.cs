/*
 * Registers a player in one request: the body is read as JSON, the name is checked, a fresh token
 * is made and the row goes to the store. The store keeps the token's hash, and later submissions
 * are matched by hashing the token they carry.
 */
using System.Text.Json;
using Tulvex.Server.Players;
using Tulvex.Server.Store;

namespace Tulvex.Server.Api;

/// <summary>POST /api/v1/players: a name in, an id and a token out (the token's only copy).</summary>
public static class PlayerEndpoints
{
    public sealed record Join(string? Name);
    public sealed record Joined(string Id, string Token);

    public static void Map(WebApplication app) =>
        app.MapPost("/api/v1/players", async (HttpRequest request, BoardStore store, TimeProvider clock) =>
        {
            Join? join;
            try
            {
                // A body of the wrong content type throws InvalidOperationException, malformed
                // JSON throws JsonException; both end in the same 400. The JSON literal null gives
                // a null join, hence join?.Name below.
                join = await request.ReadFromJsonAsync<Join>();
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or BadHttpRequestException)
            {
                return Errors.Result(StatusCodes.Status400BadRequest, "send {\"name\": \"…\"} as JSON");
            }
            if (!PlayerName.TryRead(join?.Name, out var name, out var key, out var problem))
                return Errors.Result(StatusCodes.Status400BadRequest, problem);
            var token = PlayerTokens.New();
            var player = new PlayerRow(Guid.NewGuid().ToString("N"), name, key, PlayerTokens.Hash(token), clock.GetUtcNow().ToUnixTimeMilliseconds());
            // The store decides whether the name is free, so there is no separate check before the
            // insert.
            return await store.AddPlayerAsync(player)
                ? Results.Json(new Joined(player.Id, token), statusCode: StatusCodes.Status201Created)
                : Errors.Result(StatusCodes.Status409Conflict, "that name is taken");
        }).RequireRateLimiting(RequestLimits.Joins);
}
