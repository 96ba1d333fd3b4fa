namespace NebulaDodge.Engine;

/// <summary>The HTTP GET service of a game: one transport, a body size limit, and no traffic while the platform is offline.</summary>
public sealed class HttpService : IDisposable
{
    private readonly Game _game;

    private HttpService(Game game) => _game = game;

    /// <summary>The body size limit of every answer, in bytes.</summary>
    public const int DefaultMaxBodyBytes = 16 * 1024;

    /// <summary>The HTTP service of a game, set up on first use.</summary>
    public static HttpService Of(Game game)
    {
        if (game.GetClassWide<HttpService>() is { } http) return http;
        http = new HttpService(game);
        game.SetClassWide(http);
        return http;
    }

    /// <summary>Sends the requests; none (the default) fails every request as a network error.</summary>
    public IHttpTransport? Transport { get; set; }
    /// <summary>Answers with a longer body are dropped as too large.</summary>
    public int MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    /// <summary>Closes the transport's connections when it holds any; the game does this as it ends.</summary>
    public void Dispose() => (Transport as IDisposable)?.Dispose();

    /// <summary>Starts a GET of a URL; wait on its IsDone flag.</summary>
    public HttpGetRequest Get(string url)
    {
        var request = new HttpGetRequest(url);
        if (!_game.Platform.IsNetworkReachable) request.CompleteWithNetworkError("Cannot resolve destination host: the network is offline");
        else if (Transport is null) request.CompleteWithNetworkError("No network transport");
        else Transport.Send(request, MaxBodyBytes);
        return request;
    }
}
