namespace NebulaDodge.Engine;

/// <summary>How a text is laid out as drawn: the share of its font size it keeps after best fit, its lines, the screen box the lines cover, and whether it fits its rectangle.</summary>
public sealed record TextFit(float SizeShare, IReadOnlyList<string> Lines, UiRect Bounds, bool Fits);
