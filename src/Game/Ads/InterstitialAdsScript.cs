using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Starts the video-ad service for placements and shows its interstitial; one copy survives every scene load.</summary>
public class InterstitialAdsScript : Behaviour
{
    /// <summary>The surviving copy of the running game, or null.</summary>
    public static InterstitialAdsScript? instance
    {
        get => Game.Current?.GetClassWide<InterstitialAdsScript>() is { GameObject.IsAlive: true } ads ? ads : null;
        set => Game.Current?.SetClassWide(value);
    }

    private string gameId = "";
    private bool testMode = false;
    private string interstitial_ad = "video";

    /// <inheritdoc/>
    protected override void Awake()
    {
        var platform = AdPlatform.Of(Game);
        gameId = platform.Settings.GameId;
        platform.Video.Initialize(gameId, testMode);
        if (Game.GetClassWide<InterstitialAdsScript>() is { GameObject.IsAlive: true } first && first != this)
        {
            DestroyNow(GameObject);
            return;
        }
        Game.SetClassWide(this);
        GameObject.SurviveLoads();
    }

    /// <inheritdoc/>
    protected override void Start() => Log.Info("ads shown");

    /// <summary>Shows the interstitial when the service has one; the caller goes on without waiting.</summary>
    public void showuinterstitialad()
    {
        var service = AdPlatform.Of(Game).Video;
        if (service.IsReady(AdFormat.Interstitial, interstitial_ad)) service.Show(AdFormat.Interstitial, interstitial_ad);
    }
}
