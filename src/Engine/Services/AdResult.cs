namespace NebulaDodge.Engine;

/// <summary>How a shown full-screen ad ended.</summary>
public enum AdResult
{
    /// <summary>The ad could not be shown.</summary>
    Failed,
    /// <summary>The viewer left before the end.</summary>
    Skipped,
    /// <summary>The viewer watched to the end.</summary>
    Finished,
}
