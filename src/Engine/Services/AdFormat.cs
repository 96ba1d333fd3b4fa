namespace NebulaDodge.Engine;

/// <summary>The kinds of ad an ad network serves.</summary>
public enum AdFormat
{
    /// <summary>A full-screen card the viewer closes.</summary>
    Interstitial,
    /// <summary>A slim strip at the bottom of the screen.</summary>
    Banner,
    /// <summary>A full-screen video that rewards the viewer who watches it to the end.</summary>
    RewardedVideo,
}
