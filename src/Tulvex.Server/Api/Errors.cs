namespace Tulvex.Server.Api;

/// <summary>Every refusal is one line of JSON, <c>{"error": "…"}</c>, in words a player can act on.</summary>
public static class Errors
{
    public sealed record Body(string Error);

    public static IResult Result(int status, string message) => Results.Json(new Body(message), statusCode: status);

    public static Task Write(HttpContext context, int status, string message)
    {
        context.Response.StatusCode = status;
        return context.Response.WriteAsJsonAsync(new Body(message));
    }
}
