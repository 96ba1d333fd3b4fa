/*
 * Drives the three ad singletons, InterstitialAdsScript, BannerAdScript and googleadmanager, by
 * direct calls instead of buttons. AdGame supplies two ad sources: Ads.Video, which reports itself
 * as "video", and Ads.Primary, which reports itself as "network". Each test sets their Fill before
 * the request, gives the load time to end, and then reads Ads.Showing or Ads.Banner. The last two
 * tests cover how often the sources are initialised and how the singletons outlive scene loads.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Ads;

public class PlacementTests
{
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Leaving_for_the_level_select_shows_the_interstitial_only_when_the_service_has_one_and_the_scene_loads_either_way(float fill, bool shown)
    {
        using var g = new AdGame();
        g.Ads.Video.Fill = fill;
        g.Game.RunSeconds(0.5f);

        InterstitialAdsScript.instance!.showuinterstitialad();
        g.Game.Scenes.LoadScene(SceneCatalogue.LevelSelect);
        g.Game.RunFrames(2);

        Assert.Equal(SceneCatalogue.LevelSelect, g.Game.Scenes.ActiveScene.Name);
        Assert.Equal(shown, g.Ads.Showing is { Format: AdFormat.Interstitial, UnitId: "video" });
    }

    [Theory]
    [InlineData(1, 1f, true)]
    [InlineData(0, 1f, false)]
    [InlineData(1, 0f, false)]
    public void The_service_banner_shows_once_ready_only_where_banners_may_show(int scenechanged, float fill, bool shown)
    {
        // With a load time of 1.2 s the banner must still be missing after 0.9 s and may appear by
        // 2.4 s, so the two checks lie on either side of the moment it becomes ready.
        using var g = new AdGame(loadSeconds: 1.2f);
        g.Ads.Video.Fill = fill;
        PreferenceKeys.SceneChanged.Set(g.Game.Prefs, scenechanged);
        // Counted before the call, so that the later comparison sees only the routine started by
        // showubannerad.
        int routines = g.Game.Routines.Count;

        BannerAdScript.instance!.showubannerad();
        g.Game.RunSeconds(0.9f);
        Assert.Null(g.Ads.Banner);
        g.Game.RunSeconds(1.5f);

        Assert.Equal(shown, g.Ads.Banner is { Network: "video", UnitId: "neonbannerad" });
        // A placement that never fills keeps its routine testing; a ready one ends it.
        Assert.Equal(routines + (fill == 0 ? 1 : 0), g.Game.Routines.Count);
        BannerAdScript.instance.hideubannerad();
        Assert.Null(g.Ads.Banner);
    }

    [Theory]
    [InlineData(1f, "network")]
    [InlineData(0f, "video")]
    public void The_network_banner_shows_when_it_loads_and_falls_back_to_the_service_banner(float networkFill, string shownBy)
    {
        using var g = new AdGame();
        g.Ads.Primary.Fill = networkFill;
        PreferenceKeys.SceneChanged.Set(g.Game.Prefs, 1);
        g.Game.RunSeconds(0.5f);

        googleadmanager.instance!.RequestBanner();
        g.Game.RunSeconds(1);

        Assert.Equal(shownBy, g.Ads.Banner?.Network);
        googleadmanager.instance.HideBanner();
        // HideBanner takes down the network's own banner only. With networkFill 0 the banner on
        // show belongs to the service and stays up.
        Assert.Equal(networkFill == 0, g.Ads.Banner is not null);
    }

    [Theory]
    [InlineData(true, 1f, "network")]
    [InlineData(false, 1f, "video")]
    [InlineData(true, 0f, "video")]
    public void The_network_interstitial_shows_when_loaded_and_otherwise_the_service_one_does(bool requested, float networkFill, string shownBy)
    {
        using var g = new AdGame();
        g.Ads.Primary.Fill = networkFill;
        // In the case without a request the network has fill but was never asked to load, so the
        // service has to step in just as it does when the load fails.
        if (requested) googleadmanager.instance!.RequestFullScreenAd();
        g.Game.RunSeconds(0.5f);

        googleadmanager.instance!.ShowFullScreenAd();

        Assert.Equal(shownBy, g.Ads.Showing?.Network.Name);
        Assert.Equal(AdFormat.Interstitial, g.Ads.Showing?.Format);
    }

    [Theory]
    [InlineData("ad_interstitial", "InterstitialAdsScript")]
    [InlineData("ad_banner", "BannerAdScript")]
    [InlineData("ad_network", "googleadmanager")]
    public void A_second_copy_removes_itself_and_the_first_survives_scene_loads(string template, string name)
    {
        using var g = new AdGame();
        // Taken after start-up, so the two initialisations made there do not count towards the
        // copy's.
        int videoInits = g.Ads.Video.Initializations;
        g.Road.Open(SceneCatalogue.MainMenu);

        // Adds a second copy beside the running singleton. The frames let it remove itself, and
        // the scene load that follows shows that the remaining one is kept.
        g.Game.Instantiate(g.Game.Resources.LoadTemplate(template), Vector3.Zero, Quaternion.Identity);
        g.Game.RunFrames(2);
        g.Road.Open(SceneCatalogue.LevelSelect);

        Assert.Single(g.Game.Objects, o => o.Name == name);
        // Only the interstitial behaviour starts the service before its check, so only its copy starts it again.
        Assert.Equal(videoInits + (name == "InterstitialAdsScript" ? 1 : 0), g.Ads.Video.Initializations);
    }

    [Fact]
    public void Starting_up_initialises_the_video_service_twice_and_the_network_once_and_logs_ads_shown()
    {
        using var g = new AdGame();

        Assert.Equal(2, g.Ads.Video.Initializations);
        Assert.Equal(1, g.Ads.Primary.Initializations);
        // Both initialisations of the video service must carry the same id, so the trace is
        // expected to hold it twice.
        Assert.Equal(["nebuladodge-house", "nebuladodge-house"], g.Game.Trace.Events.Where(e => e.Name == "ad" && e["action"] == "init" && e["network"] == "video").Select(e => e["id"]));
        Assert.Contains("ads shown", g.Lines.Select(l => l.Text));
    }
}
