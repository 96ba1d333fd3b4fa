/*
 * Assembles the ASP.NET Core app that serves referral requests on the loopback address. StartAsync
 * builds it, migrates the storage and only then starts listening, so no request meets an
 * unmigrated schema. The store and the service are singletons shared by all requests. A request
 * passes the rate limiter, then the storage-failure handler, then its endpoint; refusals from the
 * first two use the same reply type. BaseUrl needs a started app, because it reads the address the
 * server reports.
 */
using System.Data.Common;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace NebulaDodge.Referral.Server;

/// <summary>Builds and starts the web service: the three referral endpoints, a health endpoint and the per-address rate limit.</summary>
public static class ReferralHost
{
    private const string LimitedPolicy = "per-address";

    /// <summary>Opens the storage, migrates it, and starts listening on 127.0.0.1.</summary>
    public static async Task<WebApplication> StartAsync(ServiceOptions options, Action<ILoggingBuilder>? logging = null)
    {
        var app = Build(options, logging);
        var store = app.Services.GetRequiredService<IReferralStore>();
        try
        {
            await store.MigrateAsync(CancellationToken.None).ConfigureAwait(false);
        }
        catch (DbException ex)
        {
            // The caller never receives this app, so it is disposed here before the failure goes
            // on as the exception type the entry point catches.
            await app.DisposeAsync().ConfigureAwait(false);
            throw new StorageUnavailableException("cannot open the " + store.Name + " database: " + ex.Message, ex);
        }
        await app.StartAsync().ConfigureAwait(false);
        return app;
    }

    /// <summary>The base URL the service listens on, such as http://127.0.0.1:5080.</summary>
    public static string BaseUrl(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');

    /// <summary>The storage engine's name.</summary>
    public static string StorageName(WebApplication app) => app.Services.GetRequiredService<IReferralStore>().Name;

    private static WebApplication Build(ServiceOptions options, Action<ILoggingBuilder>? logging)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, options.Port);
            k.AddServerHeader = false;
            // Kestrel itself answers 414 to a longer request line and 431 to larger headers,
            // before any endpoint runs.
            k.Limits.MaxRequestLineSize = 2048;
            k.Limits.MaxRequestHeadersTotalSize = 8192;
        });
        // The hosting layer logs every request line, query and client address included, at information level.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.Hosting", LogLevel.Warning);
        logging?.Invoke(builder.Logging);
        // A connection string selects PostgreSQL; without one, SQLite works from the data folder.
        DatabaseEngine engine = options.Database is string connection ? new PostgresEngine(connection) : new SqliteEngine(options.DataFolder);
        builder.Services.AddSingleton<IReferralStore>(_ => new SqlReferralStore(engine));
        builder.Services.AddSingleton<ReferralService>();
        // First in the chain, so ReplyJson is asked for a type's JSON metadata before the default
        // resolvers.
        builder.Services.ConfigureHttpJsonOptions(j => j.SerializerOptions.TypeInfoResolverChain.Insert(0, ReplyJson.Default));
        builder.Services.AddRateLimiter(r =>
        {
            r.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            r.OnRejected = (context, ct) => new ValueTask(context.HttpContext.Response.WriteAsJsonAsync(
                ReferralReply.Failure(Refusals.TooManyRequests), ReplyJson.Default.ReferralReply, cancellationToken: ct));
            // The init and claim endpoints draw on one count per client address. With a limit of
            // 30, request 31 in the same one-minute window gets 429 at once, since QueueLimit 0
            // lets nothing wait; a limit of zero or less turns this off.
            r.AddPolicy(LimitedPolicy, http => options.RateLimit <= 0
                ? RateLimitPartition.GetNoLimiter("all")
                : RateLimitPartition.GetFixedWindowLimiter(http.Connection.RemoteIpAddress?.ToString() ?? "", _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = options.RateLimit,
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                }));
        });

        var app = builder.Build();
        app.UseRateLimiter();
        // Wraps the endpoints so that a database error or timeout becomes a 503 JSON reply. Once a
        // response has started its status can no longer change, so the filter then lets the
        // exception go on.
        app.Use(async (context, next) =>
        {
            try
            {
                await next(context).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is DbException or TimeoutException && !context.Response.HasStarted)
            {
                // Only the exception's type name is passed on for logging, not its message.
                ReferralService.StorageFailed(context.RequestServices.GetRequiredService<ILogger<ReferralService>>(), ex.GetType().Name);
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                await context.Response.WriteAsJsonAsync(ReferralReply.Failure(Refusals.Unavailable), ReplyJson.Default.ReferralReply).ConfigureAwait(false);
            }
        });
        app.MapGet("/prod/referralsInit", (ReferralService s, CancellationToken ct) => s.InitAsync(ct)).RequireRateLimiting(LimitedPolicy);
        app.MapGet("/prod/referralsClaim", (HttpRequest r, ReferralService s, CancellationToken ct) => s.ClaimAsync(r.Query["myKey"], r.Query["referralCode"], ct))
            .RequireRateLimiting(LimitedPolicy);
        // No policy here, so count requests are neither refused by the limiter nor charged to the
        // allowance the other two share.
        app.MapGet("/prod/referralsCount", (HttpRequest r, ReferralService s, CancellationToken ct) => s.CountAsync(r.Query["myKey"], ct));
        app.MapGet("/health", async (IReferralStore store, CancellationToken ct) => await store.IsHealthyAsync(ct).ConfigureAwait(false)
            ? Results.Json(new Health("ok", store.Name), ReplyJson.Default.Health)
            : Results.Json(new Health("unavailable", store.Name), ReplyJson.Default.Health, statusCode: StatusCodes.Status503ServiceUnavailable));
        return app;
    }
}
