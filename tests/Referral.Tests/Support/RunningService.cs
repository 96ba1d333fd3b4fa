/*
 * Starts the service in the test process and wraps its HTTP calls as pairs of status and reply.
 * StartAsync is the only way in: it settles where the data lives, starts the host and only then
 * builds the instance, since the address is read from the running app. The request helpers all go
 * through GetAsync, and disposal takes everything down in reverse.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using NebulaDodge.Referral.Server;

namespace NebulaDodge.Referral.Tests;

/// <summary>The real service listening on a free loopback port, with its log captured, and an HTTP client for it.</summary>
public sealed class RunningService : IAsyncDisposable
{
    private readonly WebApplication _app;
    /// <summary>
    /// Set only when this instance made the folder and so must delete it; null for PostgreSQL or a
    /// caller's folder.
    /// </summary>
    private readonly string? _folder;

    private RunningService(WebApplication app, CapturedLog log, string? folder)
    {
        _app = app;
        _folder = folder;
        Log = log;
        BaseUrl = ReferralHost.BaseUrl(app);
        Http = new HttpClient { BaseAddress = new Uri(BaseUrl) };
    }

    public string BaseUrl { get; }
    public HttpClient Http { get; }
    public CapturedLog Log { get; }

    /// <summary>Starts the service on SQLite in a fresh folder, or on PostgreSQL when a connection string is given.</summary>
    public static async Task<RunningService> StartAsync(string? database, int rateLimit = 0, string? folder = null, int port = 0)
    {
        // Must be worked out before the next line fills in folder: with both arguments null it is
        // true and the new folder is deleted on dispose, while a given folder outlives the
        // service.
        bool ownFolder = database is null && folder is null;
        folder ??= database is null ? Directory.CreateTempSubdirectory("nebula-referral-").FullName : null;
        var log = new CapturedLog();
        var app = await ReferralHost.StartAsync(new ServiceOptions { Port = port, DataDir = folder, Database = database, RateLimit = rateLimit },
            l => l.AddProvider(log).SetMinimumLevel(LogLevel.Debug));
        return new RunningService(app, log, ownFolder ? folder : null);
    }

    /// <summary>Sends a GET and reads the reply record; the status comes with it.</summary>
    public async Task<(int Status, ReferralReply? Reply)> GetAsync(string pathAndQuery)
    {
        using var answer = await Http.GetAsync(pathAndQuery);
        string body = await answer.Content.ReadAsStringAsync();
        // Stays null when the body is empty or not JSON, so a test can still check the status of
        // such an answer.
        ReferralReply? reply = null;
        try
        {
            reply = JsonSerializer.Deserialize<ReferralReply>(body);
        }
        catch (JsonException)
        {
        }
        return ((int)answer.StatusCode, reply);
    }

    public async Task<string> NewCodeAsync()
    {
        var (status, reply) = await GetAsync("/prod/referralsInit");
        Assert.Equal((200, "success"), (status, reply?.Result));
        return reply!.Details;
    }

    /// <summary>
    /// Both values are escaped so that characters such as &amp; or + reach the service as data
    /// instead of splitting the query.
    /// </summary>
    public Task<(int Status, ReferralReply? Reply)> ClaimAsync(string myKey, string referralCode) =>
        GetAsync("/prod/referralsClaim?myKey=" + Uri.EscapeDataString(myKey) + "&referralCode=" + Uri.EscapeDataString(referralCode));

    public Task<(int Status, ReferralReply? Reply)> CountAsync(string code) => GetAsync("/prod/referralsCount?myKey=" + Uri.EscapeDataString(code));

    public async ValueTask DisposeAsync()
    {
        // The app is stopped and disposed before the folder is deleted, because it may hold the
        // database file open until then.
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        if (_folder is not null) Directory.Delete(_folder, recursive: true);
    }
}
