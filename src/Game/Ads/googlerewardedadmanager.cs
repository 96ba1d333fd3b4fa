using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The rewarded video of the ad network: loads once online and after every close, pays a watched video, and hands a failed load to the video-ad service.</summary>
[LooksUp(SceneObjects.Neonrewardedad)]
public class googlerewardedadmanager : NetworkAd
{
    /// <summary>The record the progress file is written from.</summary>
    public LevelDiamonddata l = new();
    private IAdNetwork? rewardedAd;
    private string rewardedAdID = "";
    private AdListener? _events;

    /// <inheritdoc/>
    protected override void Awake()
    {
        var settings = AdPlatform.Of(Game).Settings;
        rewardedAdID = settings.RewardedUnitId;
    }

    /// <inheritdoc/>
    protected override void OnOnline()
    {
        rewardedAd = AdPlatform.Of(Game).Primary;
        var ad = rewardedAd;
        _events = new AdListener
        {
            Rewarded = () => HandleRewardBasedVideoRewarded(ad, EventArgs.Empty),
            Closed = () => HandleRewardBasedVideoClosed(ad, EventArgs.Empty),
            LeftApplication = () => HandleRewardBasedVideoLeftApplication(ad, EventArgs.Empty),
            FailedToLoad = message => HandleRewardBasedVideoFailedToLoad(ad, new AdErrorEventArgs(message)),
            Started = () => HandleRewardBasedVideoStarted(ad, EventArgs.Empty),
        };
        RequestRewardedAd();
    }

    /// <summary>Asks the ad network to load a video.</summary>
    public void RequestRewardedAd() => rewardedAd?.Load(AdFormat.RewardedVideo, rewardedAdID, _events);

    /// <summary>Shows the loaded video; does nothing offline or before one has loaded.</summary>
    public void ShowRewardedVideoAd()
    {
        if (!networkon || rewardedAd is null || !rewardedAd.IsReady(AdFormat.RewardedVideo, rewardedAdID)) return;
        rewardedAd.Show(AdFormat.RewardedVideo, rewardedAdID, _events);
    }

    /// <summary>The video was watched: the reward.</summary>
    public void HandleRewardBasedVideoRewarded(object? sender, EventArgs args)
    {
        if (!GameObject.IsAlive) return;
        RewardedRetry.Pay(this, l);
    }

    /// <summary>The video has closed: the next one starts loading.</summary>
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        if (!GameObject.IsAlive) return;
        RequestRewardedAd();
    }

    /// <summary>The viewer followed the video out of the game.</summary>
    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args)
    {
        if (!GameObject.IsAlive) return;
        Log.Info("HandleRewardBasedVideoLeftApplication event received");
    }

    /// <summary>No video could load: the video-ad service's video is shown instead.</summary>
    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        if (!GameObject.IsAlive) return;
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);
        Find(SceneObjects.Neonrewardedad)?.GetBehaviour<admanager>()?.ShowAdrewarded();
    }

    /// <summary>The video has started.</summary>
    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args)
    {
        if (!GameObject.IsAlive) return;
        Log.Info("HandleRewardBasedVideoStarted event received");
    }
}
