using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The ad network's banner and interstitial, each falling back to the video-ad service; one copy survives every scene load.</summary>
public class googleadmanager : Behaviour
{
    /// <summary>The surviving copy of the running game, or null.</summary>
    public static googleadmanager? instance
    {
        get => Game.Current?.GetClassWide<googleadmanager>() is { GameObject.IsAlive: true } ads ? ads : null;
        set => Game.Current?.SetClassWide(value);
    }

    private string appID = "";
    private AdUnit? bannerView;
    private string bannerID = "";
    private AdUnit? fullScreenAd;
    private string fullScreenAdID = "";

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Game.GetClassWide<googleadmanager>() is { GameObject.IsAlive: true } first && first != this)
        {
            DestroyNow(GameObject);
            return;
        }
        Game.SetClassWide(this);
        GameObject.SurviveLoads();
        var settings = AdPlatform.Of(Game).Settings;
        appID = settings.AppId;
        bannerID = settings.BannerUnitId;
        fullScreenAdID = settings.InterstitialUnitId;
    }

    /// <inheritdoc/>
    protected override void Start() => AdPlatform.Of(Game).Primary.Initialize(appID, false);

    /// <summary>Creates the banner view at the bottom of the screen and loads it.</summary>
    public void RequestBanner()
    {
        var view = new AdUnit(AdPlatform.Of(Game).Primary, AdFormat.Banner, bannerID);
        bannerView = view;
        view.Load(new AdListener
        {
            Loaded = () => HandleOnAdLoaded(view, EventArgs.Empty),
            FailedToLoad = message => HandleOnAdFailedToLoad(view, new AdErrorEventArgs(message)),
        });
    }

    /// <summary>Shows the banner view.</summary>
    public void ShowBanner() => bannerView?.Show();

    /// <summary>Hides the banner view.</summary>
    public void HideBanner() => bannerView?.Hide();

    /// <summary>Creates the interstitial and loads it.</summary>
    public void RequestFullScreenAd()
    {
        fullScreenAd = new AdUnit(AdPlatform.Of(Game).Primary, AdFormat.Interstitial, fullScreenAdID);
        fullScreenAd.Load();
    }

    /// <summary>Shows the interstitial when it has loaded, else the video-ad service's one.</summary>
    public void ShowFullScreenAd()
    {
        if (fullScreenAd is { IsLoaded: true }) fullScreenAd.Show();
        else InterstitialAdsScript.instance?.showuinterstitialad();
    }

    /// <summary>The banner has loaded: it shows.</summary>
    public void HandleOnAdLoaded(object? sender, EventArgs args)
    {
        if (!GameObject.IsAlive) return;
        bannerView?.Show();
    }

    /// <summary>The banner could not load: the video-ad service's banner takes its place.</summary>
    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        if (!GameObject.IsAlive) return;
        BannerAdScript.instance?.showubannerad();
    }
}
