/*
 * States what the referral service must do, whatever database it stores to: issue codes, accept
 * one claim for each claimer, count claims for a code's owner, and refuse the rest with a reason.
 * Each test starts its own service through StartAsync, which asks the subclass for a new database,
 * so counts start from zero. Refusals under the claim rules come back as HTTP 200 with a failure
 * in the reply, so tests compare status and reply together; 429 is kept for the rate limit.
 */
using Microsoft.Extensions.Logging;
using NebulaDodge.Referral.Server;

namespace NebulaDodge.Referral.Tests;

/// <summary>The service's rules, run on each storage engine by a subclass.</summary>
public abstract class ServiceRules
{
    /// <summary>A connection string of a fresh database, or null for SQLite in a fresh folder.</summary>
    protected abstract string? NewDatabase();

    /// <summary>
    /// A rateLimit of 0 leaves requests unlimited; the tests that create 64 or 200 codes in one go
    /// depend on that.
    /// </summary>
    protected Task<RunningService> StartAsync(int rateLimit = 0) => RunningService.StartAsync(NewDatabase(), rateLimit);

    [Fact]
    public async Task Codes_are_eight_unique_characters_of_the_unambiguous_alphabet()
    {
        await using var service = await StartAsync();
        // The 200 requests run at the same time, so uniqueness is tested under concurrent creation
        // too.
        var codes = await Task.WhenAll(Enumerable.Range(0, 200).Select(_ => service.NewCodeAsync()));

        Assert.Equal(codes.Length, codes.Distinct().Count());
        Assert.All(codes, c => Assert.Matches("^[23456789ABCDEFGHJKMNPQRSTUVWXYZ]{8}$", c));
    }

    [Fact]
    public async Task A_claim_is_accepted_once_and_counted()
    {
        await using var service = await StartAsync();
        string a = await service.NewCodeAsync(), b = await service.NewCodeAsync(), c = await service.NewCodeAsync();

        Assert.Equal("0", (await service.CountAsync(a)).Reply!.Details);
        Assert.Equal((200, ReferralReply.Success("")), await service.ClaimAsync(b, a));
        // The code is sent in lower case with a trailing space and must still count for a, which
        // shows that the service normalises it before the lookup.
        Assert.Equal((200, ReferralReply.Success("")), await service.ClaimAsync(c, a.ToLowerInvariant() + " "));

        Assert.Equal((200, ReferralReply.Success("2")), await service.CountAsync(a));
        // A claim counts for the owner of the code, not for the claimer: b has claimed and stays
        // at 0.
        Assert.Equal((200, ReferralReply.Success("0")), await service.CountAsync(b));
    }

    /// <summary>
    /// Columns: the claimer's own code, the code being claimed, the expected reason. The same
    /// unknown text gives OwnCodeUnknown in the first place and CodeUnknown in the second, whereas
    /// 65 characters are too long in either. Texts that look like SQL must be treated as ordinary
    /// unknown codes.
    /// </summary>
    public static TheoryData<string, string, string> RefusedClaims => new()
    {
        { "own", "own", Server.Refusals.OwnCode },
        { "own", "NOPE2345", Server.Refusals.CodeUnknown },
        { "NOPE2345", "other", Server.Refusals.OwnCodeUnknown },
        { "first", "other", Server.Refusals.AlreadyClaimed },
        { "own", "", Server.Refusals.CodeMissing },
        { "", "other", Server.Refusals.OwnCodeMissing },
        { "own", new string('A', 65), Server.Refusals.CodeTooLong },
        { new string('B', 65), "other", Server.Refusals.CodeTooLong },
        { "own", "' OR '1'='1", Server.Refusals.CodeUnknown },
        { "own", "x'); DELETE FROM claims; --", Server.Refusals.CodeUnknown },
        { "' OR 1=1 --", "other", Server.Refusals.OwnCodeUnknown },
        { "own", "other\" OR \"\"=\"", Server.Refusals.CodeUnknown },
        { "own", "%00%27", Server.Refusals.CodeUnknown },
    };

