namespace NebulaDodge.Engine;

/// <summary>The banner on screen: which network shows it for which unit, and since when (real seconds).</summary>
public sealed record AdBanner(string Network, string UnitId, float Since);
