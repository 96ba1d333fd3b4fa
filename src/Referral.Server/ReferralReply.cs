using System.Text.Json.Serialization;

namespace NebulaDodge.Referral.Server;

/// <summary>The body of every referral reply: "success" or "failure", and the code, the count or the reason.</summary>
public sealed record ReferralReply(
    [property: JsonPropertyName("result")] string Result,
    [property: JsonPropertyName("details")] string Details)
{
    /// <summary>A success carrying the code or the count.</summary>
    public static ReferralReply Success(string details) => new("success", details);

    /// <summary>A refusal carrying a reason a player can read.</summary>
    public static ReferralReply Failure(string reason) => new("failure", reason);
}
