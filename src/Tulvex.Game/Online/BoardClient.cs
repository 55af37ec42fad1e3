using System.Globalization;
using System.Text;
using System.Text.Json;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Online;

/// <summary>
/// The board server's calls and what their answers mean for the player. JSON is read and written by hand
/// (JsonDocument, Utf8JsonWriter): the native build has no reflection to serialise with.
/// </summary>
public sealed class BoardClient(IBoardTransport transport)
{
    const string Json = "application/json", Replay = "application/octet-stream";

    /// <summary>The server's address as typed, or null when it is none the game can use: an absolute http or https address.</summary>
    public static Uri? Address(string? typed)
    {
        var text = typed?.Trim() ?? "";
        if (!text.Contains("://", StringComparison.Ordinal)) text = "http://" + text;
        return Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0
            && string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.Fragment)
            ? new Uri(uri.GetLeftPart(UriPartial.Authority) + "/")
            : null;
    }

    /// <summary>Registers the name: the token, or the line that says why not.</summary>
    public async Task<(string? Token, string Line)> Join(Uri server, string name, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteEndObject();
        }
        int status;
        byte[] body;
        try { (status, body) = await transport.Send(HttpMethod.Post, new Uri(server, "api/v1/players"), null, buffer.ToArray(), Json, cancel); }
        catch (BoardUnreachableException) { return (null, OnlineTexts.NoServer); }
        return status switch
        {
            201 when Text(body, "token") is { Length: > 0 } token => (token, string.Format(CultureInfo.InvariantCulture, OnlineTexts.Joined, name)),
            409 => (null, OnlineTexts.NameTaken),
            400 => (null, OnlineTexts.NameRefused),
            429 => (null, OnlineTexts.TooMany),
            >= 500 => (null, OnlineTexts.NoServer),
            _ => (null, OnlineTexts.NotABoard),
        };
    }

    /// <summary>Sends a replay file's bytes; a run not taken now is <see cref="SubmitKind.Later"/>, never lost.</summary>
    public async Task<SubmitAnswer> Submit(Uri server, string token, byte[] replay, CancellationToken cancel)
    {
        int status;
        byte[] body;
        try { (status, body) = await transport.Send(HttpMethod.Post, new Uri(server, "api/v1/runs"), token, replay, Replay, cancel); }
        catch (BoardUnreachableException) { return new SubmitAnswer(SubmitKind.Later, OnlineTexts.SentLater); }
        switch (status)
        {
            case 201 when Number(body, "rank") is { } rank:
                var daily = Text(body, "daily");
                var players = Number(body, "players") ?? rank;
                var line = string.Format(CultureInfo.InvariantCulture, daily != null ? OnlineTexts.DailyRank : OnlineTexts.CodeRank, rank, players);
                return new SubmitAnswer(SubmitKind.Entered, line, rank, players, daily, Text(body, "maze"));
            case 409: return new SubmitAnswer(SubmitKind.AlreadyOn, OnlineTexts.AlreadyOn);
            case 422: return new SubmitAnswer(SubmitKind.Refused, OnlineTexts.NotReplayed);
            case 400: return new SubmitAnswer(SubmitKind.Refused, OnlineTexts.OtherVersion);
            case 401: return new SubmitAnswer(SubmitKind.Refused, OnlineTexts.Unknown);
            case 413: return new SubmitAnswer(SubmitKind.Refused, OnlineTexts.TooLarge);
            case 429: return new SubmitAnswer(SubmitKind.Later, OnlineTexts.TooMany);
            default: return new SubmitAnswer(SubmitKind.Later, OnlineTexts.SentLater);
        }
    }

    /// <summary>The top of a day's board (a date) or a maze code's board; null when it could not be read.</summary>
    public async Task<IReadOnlyList<BoardEntry>?> Top(Uri server, BoardName board, int limit, CancellationToken cancel)
    {
        var path = board.Daily != null ? $"api/v1/daily/{Uri.EscapeDataString(board.Daily)}/top" : $"api/v1/mazes/{Uri.EscapeDataString(board.Code!)}/top";
        try
        {
            var (status, body) = await transport.Send(HttpMethod.Get, new Uri(server, $"{path}?limit={limit}"), null, null, null, cancel);
            return status == 200 ? Entries(body) : null;
        }
        catch (BoardUnreachableException) { return null; }
    }

    static List<BoardEntry>? Entries(byte[] body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (!doc.RootElement.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array) return null;
            var list = new List<BoardEntry>();
            foreach (var e in entries.EnumerateArray())
                if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("rank", out var rank) && rank.TryGetInt32(out var r)
                    && e.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String
                    && e.TryGetProperty("seconds", out var seconds) && seconds.TryGetDouble(out var s))
                    list.Add(new BoardEntry(r, Shown(name.GetString()!), s, e.TryGetProperty("coins", out var c) && c.TryGetInt32(out var n) ? n : 0));
            return list;
        }
        catch (JsonException) { return null; }
    }

    // a name comes from other players: no line breaks or control signs reach the screen, and none longer than a name can be
    static string Shown(string name)
    {
        var text = new StringBuilder();
        foreach (var ch in name)
            if (!char.IsControl(ch) && char.GetUnicodeCategory(ch) != UnicodeCategory.Format) text.Append(ch);
        var shown = text.ToString();
        // cut by whole characters: half of a pair would draw as nothing the font has
        return new StringInfo(shown) is { LengthInTextElements: > OnlineSettings.LongestName } info ? info.SubstringByTextElements(0, OnlineSettings.LongestName) : shown;
    }

    static string? Text(byte[] body, string field)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String
                ? v.GetString() : null;
        }
        catch (JsonException) { return null; }
    }

    static int? Number(byte[] body, string field)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(field, out var v) && v.TryGetInt32(out var n)
                ? n : null;
        }
        catch (JsonException) { return null; }
    }
}

/// <summary>Which board: a day's (its date, "2027-01-04") or a maze code's.</summary>
public sealed record BoardName(string? Daily, string? Code)
{
    public static BoardName Day(string date) => new(date, null);
    public static BoardName Maze(string code) => new(null, code);
}
