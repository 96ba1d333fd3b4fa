using System.Collections;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The video-ad service's banner at the bottom of the screen, shown once its placement is ready and only in scenes that allow banners, never while a notice about the player's files shows; one copy survives every scene load.</summary>
public class BannerAdScript : Behaviour
{
    /// <summary>The surviving copy of the running game, or null.</summary>
    public static BannerAdScript? instance
    {
        get => Game.Current?.GetClassWide<BannerAdScript>() is { GameObject.IsAlive: true } ads ? ads : null;
        set => Game.Current?.SetClassWide(value);
    }

    private string gameId = "";
    private string placementId = "neonbannerad";
    private bool testMode = false;
    private bool waiting;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Game.GetClassWide<BannerAdScript>() is { GameObject.IsAlive: true } first && first != this)
        {
            DestroyNow(GameObject);
            return;
        }
        Game.SetClassWide(this);
        GameObject.SurviveLoads();
        gameId = AdPlatform.Of(Game).Settings.GameId;
    }

    /// <inheritdoc/>
    protected override void Start() => AdPlatform.Of(Game).Video.Initialize(gameId, testMode);

    /// <summary>Shows the banner once its placement is ready, if the scene then allows banners; a call while an earlier one still waits joins it.</summary>
    public void showubannerad()
    {
        if (waiting) return;
        waiting = true;
        StartRoutine(ShowWhenReady());
    }

    /// <summary>Hides the banner.</summary>
    public void hideubannerad() => AdPlatform.Of(Game).Video.HideBanner();

    private IEnumerator ShowWhenReady()
    {
        var service = AdPlatform.Of(Game).Video;
        while (!service.IsReady(AdFormat.Banner, placementId)) yield return new WaitForSeconds(0.5f);
        waiting = false;
        if (PreferenceKeys.SceneChanged.Get(Prefs) == 1 && !PlayerNotice.Showing(Game)) service.Show(AdFormat.Banner, placementId);
    }
}
