namespace NebulaDodge;

/// <summary>Receives the outcome of a claim: accepted, or refused with the service's reason.</summary>
public delegate void ClaimCodeResponseHandler(bool claimSuccess, string details);
