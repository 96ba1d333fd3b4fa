/*
 * Starts and stops the service around a running client to check the failure text, the retry and
 * the later success. Client and service agree on one port picked in advance, so the client's base
 * address stays valid when the service appears later. The folder is shared in the same way, which
 * lets a second service instance know the codes issued by the first.
 */
using System.Net;
using System.Net.Sockets;

namespace NebulaDodge.Referral.Tests;

/// <summary>The real game client while nothing answers on the service's address: a reason and a retry, no diamonds, and recovery once the service is back.</summary>
public sealed class GameWhileServiceIsDown : IDisposable
{
    private const string Start = "0 wait startbut\n0 click startbut\n0 wait invite";
    private const string NoService = "Cannot reach the referral service. Check your connection and try again.";
    private readonly string _folder = Directory.CreateTempSubdirectory("nebula-referral-").FullName;
    private readonly int _port = FreePort();

    private string BaseUrl => "http://127.0.0.1:" + _port;

    [Fact]
    public async Task The_code_panel_offers_a_retry_that_gets_the_code_once_the_service_is_back()
    {
        using var a = new Player(BaseUrl);

        // The condition is met at once, so this only asks that the script reaches its end: the
        // first run must not wait for a code.
        Assert.True(a.Play(Start, () => true), "the first run got stuck without the service: " + a.Trail());
        Assert.Equal("", a.OwnCode);
        Assert.True(a.Play("0 click invite", () => a.TextOf("ref_codepanel/box/error") == NoService && a.Game.Find("ref_codepanel/box/retry") is not null), a.Trail());

        await using var service = await RunningService.StartAsync(null, folder: _folder, port: _port);
        Assert.True(a.Play("0 click retry", () => a.OwnCode.Length == 8 && a.TextOf("ref_codepanel/box/code") == a.OwnCode), a.Trail());
        Assert.Null(a.Game.Find("ref_codepanel/box/retry"));
    }

    [Fact]
    public async Task A_claim_while_the_service_is_stopped_says_so_pays_nothing_and_can_be_made_again()
    {
        string friendCode;
        using var b = new Player(BaseUrl);
        // Leaving this block stops the service, so the claim below meets a closed port, while the
        // friend's code stays in the folder's database.
        await using (var service = await RunningService.StartAsync(null, folder: _folder, port: _port))
        {
            friendCode = await service.NewCodeAsync();
            Assert.True(b.Play(Start, () => b.OwnCode.Length == 8));
        }

        Assert.True(b.Play($"0 click options\n0 wait claimbutton\n0 click claimbutton\n0 wait claim\n0 type code {friendCode}\n0 click claim",
            () => b.TextOf("ref_claimpanel/box/result") == NoService), b.Trail());
        // No diamonds and no claimed flag: a flag set here would make the later claim impossible
        // to tell from a repeated one.
        Assert.Equal((100, 0), (b.Holder.diamonds, b.Holder.otherreferalclaimed));

        await using var back = await RunningService.StartAsync(null, folder: _folder, port: _port);
        // The panel still holds the typed code, so a click alone sends the claim again.
        Assert.True(b.Play("0 click claim", () => b.TextOf("ref_claimpanel/box/result") == "Refrral claimed, +500 diamonds"), b.Trail());
        Assert.Equal((600, 1), (b.Holder.diamonds, b.Holder.otherreferalclaimed));
    }

    /// <summary>
    /// Runs after the test method has ended and its service is disposed, so the database files are
    /// no longer in use.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Binding to port 0 lets the system pick a free port. The number is read while the listener is
    /// open, and the listener is closed on return so that the service can bind to it.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
