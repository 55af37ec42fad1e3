/*
 * Takes a replay from upload to a place on a board. The handler goes through its refusals in order
 * of cost: token, declared size, real size, known replay, and last the verifier's re-play. What
 * gets past them is stored under the board Boards.Of picks, and the answer carries the player's
 * standing there. Nothing is written to the store before the verdict.
 */
using System.Security.Cryptography;
using Tulvex.Server.Players;
using Tulvex.Server.Verification;
using Tulvex.Server.Store;

namespace Tulvex.Server.Api;

/// <summary>
/// POST /api/v1/runs: a replay file as it is, from a player with a token. It enters its board only once this
/// server has re-played it to a win at the time it claims.
/// </summary>
public static class RunEndpoints
{
    /// <summary>A long run of the largest level is well under this.</summary>
    public const int LargestReplay = 1 << 20;

    public sealed record Entered(string Maze, int Level, string? Daily, double Seconds, int Coins, int Rank, int Players);

    public static void Map(WebApplication app) =>
        app.MapPost("/api/v1/runs", async (HttpRequest request, BoardStore store, RunVerifier verifier, TimeProvider clock, CancellationToken cancel) =>
        {
            var token = PlayerTokens.FromHeader(request.Headers.Authorization);
            // The store is searched by hash, so a missing header and an unknown token both end as
            // a null player and the same 401.
            var hash = token == null ? null : PlayerTokens.Hash(token);
            var player = hash == null ? null : await store.PlayerByTokenHashAsync(hash);
            if (player == null)
                return Errors.Result(StatusCodes.Status401Unauthorized, "no valid player token: join first");
            // ContentLength is null for a chunked body, and null > LargestReplay is false; such a
            // body passes here and is measured by ReadAtMost instead.
            if (request.ContentLength > LargestReplay)
                return Errors.Result(StatusCodes.Status413PayloadTooLarge, "a replay is at most 1 MB");
            var bytes = await ReadAtMost(request.Body, LargestReplay, cancel);
            if (bytes == null) return Errors.Result(StatusCodes.Status413PayloadTooLarge, "a replay is at most 1 MB");

            var replayHash = Convert.ToHexString(SHA256.HashData(bytes));
            // Asked before verification so that a known replay does not cost a re-play.
            if (await store.HasReplayAsync(replayHash)) return Errors.Result(StatusCodes.Status409Conflict, "this run is on the board already");
            // Read once, so the verifier and the stored row use the same moment.
            var now = clock.GetUtcNow();
            var verdict = await verifier.VerifyAsync(bytes, now, cancel);
            // The three refusals return here. Any other kind falls through and must carry both
            // Replay and Outcome, which are used below without a null check.
            switch (verdict.Kind)
            {
                case VerdictKind.Unreadable: return Errors.Result(StatusCodes.Status400BadRequest, verdict.Message);
                case VerdictKind.Refused: return Errors.Result(StatusCodes.Status422UnprocessableEntity, verdict.Message);
                case VerdictKind.Busy: return Errors.Result(StatusCodes.Status503ServiceUnavailable, verdict.Message);
            }
            var replay = verdict.Replay!;
            var outcome = verdict.Outcome!;
            var board = Boards.Of(replay);
            var run = new RunRow(Guid.NewGuid().ToString("N"), player.Id, board, replay.Code.Text, replay.Level, replay.Daily,
                outcome.Seconds, outcome.Coins, replayHash, now.ToUnixTimeMilliseconds());
            // The same replay can be entered by another request while this one is being verified,
            // so the insert's own answer is checked too.
            if (!await store.AddRunAsync(run)) return Errors.Result(StatusCodes.Status409Conflict, "this run is on the board already");
            var standing = await store.StandingAsync(board, player.Id, outcome.Seconds);
            return Results.Json(new Entered(run.Maze, run.Level, run.Daily, run.Seconds, run.Coins, standing.Rank, standing.Players),
                statusCode: StatusCodes.Status201Created);
        }).RequireRateLimiting(RequestLimits.Submits);

    /// <summary>
    /// Returns the whole body, or null once it would exceed most bytes. The check comes before the
    /// copy, so memory never holds more than the limit: a body of exactly 1,048,576 bytes is
    /// returned, one byte more gives null.
    /// </summary>
    static async Task<byte[]?> ReadAtMost(Stream body, int most, CancellationToken cancel)
    {
        using var copy = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = await body.ReadAsync(buffer, cancel)) > 0)
        {
            if (copy.Length + read > most) return null;
            copy.Write(buffer, 0, read);
        }
        return copy.ToArray();
    }
}
