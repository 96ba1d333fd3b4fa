/*
 * Checks the HTTP transport's time limit against a local server that stalls halfway through a
 * response. The test starts the server task, sends one request, polls it until it is done, then
 * cancels the server and waits for it to end.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace NebulaDodge.Engine.Tests;

public class SystemHttpTransportTests
{
    // A server that sends its headers at once and then goes silent in the middle of the body.
    private static async Task SilentAfterHeaders(TcpListener listener, CancellationToken stop)
    {
        try
        {
            using var client = await listener.AcceptTcpClientAsync(stop);
            var stream = client.GetStream();
            var buffer = new byte[4096];
            _ = await stream.ReadAsync(buffer, stop);
            // The headers promise 100 bytes but only 5 follow, so the client has its status and
            // then waits for a body that never completes.
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 100\r\nContent-Type: application/json\r\n\r\n{\"res"), stop);
            await Task.Delay(Timeout.Infinite, stop);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException)
        {
            // The test is over: the client gave up or the listener stopped.
        }
    }

    [Fact]
    public async Task The_time_limit_covers_the_whole_request_not_only_the_headers()
    {
        // Port 0 lets the system pick a free one, which is read back from LocalEndpoint below.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var stop = new CancellationTokenSource();
        var server = SilentAfterHeaders(listener, stop.Token);
        using var transport = new SystemHttpTransport(TimeSpan.FromMilliseconds(500));
        var request = new HttpGetRequest($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/prod/referralsInit");
        var clock = Stopwatch.StartNew();

        transport.Send(request, 10_000);
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(10)) await Task.Delay(10);

        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Equal("Request timeout", request.Error);
        // The limit is 0.5 seconds: 0.4 allows for timer slack, and 5 stays well under the 10
        // seconds of polling.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.4, 5);
        stop.Cancel();
        listener.Stop();
        await server.WaitAsync(TimeSpan.FromSeconds(5));
    }
}
