using System.Text.Json.Serialization;

namespace NebulaDodge.Referral.Server;

/// <summary>The health reply: "ok" or "unavailable", and the storage engine.</summary>
public sealed record Health([property: JsonPropertyName("status")] string Status, [property: JsonPropertyName("storage")] string Storage);

/// <summary>The service's JSON, generated at build time.</summary>
[JsonSerializable(typeof(ReferralReply))]
[JsonSerializable(typeof(Health))]
public sealed partial class ReplyJson : JsonSerializerContext;
