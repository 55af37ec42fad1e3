/*
 * Serves two read routes that differ just in how the path names a board. Each handler parses its
 * path part, turns it into a board key through Boards, and hands over to TopOf, which checks the
 * optional limit, queries the store and shapes the rows for JSON. A bad path or limit is answered
 * with 400 before the store is asked.
 */
using System.Globalization;
using Tulvex.Game.Attempts;
using Tulvex.Game.Runs;
using Tulvex.Server.Store;

namespace Tulvex.Server.Api;

/// <summary>GET the top of a maze code's board or of a day's board: each player's best run, best time first.</summary>
public static class BoardEndpoints
{
    public const int DefaultLimit = 10, MostLimit = 100;

    public sealed record Entry(int Rank, string Name, double Seconds, int Coins, string At, int Level);
    public sealed record Top(IReadOnlyList<Entry> Entries);

    public static void Map(WebApplication app)
    {
        app.MapGet("/api/v1/mazes/{code}/top", async (string code, HttpRequest request, BoardStore store) =>
        {
            if (!MazeCode.TryParse(code, out var read, out var why)) return Errors.Result(StatusCodes.Status400BadRequest, why);
            // The key is built from the parsed code's text, not from the raw path, so it matches
            // the key Boards.Of gives a submitted run.
            return await TopOf(Boards.Maze(read.Text), request, store);
        }).RequireRateLimiting(RequestLimits.Reads);

        app.MapGet("/api/v1/daily/{date}/top", async (string date, HttpRequest request, BoardStore store) =>
        {
            if (!DailyMaze.TryReadKey(date, out var day)) return Errors.Result(StatusCodes.Status400BadRequest, "a date is written YYYY-MM-DD");
            return await TopOf(Boards.Daily(DailyMaze.Key(day)), request, store);
        }).RequireRateLimiting(RequestLimits.Reads);
    }

    static async Task<IResult> TopOf(string board, HttpRequest request, BoardStore store)
    {
        // Stays 10 when the query has no limit. NumberStyles.None takes bare digits, so "-5", " 5"
        // and "101" are refused and "100" passes.
        var limit = DefaultLimit;
        if (request.Query.TryGetValue("limit", out var asked)
            && (!int.TryParse(asked, NumberStyles.None, CultureInfo.InvariantCulture, out limit) || limit is < 1 or > MostLimit))
            return Errors.Result(StatusCodes.Status400BadRequest, $"limit is a whole number from 1 to {MostLimit}");
        var entries = await store.TopAsync(board, limit);
        // Stored milliseconds since the Unix epoch go out as UTC text, which makes the literal Z
        // true.
        return Results.Ok(new Top(entries.Select(e => new Entry(e.Rank, e.Name, e.Seconds, e.Coins,
            DateTimeOffset.FromUnixTimeMilliseconds(e.AtMs).ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture), e.Level)).ToList()));
    }
}
