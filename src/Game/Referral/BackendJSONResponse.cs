namespace NebulaDodge;

/// <summary>A reply of the referral service; members missing from the reply stay null.</summary>
public class BackendJSONResponse
{
    /// <summary>"success" or "failure".</summary>
    public string? result;
    /// <summary>The new code, a count in decimal digits, or the reason of a failure.</summary>
    public string? details;
}
