/*
 * Drives the referral service over HTTP with many clients at once and checks its bookkeeping
 * afterwards. RunAsync starts the clients, and each loops in ClientAsync, sending through
 * SendAsync, which records latency and HTTP failures. The clients share the pool of issued codes,
 * the tally of accepted claims and the request counter, so those are guarded by a lock, concurrent
 * collections or Interlocked. VerifyAsync runs once the clients have finished, since it compares
 * the tallies with the counts the service reports. The tallies are never reset, so a LoadRun
 * object serves one run.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using NebulaDodge.Referral.Server;

namespace NebulaDodge.Referral.Bench;

/// <summary>One load run: concurrent clients send a mix of creations, claims and counts, then every count is checked against the accepted claims.</summary>
internal sealed class LoadRun(string baseUrl, int requests, int clients, int seed)
{
    private readonly ConcurrentBag<string> _codes = [];
    /// <summary>
    /// Holds the same codes as _codes, in a list because Pick needs access by index; guarded by
    /// _poolLock.
    /// </summary>
    private readonly List<string> _pool = [];
    private readonly Lock _poolLock = new();
    private readonly ConcurrentDictionary<string, int> _accepted = new();
    private readonly ConcurrentDictionary<string, int> _claimsByClaimer = new();
    private readonly ConcurrentBag<double> _latencies = [];
    private int _sent;
    private int _failures;

    public async Task<LoadResult> RunAsync()
    {
        // A client has one request in flight at a time, so with this many connections none of them
        // queues for one.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            BaseAddress = new Uri(baseUrl),
        };
        var clock = Stopwatch.StartNew();
        // Random is not thread-safe, so each client gets its own, seeded by its index.
        await Task.WhenAll(Enumerable.Range(0, clients).Select(i => Task.Run(() => ClientAsync(http, new Random(seed + i)))));
        double seconds = clock.Elapsed.TotalSeconds;
        var (doubleClaims, countMismatches) = await VerifyAsync(http);
        var sorted = _latencies.Order().ToArray();
        return new LoadResult(sorted.Length, seconds, Percentile(sorted, 0.50), Percentile(sorted, 0.99), sorted[^1],
            _accepted.Values.Sum(), doubleClaims, countMismatches, _failures);
    }

    private async Task ClientAsync(HttpClient http, Random random)
    {
        // Every client starts as a new player with a code of its own.
        string own = await InitAsync(http);
        // The first creation of each client is not counted here, hence the subtraction: 10000
        // requests from 64 clients are 64 creations plus 9936 turns of this loop.
        while (Interlocked.Increment(ref _sent) <= requests - clients)
        {
            // 0 and 1 create, 2 to 5 claim, 6 to 9 count.
            int kind = random.Next(10);
            if (kind < 2) await InitAsync(http);
            else if (kind < 6)
            {
                string claimer = random.Next(4) == 0 ? own : Pick(random);
                string target = Pick(random);
                var reply = await SendAsync(http, "/prod/referralsClaim?myKey=" + claimer + "&referralCode=" + target);
                if (reply?.Result == "success")
                {
                    _accepted.AddOrUpdate(target, 1, (_, n) => n + 1);
                    _claimsByClaimer.AddOrUpdate(claimer, 1, (_, n) => n + 1);
                }
            }
            else await SendAsync(http, "/prod/referralsCount?myKey=" + Pick(random));
        }
    }

    private async Task<string> InitAsync(HttpClient http)
    {
        var reply = await SendAsync(http, "/prod/referralsInit");
        string code = reply?.Details ?? throw new InvalidOperationException("the service issued no code");
        _codes.Add(code);
        lock (_poolLock) _pool.Add(code);
        return code;
    }

    private string Pick(Random random)
    {
        lock (_poolLock) return _pool[random.Next(_pool.Count)];
    }

    private async Task<ReferralReply?> SendAsync(HttpClient http, string path)
    {
        long start = Stopwatch.GetTimestamp();
        using var answer = await http.GetAsync(path);
        string body = await answer.Content.ReadAsStringAsync();
        // Taken after the body has been read and before the status check, so failed answers count
        // towards the latencies too.
        _latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        if (!answer.IsSuccessStatusCode)
        {
            Interlocked.Increment(ref _failures);
            return null;
        }
        return JsonSerializer.Deserialize<ReferralReply>(body);
    }

    // Not timed: one count per issued code, compared with the claims the clients saw accepted.
    private async Task<(int DoubleClaims, int CountMismatches)> VerifyAsync(HttpClient http)
    {
        // Counts claimers, not surplus claims: a claimer accepted three times adds one.
        int doubles = _claimsByClaimer.Values.Count(n => n > 1);
        int mismatches = 0;
        foreach (string code in _codes.Distinct())
        {
            using var answer = await http.GetAsync("/prod/referralsCount?myKey=" + code);
            var reply = JsonSerializer.Deserialize<ReferralReply>(await answer.Content.ReadAsStringAsync());
            int counted = int.Parse(reply!.Details, CultureInfo.InvariantCulture);
            // A code nobody claimed is absent from _accepted and is expected to count 0.
            if (counted != _accepted.GetValueOrDefault(code)) mismatches++;
        }
        return (doubles, mismatches);
    }

    /// <summary>
    /// Nearest rank: for 500 samples and p 0.50 the index is 250 - 1 = 249. Needs at least one
    /// sample.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}

/// <summary>What a load run measured.</summary>
internal sealed record LoadResult(int Requests, double Seconds, double P50, double P99, double Max, int Accepted, int DoubleClaims, int CountMismatches, int HttpFailures)
{
    public double PerSecond => Requests / Seconds;
}
