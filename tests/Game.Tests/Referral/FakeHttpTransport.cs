using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Referral;

/// <summary>A headless transport for tests: keeps each request until the test answers or fails it.</summary>
internal sealed class FakeHttpTransport : IHttpTransport
{
    private readonly List<HttpGetRequest> _pending = [];
    private readonly List<string> _sent = [];
    private readonly Dictionary<HttpGetRequest, int> _limits = [];

    /// <summary>Every URL sent, in order.</summary>
    public IReadOnlyList<string> Sent => _sent;
    /// <summary>The requests not yet answered, oldest first.</summary>
    public IReadOnlyList<HttpGetRequest> Pending => _pending;

    /// <inheritdoc/>
    public void Send(HttpGetRequest request, int maxBodyBytes)
    {
        _sent.Add(request.Url);
        _pending.Add(request);
        _limits[request] = maxBodyBytes;
    }

    /// <summary>Answers the oldest pending request with a status and a body (over the size limit it arrives as too large).</summary>
    public void Answer(int statusCode, string body)
    {
        var request = Take();
        int limit = _limits[request];
        _limits.Remove(request);
        if (System.Text.Encoding.UTF8.GetByteCount(body) > limit) request.CompleteWithBodyTooLarge(statusCode, limit);
        else request.CompleteWithAnswer(statusCode, body);
    }

    /// <summary>Fails the oldest pending request as a transport failure.</summary>
    public void FailNetwork(string error)
    {
        var request = Take();
        _limits.Remove(request);
        request.CompleteWithNetworkError(error);
    }

    private HttpGetRequest Take()
    {
        if (_pending.Count == 0) throw new InvalidOperationException("no request is pending");
        var request = _pending[0];
        _pending.RemoveAt(0);
        return request;
    }
}
