namespace NebulaDodge;

/// <summary>What a referral code may look like before it goes into a request, and how it is written there. The format belongs to the service.</summary>
public static class ReferralCode
{
    /// <summary>The longest code the game sends or keeps.</summary>
    public const int MaxLength = 64;

    /// <summary>True for any text of 1 to 64 characters.</summary>
    public static bool IsValid(string? code) => !string.IsNullOrEmpty(code) && code.Length <= MaxLength;

    /// <summary>A value percent-encoded as one URL query component.</summary>
    public static string Escape(string value) => Uri.EscapeDataString(value);
}
