using System.Globalization;
using Microsoft.Extensions.Primitives;

namespace NebulaDodge.Referral.Server;

/// <summary>The rules of the referral scheme: issuing codes, accepting claims once, counting them. Logs carry no code and no address.</summary>
public sealed partial class ReferralService(IReferralStore store, ILogger<ReferralService> log)
{
    /// <summary>The longest code a request may carry.</summary>
    public const int MaxCodeLength = 64;
    private const int IssueAttempts = 8;

    /// <summary>Issues a new code.</summary>
    public async Task<ReferralReply> InitAsync(CancellationToken ct)
    {
        for (int attempt = 0; attempt < IssueAttempts; attempt++)
        {
            string code = CodeGenerator.Next();
            if (await store.AddCodeAsync(code, ct).ConfigureAwait(false))
            {
                CodeIssued(log);
                return ReferralReply.Success(code);
            }
        }
        NoFreeCode(log, IssueAttempts);
        return ReferralReply.Failure(Refusals.Unavailable);
    }

    /// <summary>Claims the code <paramref name="referralCode"/> for the owner of <paramref name="myKey"/>.</summary>
    public async Task<ReferralReply> ClaimAsync(StringValues myKey, StringValues referralCode, CancellationToken ct)
    {
        if (Refusal(myKey, Refusals.OwnCodeMissing, out string claimer) is string mine) return Refused(mine);
        if (Refusal(referralCode, Refusals.CodeMissing, out string code) is string theirs) return Refused(theirs);
        var outcome = await store.ClaimAsync(claimer, code, ct).ConfigureAwait(false);
        if (outcome == ClaimOutcome.Accepted)
        {
            ClaimAccepted(log);
            return ReferralReply.Success("");
        }
        return Refused(outcome switch
        {
            ClaimOutcome.ClaimerUnknown => Refusals.OwnCodeUnknown,
            ClaimOutcome.CodeUnknown => Refusals.CodeUnknown,
            ClaimOutcome.OwnCode => Refusals.OwnCode,
            _ => Refusals.AlreadyClaimed,
        });
    }

    /// <summary>How many players have claimed a code.</summary>
    public async Task<ReferralReply> CountAsync(StringValues myKey, CancellationToken ct)
    {
        if (Refusal(myKey, Refusals.CodeMissing, out string code) is string refusal) return Refused(refusal);
        return await store.CountAsync(code, ct).ConfigureAwait(false) is int n
            ? ReferralReply.Success(n.ToString(CultureInfo.InvariantCulture))
            : Refused(Refusals.CodeUnknown);
    }

    private ReferralReply Refused(string reason)
    {
        Refused(log, reason);
        return ReferralReply.Failure(reason);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Code issued")]
    private static partial void CodeIssued(ILogger log);

    [LoggerMessage(Level = LogLevel.Error, Message = "No free code after {Attempts} attempts")]
    private static partial void NoFreeCode(ILogger log, int attempts);

    [LoggerMessage(Level = LogLevel.Information, Message = "Claim accepted")]
    private static partial void ClaimAccepted(ILogger log);

    [LoggerMessage(Level = LogLevel.Information, Message = "Refused: {Reason}")]
    private static partial void Refused(ILogger log, string reason);

    /// <summary>Logs a storage failure by its kind only: messages of the drivers can quote values.</summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "Storage failed: {Kind}")]
    public static partial void StorageFailed(ILogger log, string kind);

    // Codes are issued in capitals; what a player types is matched without regard to case or surrounding spaces.
    private static string? Refusal(StringValues values, string missing, out string code)
    {
        code = values.Count == 1 ? values[0]!.Trim().ToUpperInvariant() : "";
        if (values.Count > 1) return Refusals.CodeUnknown;
        if (code.Length == 0) return missing;
        return code.Length > MaxCodeLength ? Refusals.CodeTooLong : null;
    }
}
