namespace NebulaDodge.Engine;

/// <summary>The identifiers the game uses at its ad networks; settings of the build, none of them secret.</summary>
public sealed record AdSettings
{
    /// <summary>The game's identifier at the video-ad service.</summary>
    public string GameId { get; init; } = "nebuladodge-house";
    /// <summary>The application identifier at the ad network.</summary>
    public string AppId { get; init; } = "nebuladodge-house-app";
    /// <summary>The ad network's banner unit.</summary>
    public string BannerUnitId { get; init; } = "house-banner";
    /// <summary>The ad network's interstitial unit.</summary>
    public string InterstitialUnitId { get; init; } = "house-interstitial";
    /// <summary>The ad network's rewarded-video unit.</summary>
    public string RewardedUnitId { get; init; } = "house-rewarded";
    /// <summary>The placements the video-ad service starts loading when it is initialised.</summary>
    public IReadOnlyList<(AdFormat Format, string Placement)> VideoPlacements { get; init; } =
        [(AdFormat.Interstitial, "video"), (AdFormat.RewardedVideo, "rewardedVideo"), (AdFormat.Banner, "neonbannerad")];
}
