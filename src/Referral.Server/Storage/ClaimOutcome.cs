namespace NebulaDodge.Referral.Server;

/// <summary>What became of a claim.</summary>
public enum ClaimOutcome
{
    Accepted,
    ClaimerUnknown,
    CodeUnknown,
    OwnCode,
    AlreadyClaimed,
}
