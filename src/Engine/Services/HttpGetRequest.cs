namespace NebulaDodge.Engine;

/// <summary>One HTTP GET under way or completed: its URL, error flags, error text and body. Completed by a transport; read on the main thread.</summary>
public sealed class HttpGetRequest
{
    private volatile bool _done;

    /// <summary>A request for a URL, not yet sent.</summary>
    public HttpGetRequest(string url) => Url = url;

    /// <summary>The URL asked for.</summary>
    public string Url { get; }
    /// <summary>True once an answer or a failure has arrived.</summary>
    public bool IsDone => _done;
    /// <summary>No answer reached the game (offline, refused, timed out, broken transfer).</summary>
    public bool IsNetworkError { get; private set; }
    /// <summary>The service answered with a status of 400 or above.</summary>
    public bool IsHttpError { get; private set; }
    /// <summary>The answer's body was larger than the limit and was dropped.</summary>
    public bool IsBodyTooLarge { get; private set; }
    /// <summary>The HTTP status, or 0 when no answer arrived.</summary>
    public int StatusCode { get; private set; }
    /// <summary>What went wrong, or empty.</summary>
    public string Error { get; private set; } = "";
    /// <summary>The answer's body as text, or empty.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Completes the request with an answer; a status of 400 or above marks an HTTP error.</summary>
    public void CompleteWithAnswer(int statusCode, string body)
    {
        if (_done) return;
        StatusCode = statusCode;
        Text = body;
        if (statusCode >= 400)
        {
            IsHttpError = true;
            Error = "HTTP/1.1 " + statusCode;
        }
        _done = true;
    }

    /// <summary>Completes the request as a transport failure with a reason.</summary>
    public void CompleteWithNetworkError(string error)
    {
        if (_done) return;
        IsNetworkError = true;
        Error = error;
        _done = true;
    }

    /// <summary>Completes the request as an answer whose body went over the size limit.</summary>
    public void CompleteWithBodyTooLarge(int statusCode, int limitBytes)
    {
        if (_done) return;
        StatusCode = statusCode;
        IsHttpError = statusCode >= 400;
        IsBodyTooLarge = true;
        Error = "reply body over " + limitBytes + " bytes";
        _done = true;
    }
}
