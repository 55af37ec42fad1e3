namespace Tulvex.Game.Online;

/// <summary>One request to a board server and its answer: the game's only way onto the network, so tests put their own behind it.</summary>
public interface IBoardTransport
{
    /// <summary>The status and the body of the answer; throws <see cref="BoardUnreachableException"/> when none came in time.</summary>
    Task<(int Status, byte[] Body)> Send(HttpMethod method, Uri address, string? token, byte[]? body, string? contentType, CancellationToken cancel);
}

/// <summary>No answer: no server at the address, no network, or an answer slower than the time-out.</summary>
public sealed class BoardUnreachableException(string message, Exception? inner = null) : Exception(message, inner);