    // "own" and "other" stand for issued codes, "first" for a code that has claimed "other"'s code before.
    [Theory]
    [MemberData(nameof(RefusedClaims))]
    public async Task A_refused_claim_says_why_in_a_sentence_and_changes_nothing(string myKey, string referralCode, string reason)
    {
        await using var service = await StartAsync();
        var issued = new Dictionary<string, string>
        {
            ["own"] = await service.NewCodeAsync(),
            ["other"] = await service.NewCodeAsync(),
            ["first"] = await service.NewCodeAsync(),
        };
        // Gives "other" one claim in advance. This sets up the AlreadyClaimed row and leaves a
        // count of 1 that a damaging request would change.
        await service.ClaimAsync(issued["first"], issued["other"]);
        // Swaps a placeholder for its issued code and passes other text through: "own" becomes a
        // real code, while "NOPE2345" and "" go out as they are.
        string Code(string name) => issued.TryGetValue(name, out var code) ? code : name;

        var (status, reply) = await service.ClaimAsync(Code(myKey), Code(referralCode));

        Assert.Equal((200, ReferralReply.Failure(reason)), (status, reply));
        // The 1 would drop to 0 if the DELETE text had been run, and would rise to 2 if a refused
        // claim had been counted.
        Assert.Equal("1", (await service.CountAsync(issued["other"])).Reply!.Details);
        Assert.Equal("0", (await service.CountAsync(issued["own"])).Reply!.Details);
        Assert.Equal((200, ReferralReply.Failure(Server.Refusals.OwnCode)), await service.ClaimAsync(issued["own"], issued["own"]));
    }

    /// <summary>
    /// A missing parameter and an empty one give the same reason. A parameter sent twice is not an
    /// error of its own: it ends as an unknown code.
    /// </summary>
    [Theory]
    [InlineData("/prod/referralsCount?myKey=NOPE2345", Server.Refusals.CodeUnknown)]
    [InlineData("/prod/referralsCount?myKey=", Server.Refusals.CodeMissing)]
    [InlineData("/prod/referralsCount", Server.Refusals.CodeMissing)]
    [InlineData("/prod/referralsCount?myKey=A&myKey=B", Server.Refusals.CodeUnknown)]
    [InlineData("/prod/referralsClaim", Server.Refusals.OwnCodeMissing)]
    [InlineData("/prod/referralsCount?myKey=%27%3B%20DROP%20TABLE%20codes%3B--", Server.Refusals.CodeUnknown)]
    public async Task Malformed_queries_get_a_failure_reply(string query, string reason)
    {
        await using var service = await StartAsync();

        Assert.Equal((200, ReferralReply.Failure(reason)), await service.GetAsync(query));
        Assert.Equal(200, (await service.GetAsync("/prod/referralsInit")).Status);
    }

    [Fact]
    public async Task An_oversized_request_is_turned_away_and_the_service_goes_on()
    {
        await using var service = await StartAsync();
        string own = await service.NewCodeAsync();

        var (status, _) = await service.ClaimAsync(own, new string('Z', 100_000));

        // The range takes in 413, 414 and 431, HTTP's answers to oversized requests. The reply is
        // ignored because the request may be turned away before the service's own code builds one.
        Assert.InRange(status, 400, 431);
        Assert.Equal("0", (await service.CountAsync(own)).Reply!.Details);
    }

