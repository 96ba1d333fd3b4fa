namespace NebulaDodge;

/// <summary>What a referral code may look like before it goes into a request, and how it is written there.</summary>
public static class ReferralCode
{
    /// <summary>The longest code the game sends or keeps.</summary>
    public const int MaxLength = 32;

    /// <summary>True for 1 to 32 ASCII letters, digits, '-' or '_'.</summary>
    public static bool IsValid(string? code)
    {
        if (string.IsNullOrEmpty(code) || code.Length > MaxLength) return false;
        foreach (char c in code)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        return true;
    }

    /// <summary>A value percent-encoded as one URL query component.</summary>
    public static string Escape(string value) => Uri.EscapeDataString(value);
}
