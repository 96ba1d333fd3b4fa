/*
 * Clicks the level-select button of a briefing or of a lost level with the video service's fill
 * set to 1 or 0, and checks that the scene changes in both cases while the ad appears only with
 * fill.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Ads;

/// <summary>The two ways to the level select that pass an interstitial, through their real buttons.</summary>
public class InterstitialRoadTests
{
    [Theory]
    [InlineData("briefing", 1f, true)]
    [InlineData("briefing", 0f, false)]
    [InlineData("gameover", 1f, true)]
    [InlineData("gameover", 0f, false)]
    public void Leaving_for_the_level_select_shows_a_ready_interstitial_and_loads_the_level_select_either_way(string from, float fill, bool shown)
    {
        using var g = new AdGame();
        g.Ads.Video.Fill = fill;
        if (from == "briefing") g.Road.ToBriefing(3);
        else g.Road.Open(LevelNumbers.LevelSceneName(3)).Lose();
        // The interstitial needs time to load before the click, otherwise the filled cases would
        // find none ready.
        g.Game.RunSeconds(0.5f);

        g.Road.Click("levelselect");
        g.Game.RunFrames(2);

        Assert.Equal(SceneCatalogue.LevelSelect, g.Game.Scenes.ActiveScene.Name);
        Assert.Equal(shown, g.Ads.Showing is { Format: AdFormat.Interstitial, UnitId: "video" });
    }
}
