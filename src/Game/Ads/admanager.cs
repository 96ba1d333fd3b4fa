using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The rewarded video of the video-ad service (placement "rewardedVideo"): shown once online, and only a finished one pays.</summary>
public class admanager : NetworkAd
{
    /// <summary>The record the progress file is written from.</summary>
    public LevelDiamonddata l = new();
    private string rewarded_ad = "rewardedVideo";

    /// <summary>Shows the service's video when it has one; does nothing offline.</summary>
    public void ShowAdrewarded()
    {
        if (!networkon) return;
        var service = AdPlatform.Of(Game).Video;
        if (!service.IsReady(AdFormat.RewardedVideo, rewarded_ad)) return;
        service.Show(AdFormat.RewardedVideo, rewarded_ad, new AdListener { Result = HandleShowResult });
    }

    /// <summary>How the video ended: only a finished one pays.</summary>
    public void HandleShowResult(AdResult result)
    {
        if (!GameObject.IsAlive) return;
        switch (result)
        {
            case AdResult.Failed:
                Log.Error("Video failed to show");
                break;
            case AdResult.Skipped:
                Log.Warning("The player skipped the video - DO NOT REWARD!");
                break;
            case AdResult.Finished:
                RewardedRetry.Pay(this, l);
                break;
        }
    }
}
