/*
 * Checks the server's join and board-reading addresses over HTTP, looking at status codes and the
 * JSON that comes back. Each case starts its own BoardHost, so names taken in one case cannot
 * disturb another. No run is submitted here, so the boards being read are empty and a good address
 * must still answer OK.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Tulvex.Server.Tests;

public class PlayerAndBoardTests
{
    /// <summary>
    /// Length is tested at its edge: 20 characters pass and 21 fail. Outer spaces are allowed, but
    /// spaces alone are no name, and control characters or invisible formatting ones such as U+202E
    /// are refused anywhere inside.
    /// </summary>
    [Theory]
    [InlineData("Ada", HttpStatusCode.Created)]
    [InlineData("  Ada Lovelace  ", HttpStatusCode.Created)]
    [InlineData("Zoë ♥ 迷路", HttpStatusCode.Created)]
    [InlineData("12345678901234567890", HttpStatusCode.Created)]
    [InlineData("123456789012345678901", HttpStatusCode.BadRequest)]
    [InlineData("", HttpStatusCode.BadRequest)]
    [InlineData("   ", HttpStatusCode.BadRequest)]
    [InlineData("tab\there", HttpStatusCode.BadRequest)]
    [InlineData("new\nline", HttpStatusCode.BadRequest)]
    [InlineData("right\u202Eto left", HttpStatusCode.BadRequest)]
    [InlineData("zero\u200Bwidth", HttpStatusCode.BadRequest)]
    [InlineData("esc\u001b[2J", HttpStatusCode.BadRequest)]
    public async Task A_name_is_one_to_twenty_printable_characters(string name, HttpStatusCode expected)
    {
        using var host = new BoardHost();
        var answer = await host.CreateClient().PostAsJsonAsync("/api/v1/players", new { name });
        Assert.Equal(expected, answer.StatusCode);
        var body = await answer.Content.ReadFromJsonAsync<JsonElement>();
        // Success must carry a token of at least 40 characters, and a refusal a readable error.
        if (expected == HttpStatusCode.Created) Assert.True(body.GetProperty("token").GetString()!.Length >= 40);
        else Assert.False(string.IsNullOrEmpty(body.GetProperty("error").GetString()));
    }

    /// <summary>
    /// A missing name, a name of the wrong type and a body that does not parse must all end as 400,
    /// not as a server error.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"name\": 5}")]
    [InlineData("not json")]
    public async Task A_join_that_is_not_a_name_in_json_is_a_bad_request(string body)
    {
        using var host = new BoardHost();
        var answer = await host.CreateClient().PostAsync("/api/v1/players", new StringContent(body, System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
    }

    [Fact]
    public async Task A_taken_name_is_taken_whatever_its_case()
    {
        using var host = new BoardHost();
        await host.JoinAsync("Ada");
        // Differs from the taken name in case and outer spaces only, so both must be ignored in
        // the comparison.
        var answer = await host.CreateClient().PostAsJsonAsync("/api/v1/players", new { name = " ADA " });
        Assert.Equal(HttpStatusCode.Conflict, answer.StatusCode);
    }

    /// <summary>
    /// The limit runs from 1 to 100, both ends refused just outside. A code may be in lower case
    /// with a dash, while changing only its last letter can make it invalid.
    /// </summary>
    [Theory]
    [InlineData("/api/v1/mazes/EMVXMW/top", HttpStatusCode.OK)]
    [InlineData("/api/v1/mazes/emv-xmw/top?limit=100", HttpStatusCode.OK)]
    [InlineData("/api/v1/mazes/EMVXMW/top?limit=0", HttpStatusCode.BadRequest)]
    [InlineData("/api/v1/mazes/EMVXMW/top?limit=101", HttpStatusCode.BadRequest)]
    [InlineData("/api/v1/mazes/EMVXMW/top?limit=ten", HttpStatusCode.BadRequest)]
    [InlineData("/api/v1/mazes/EMVXMO/top", HttpStatusCode.BadRequest)]
    [InlineData("/api/v1/mazes/EMVXMX/top", HttpStatusCode.BadRequest)]
    [InlineData("/api/v1/daily/2027-01-04/top", HttpStatusCode.OK)]
    [InlineData("/api/v1/daily/2027-13-04/top", HttpStatusCode.BadRequest)]
    [InlineData("/api/v1/daily/yesterday/top", HttpStatusCode.BadRequest)]
    [InlineData("/healthz", HttpStatusCode.OK)]
    public async Task Board_reads_answer_in_json_and_refuse_what_they_cannot_read(string path, HttpStatusCode expected)
    {
        using var host = new BoardHost();
        var answer = await host.CreateClient().GetAsync(path);
        Assert.Equal(expected, answer.StatusCode);
        // Holds for the refusals as well, so a client can parse any of these answers the same way.
        Assert.Equal("application/json", answer.Content.Headers.ContentType?.MediaType);
    }
}
