/*
 * Answers a claim with a reply that names one member twice and checks that the client reports only
 * a failure.
 */
using NebulaDodge.Game.Tests.Referral;

namespace NebulaDodge.Game.Tests.Reliability;

/// <summary>The referral client's replies: a member given twice refuses the reply.</summary>
public class ReplyRulesTests
{
    [Fact]
    public void A_claim_reply_with_a_duplicate_result_is_refused_as_an_unknown_error()
    {
        using var g = new ReferralGame();
        g.GiveOwnCode("MINE1");
        var claims = new List<(bool, string)>();
        var failures = new List<FailureCode>();
        g.Client.makeconfig(ReferralGame.Endpoints);

        g.Client.ClaimReferralCode("FRIEND2", (ok, why) => claims.Add((ok, why)), failures.Add);
        // "result" occurs twice with opposite values, so taking either the first or the last would
        // give a definite answer; the claim callback must stay silent.
        g.Answer(200, """{"result":"failure","details":"no","result":"success"}""");

        Assert.Empty(claims);
        Assert.Equal([FailureCode.UNKNOWN_ERROR], failures);
    }
}
