namespace NebulaDodge.Engine;

/// <summary>The banner on screen: which network shows it for which unit, since when (real seconds), and its words.</summary>
public sealed record AdBanner(string Network, string UnitId, float Since, AdTexts Texts);
