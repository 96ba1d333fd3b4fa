namespace NebulaDodge.Engine;

/// <summary>Sends HTTP GET requests; completes each one exactly once, from any thread.</summary>
public interface IHttpTransport
{
    /// <summary>Starts sending a request; a body longer than the limit completes it as too large.</summary>
    void Send(HttpGetRequest request, int maxBodyBytes);
}
