/*
 * Sends one request to a board server and returns the status code with the whole body, whatever
 * the status. Each send has its own timer linked to the caller's token, which lets a slow answer
 * be told from a caller's cancel. The first, like a failed connection, becomes a
 * BoardUnreachableException; the second leaves as the cancellation it is.
 */
using System.Net.Http.Headers;

namespace Tulvex.Game.Online;

/// <summary>The board server over HTTP; an answer slower than <see cref="TimeOut"/> counts as none.</summary>
public sealed class HttpBoardTransport(HttpClient client, TimeSpan timeOut) : IBoardTransport
{
    public static readonly TimeSpan DefaultTimeOut = TimeSpan.FromSeconds(15);

    public TimeSpan TimeOut { get; } = timeOut;

    public HttpBoardTransport() : this(new HttpClient(), DefaultTimeOut) { }

    public async Task<(int Status, byte[] Body)> Send(HttpMethod method, Uri address, string? token, byte[]? body, string? contentType, CancellationToken cancel)
    {
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timer.CancelAfter(TimeOut);
        using var request = new HttpRequestMessage(method, address);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (body != null)
        {
            request.Content = new ByteArrayContent(body);
            // Used only with a body: a null content type is sent as plain bytes.
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(contentType ?? "application/octet-stream");
        }
        try
        {
            using var answer = await client.SendAsync(request, timer.Token);
            // a board's answers are small; anything larger is no board's
            var bytes = await answer.Content.ReadAsByteArrayAsync(timer.Token);
            return ((int)answer.StatusCode, bytes.Length > MostAnswerBytes ? [] : bytes);
        }
        catch (OperationCanceledException e) when (!cancel.IsCancellationRequested)
        {
            throw new BoardUnreachableException($"no answer within {TimeOut.TotalSeconds:0.#} s", e);
        }
        catch (HttpRequestException e)
        {
            throw new BoardUnreachableException(e.Message, e);
        }
    }

    /// <summary>
    /// 1,048,576 bytes: a body of exactly that length is passed on, one byte more comes back empty
    /// with its status kept.
    /// </summary>
    const int MostAnswerBytes = 1 << 20;
}
