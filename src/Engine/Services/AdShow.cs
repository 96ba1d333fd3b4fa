namespace NebulaDodge.Engine;

/// <summary>One full-screen ad on screen: a rewarded video (an animated card with a countdown and a close button that skips it), or an interstitial card with a close button.</summary>
public sealed class AdShow
{
    internal AdShow(HouseAdNetwork network, AdFormat format, string unitId, AdListener? listener, float duration, float skipAfter)
    {
        Network = network;
        Format = format;
        UnitId = unitId;
        Listener = listener;
        Duration = duration;
        SkipAfter = skipAfter;
    }

    /// <summary>The network that serves the ad.</summary>
    public HouseAdNetwork Network { get; }
    /// <summary>Rewarded video or interstitial.</summary>
    public AdFormat Format { get; }
    /// <summary>The ad unit or placement shown.</summary>
    public string UnitId { get; }
    /// <summary>Real seconds on screen so far.</summary>
    public float Elapsed { get; private set; }
    /// <summary>The video's length, or the time after which an interstitial closes by itself.</summary>
    public float Duration { get; }
    /// <summary>The skip or close button appears after this many seconds.</summary>
    public float SkipAfter { get; }
    /// <summary>Seconds left until the end.</summary>
    public float Remaining => MathF.Max(0, Duration - Elapsed);
    /// <summary>Whole seconds left, as the countdown shows them.</summary>
    public int Countdown => (int)MathF.Ceiling(Remaining - 1e-4f);
    /// <summary>Share of the ad played, 0 to 1.</summary>
    public float Progress => Duration <= 0 ? 1 : Math.Clamp(Elapsed / Duration, 0, 1);
    /// <summary>True while the skip or close button can be pressed.</summary>
    public bool CanSkip => Result is null && Elapsed >= SkipAfter;
    /// <summary>The words the ad shows, as the game gave them when it went on screen.</summary>
    public AdTexts Texts { get; internal set; } = new();
    /// <summary>The card the ad shows, or null when the game gave none.</summary>
    public AdPromo? Promo { get; internal set; }
    /// <summary>How the ad ended; null while it plays.</summary>
    public AdResult? Result { get; private set; }

    internal AdListener? Listener { get; }

    /// <summary>The close button: a video ends skipped (no reward), an interstitial finished; ignored before it shows.</summary>
    public void Skip()
    {
        if (!CanSkip) return;
        Result = Format == AdFormat.RewardedVideo ? AdResult.Skipped : AdResult.Finished;
    }

    /// <summary>Ends the ad as one that could not be played.</summary>
    public void Fail() => Result ??= AdResult.Failed;

    internal void Advance(float seconds)
    {
        if (Result is not null) return;
        Elapsed += seconds;
        if (Elapsed >= Duration - 1e-4f) Result = AdResult.Finished;
    }
}
