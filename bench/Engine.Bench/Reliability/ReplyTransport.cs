using NebulaDodge.Engine;

namespace NebulaDodge.Bench;

/// <summary>A transport that keeps each request until the harness answers it, as a misbehaving service would.</summary>
internal sealed class ReplyTransport : IHttpTransport
{
    private readonly Queue<(HttpGetRequest Request, int Limit)> _pending = new();

    /// <inheritdoc/>
    public void Send(HttpGetRequest request, int maxBodyBytes) => _pending.Enqueue((request, maxBodyBytes));

    /// <summary>Answers the oldest request, if any (over the size limit it arrives as too large).</summary>
    public void Answer(int statusCode, string body)
    {
        if (!_pending.TryDequeue(out var next)) return;
        if (System.Text.Encoding.UTF8.GetByteCount(body) > next.Limit) next.Request.CompleteWithBodyTooLarge(statusCode, next.Limit);
        else next.Request.CompleteWithAnswer(statusCode, body);
    }
}
