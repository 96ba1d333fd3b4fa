/*
 * Runs the referral load test against a service started in this process, first on SQLite and then
 * on PostgreSQL, and prints one row for each. RunAsync starts the host, warms it up, measures,
 * stops it and returns the number of faults found. The faults of both runs decide the exit code: 0
 * when there are none, else 1.
 */
using Microsoft.Extensions.Logging;
using System.Globalization;
using NebulaDodge.Referral.Bench;
using NebulaDodge.Referral.Server;
using NebulaDodge.Referral.Tests;

// Usage: NebulaDodge.Referral.Bench [REQUESTS] [CLIENTS] [--database CONNECTION]
// Runs the load on SQLite and on PostgreSQL (a temporary server unless a connection string is given).
int requests = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int r) ? r : 10_000;
int clients = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int c) ? c : 64;
// IndexOf gives -1 when the option is missing; then, or when no value follows it, database stays
// null and a temporary server is used.
string? database = Array.IndexOf(args, "--database") is int at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;

Console.WriteLine($"{requests} requests from {clients} concurrent clients (20 % creations, 40 % claims, 40 % counts), rate limit off");
Console.WriteLine("engine      req/s    p50 ms   p99 ms   max ms  accepted  double claims  wrong counts  HTTP errors");
int bad = 0;
string folder = Directory.CreateTempSubdirectory("nebula-referral-bench-").FullName;
try
{
    bad += await RunAsync("sqlite", null);
    using var postgres = database is null ? new TempPostgres() : null;
    bad += await RunAsync("postgresql", database ?? postgres!.NewDatabase());
}
finally
{
    Directory.Delete(folder, recursive: true);
}
return bad == 0 ? 0 : 1;

// A null connection selects SQLite. Port 0 lets the system choose a free port, so the address has
// to be asked of BaseUrl.
async Task<int> RunAsync(string name, string? connection)
{
    await using var app = await ReferralHost.StartAsync(new ServiceOptions { Port = 0, DataDir = folder, Database = connection, RateLimit = 0 },
        l => l.SetMinimumLevel(LogLevel.Warning));
    // A short warm-up so that start-up costs stay out of the figures.
    await new LoadRun(ReferralHost.BaseUrl(app), 500, clients, seed: 99).RunAsync();
    // Shares the warm-up's database but has its own pool and tallies, so the warm-up's claims do
    // not enter the check.
    var result = await new LoadRun(ReferralHost.BaseUrl(app), requests, clients, seed: 1).RunAsync();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name,-10} {result.PerSecond,7:F0} {result.P50,9:F2} {result.P99,8:F2} {result.Max,8:F1} {result.Accepted,9} {result.DoubleClaims,14} {result.CountMismatches,13} {result.HttpFailures,12}"));
    await app.StopAsync();
    return result.DoubleClaims + result.CountMismatches + result.HttpFailures;
}
