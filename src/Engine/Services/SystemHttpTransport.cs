/*
 * Runs each GET as an unawaited task and reports its outcome by completing the HttpGetRequest,
 * from whichever thread the task ends on. Since Send drops the task, SendAsync itself has to turn
 * network failures into a completion, or a caller polling IsDone would wait forever. Requests
 * share one client and handler until Dispose.
 */
using System.Net.Http;

namespace NebulaDodge.Engine;

/// <summary>Sends requests over the operating system's network; gives up after a time-out as a network error.</summary>
public sealed class SystemHttpTransport : IHttpTransport, IDisposable
{
    /// <summary>
    /// Redirects are not followed: a 302 arrives as an ordinary answer with that status, not
    /// flagged as an error because it is below 400.
    /// </summary>
    private readonly SocketsHttpHandler _handler = new() { AllowAutoRedirect = false };
    private readonly HttpClient _client;

    /// <summary>A transport whose requests give up after a time-out.</summary>
    public SystemHttpTransport(TimeSpan timeout)
    {
        _client = new HttpClient(_handler, disposeHandler: false) { Timeout = timeout };
    }

    /// <inheritdoc/>
    public void Send(HttpGetRequest request, int maxBodyBytes) => _ = SendAsync(request, maxBodyBytes);

    /// <summary>Closes the connections.</summary>
    public void Dispose()
    {
        // The client was built with disposeHandler false, so the handler needs its own Dispose.
        _client.Dispose();
        _handler.Dispose();
    }

    private async Task SendAsync(HttpGetRequest request, int maxBodyBytes)
    {
        try
        {
            using var answer = await _client.GetAsync(request.Url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            int status = (int)answer.StatusCode;
            // Without a Content-Length header this comparison with null is false, and the counted
            // read below enforces the limit.
            if (answer.Content.Headers.ContentLength > maxBodyBytes)
            {
                request.CompleteWithBodyTooLarge(status, maxBodyBytes);
                return;
            }
            await using var body = await answer.Content.ReadAsStreamAsync().ConfigureAwait(false);
            // The extra byte tells a full body from an oversized one: with a limit of 16384,
            // length 16384 passes and 16385 is too large.
            var buffer = new byte[maxBodyBytes + 1];
            int length = 0;
            int read;
            while (length < buffer.Length && (read = await body.ReadAsync(buffer.AsMemory(length)).ConfigureAwait(false)) > 0)
                length += read;
            if (length > maxBodyBytes) request.CompleteWithBodyTooLarge(status, maxBodyBytes);
            else request.CompleteWithAnswer(status, System.Text.Encoding.UTF8.GetString(buffer, 0, length));
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException or UriFormatException)
        {
            // HttpClient signals its time-out as a TaskCanceledException, hence the fixed text.
            request.CompleteWithNetworkError(ex is TaskCanceledException ? "Request timeout" : ex.Message);
        }
    }
}
