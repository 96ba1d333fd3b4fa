namespace NebulaDodge.Engine;

/// <summary>The callbacks of one ad request; each is optional and is called on the main thread.</summary>
public sealed class AdListener
{
    /// <summary>The ad has loaded and can be shown.</summary>
    public Action? Loaded { get; init; }
    /// <summary>The ad could not load; the message says why.</summary>
    public Action<string>? FailedToLoad { get; init; }
    /// <summary>The ad has started on screen.</summary>
    public Action? Started { get; init; }
    /// <summary>A rewarded video was watched to the end (before its result and close).</summary>
    public Action? Rewarded { get; init; }
    /// <summary>How the ad ended: finished, skipped or failed.</summary>
    public Action<AdResult>? Result { get; init; }
    /// <summary>The viewer followed the ad out of the game.</summary>
    public Action? LeftApplication { get; init; }
    /// <summary>The ad has left the screen, whatever its result.</summary>
    public Action? Closed { get; init; }
}