    [Fact]
    public async Task One_claimer_racing_64_claims_gets_exactly_one_accepted()
    {
        await using var service = await StartAsync();
        string claimer = await service.NewCodeAsync();
        var targets = await Task.WhenAll(Enumerable.Range(0, 64).Select(_ => service.NewCodeAsync()));

        using var start = new ManualResetEventSlim();
        // Each task waits at the gate until Set, so the claims go out as close together as
        // possible. ToArray matters: Select is lazy, and without it no task would exist before the
        // gate opens.
        var claims = targets.Select(t => Task.Run(async () =>
        {
            start.Wait();
            return await service.ClaimAsync(claimer, t);
        })).ToArray();
        start.Set();
        var replies = await Task.WhenAll(claims);

        Assert.Single(replies, r => r.Reply == ReferralReply.Success(""));
        Assert.Equal(63, replies.Count(r => r.Reply == ReferralReply.Failure(Server.Refusals.AlreadyClaimed)));
        var counts = await Task.WhenAll(targets.Select(t => service.CountAsync(t)));
        // The replies could be right while the storage held more, so the stored counts of all 64
        // targets are added up and must come to 1.
        Assert.Equal(1, counts.Sum(c => int.Parse(c.Reply!.Details, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public async Task Sixty_four_players_claiming_one_code_at_once_are_all_counted()
    {
        await using var service = await StartAsync();
        string shared = await service.NewCodeAsync();
        var players = await Task.WhenAll(Enumerable.Range(0, 64).Select(_ => service.NewCodeAsync()));

        using var start = new ManualResetEventSlim();
        // Each player appears twice, which makes 128 claims for 64 players. One of each pair must
        // be accepted, so the repeats may neither add to the count nor push out another player's
        // claim.
        var claims = players.SelectMany(p => new[] { p, p }).Select(p => Task.Run(async () =>
        {
            start.Wait();
            return await service.ClaimAsync(p, shared);
        })).ToArray();
        start.Set();
        var replies = await Task.WhenAll(claims);

        Assert.Equal(64, replies.Count(r => r.Reply == ReferralReply.Success("")));
        Assert.Equal((200, ReferralReply.Success("64")), await service.CountAsync(shared));
    }

    [Fact]
    public async Task Creations_and_claims_over_the_rate_limit_are_refused_and_counts_are_not()
    {
        // Creations and claims draw on one allowance: two creations and one claim use up the 3, so
        // the next creation and the next claim both get 429. The count still answers after that.
        await using var service = await StartAsync(rateLimit: 3);
        string a = await service.NewCodeAsync(), b = await service.NewCodeAsync();
        Assert.Equal(200, (await service.ClaimAsync(b, a)).Status);

        Assert.Equal((429, ReferralReply.Failure(Server.Refusals.TooManyRequests)), await service.GetAsync("/prod/referralsInit"));
        Assert.Equal(429, (await service.ClaimAsync(a, b)).Status);
        Assert.Equal((200, ReferralReply.Success("1")), await service.CountAsync(a));
    }

    [Fact]
    public async Task Information_logs_name_no_code_and_no_address()
    {
        await using var service = await StartAsync();
        string a = await service.NewCodeAsync(), b = await service.NewCodeAsync();
        await service.ClaimAsync(b, a);
        // The same claim again gives the refusal that the log is searched for below.
        await service.ClaimAsync(b, a);
        await service.ClaimAsync(a, "SECRETXYZ");
        await service.CountAsync(a);

        // Lines below Information are left out, so the rule on codes and addresses is tested from
        // that level upwards.
        var info = service.Log.Lines.Where(l => l.Level >= LogLevel.Information).ToList();
        Assert.Contains(info, l => l.Text == "Claim accepted");
        Assert.Contains(info, l => l.Text == "Refused: " + Server.Refusals.AlreadyClaimed);
        Assert.DoesNotContain(info, l => l.Text.Contains(a, StringComparison.Ordinal) || l.Text.Contains(b, StringComparison.Ordinal)
            || l.Text.Contains("SECRETXYZ", StringComparison.Ordinal) || l.Text.Contains("127.0.0.1", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_health_endpoint_reports_the_storage()
    {
        await using var service = await StartAsync();

        using var answer = await service.Http.GetAsync("/health");

        Assert.Equal(200, (int)answer.StatusCode);
        // The pattern has no spaces around the colon, so it expects compact JSON.
        Assert.Matches("\"status\":\"ok\"", await answer.Content.ReadAsStringAsync());
    }
}
