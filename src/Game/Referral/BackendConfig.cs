namespace NebulaDodge;

/// <summary>The three endpoints of the referral service.</summary>
public class BackendConfig
{
    /// <summary>Marks the count endpoint as not configured.</summary>
    public const string Undefined = "undefined";

    /// <summary>Creates the player's own code.</summary>
    public string InitURL;
    /// <summary>Claims a friend's code.</summary>
    public string ClaimURL;
    /// <summary>Reports how often a code was claimed.</summary>
    public string CountURL;

    /// <summary>An endpoint set from its three URLs.</summary>
    public BackendConfig(string initURL, string claimURL, string countURL)
    {
        InitURL = initURL;
        ClaimURL = claimURL;
        CountURL = countURL;
    }

    /// <summary>A copy of another endpoint set.</summary>
    public BackendConfig(BackendConfig other) : this(other.InitURL, other.ClaimURL, other.CountURL) { }
}
