/*
 * Plays one long scripted road through the game and checks the ads at each station. FlowGame feeds
 * the Road script to the game, while the test only advances it through Until and looks at the
 * active scene, the ad on show, the diamonds and the save. The checks must stay in the order of
 * the script, because both move along the same run and a state that has passed is not met again. A
 * change to a step or delay in Road can therefore break a check much further down.
 */
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Flow;

namespace NebulaDodge.Game.Tests.Ads;

/// <summary>From a fresh install, every ad placement reached only through the shipped scenes and their buttons.</summary>
public class FreshInstallAdsTests
{
    // The nebula --input script a player's road follows; docs/ads.md shows its trace.
    private const string Road = """
        # A fresh install: the first run, a briefing, the level select, two lost levels and their videos.
        0 wait startbut
        0 click startbut
        0 wait continue
        0 click continue
        # Level 1's description scene (a banner scene), then the level with its briefing (no banner).
        0 wait play
        1.5 click play
        0 wait levelselect
        1 click levelselect
        # The briefing's way to the level select: an interstitial; its close button shows after 2 s, Escape closes it.
        2.5 key back
        0 wait mainmenu
        0.5 click mainmenu
        # The main menu opens a typed level: level 4, whose hunters catch a body left alone.
        0 wait playlevel
        0 type inputlevelno 4
        0 click playlevel
        0 wait play
        1.5 click play
        0 wait play
        1 click play
        0 wait neonrewardedad
        1 click neonrewardedad
        # Watched to its end (5 s): 100 diamonds and a full-life retry of level 4.
        0 wait play
        1.5 click play
        0 wait play
        1 click play
        0 wait neonrewardedad
        1 click neonrewardedad
        # Closed at once: skipped, nothing paid.
        0.5 key back
        1 click levelselect
        # The game-over scene's way to the level select: an interstitial.
        3 key back
        """;

    [Fact]
    public void A_fresh_install_meets_the_banner_both_interstitials_and_a_watched_and_a_skipped_video()
    {
        using var run = new FlowGame(Road);
        var game = run.Game;
        var ads = AdPlatform.Of(game);
        run.Start();
        // Advances the game until the condition holds and yields false once the limit runs out, so
        // a station that is never reached fails its own assertion instead of hanging the test.
        bool Until(Func<bool> condition, float seconds = 30) => game.RunUntil(condition, seconds);
        bool In(string scene) => game.Scenes.ActiveScene.Name == scene;

        Assert.True(Until(() => In("des01") && ads.Banner is not null), "no banner on level 1's description scene");
        Assert.True(Until(() => In("level01")));
        game.RunFrames(2);
        Assert.Null(ads.Banner);

        Assert.True(Until(() => In(SceneCatalogue.LevelSelect)), "the briefing's level-select button did not lead to the level select");
        // The interstitial is asked for on the way out of the briefing and is still up once the
        // level select is active, so both are checked together.
        Assert.Equal((AdFormat.Interstitial, "video"), (ads.Showing?.Format, ads.Showing?.UnitId));
        game.RunFrames(2);
        Assert.Null(ads.Banner);
        // The script presses back 2.5 s after its click, so five seconds leave room for the ad to
        // close.
        Assert.True(Until(() => ads.Showing is null, 5));

        Assert.True(Until(() => In(SceneCatalogue.GameOver)), "level 4 was not lost");
        Assert.True(Until(() => ads.Banner is not null, 2), "no banner on the game-over scene");
        // Read before the video button is pressed: the 100 diamonds here are the base for the 200
        // expected after one reward.
        Assert.Equal(100, AudioManager.instance!.diamonds);
        Assert.True(Until(() => ads.Showing is { Format: AdFormat.RewardedVideo }), "the video button showed no video");
        Assert.True(Until(() => In("des04")), "a watched video did not retry the level");
        Assert.Equal(200, AudioManager.instance!.diamonds);
        // The reward must reach the save file and not just the running AudioManager, while
        // leveldone stays 0 because no level has been won.
        Assert.Equal((0, 200), (SaveSystem.loaddata()!.leveldone, SaveSystem.loaddata()!.diamonds));
        Assert.Equal(3, PreferenceKeys.Health.Get(game.Prefs));

        Assert.True(Until(() => In(SceneCatalogue.GameOver)), "the retry was not lost");
        Assert.True(Until(() => ads.Showing is { Format: AdFormat.RewardedVideo }), "the second video did not show");
        // The script closes this video after half a second, well short of its 5 s, so the balance
        // must stay at 200 and the scene must not change.
        Assert.True(Until(() => ads.Showing is null, 3));
        Assert.Equal(200, AudioManager.instance!.diamonds);
        Assert.True(In(SceneCatalogue.GameOver));

        Assert.True(Until(() => In(SceneCatalogue.LevelSelect)), "the game-over scene's level-select button did not lead to the level select");
        Assert.Equal((AdFormat.Interstitial, "video"), (ads.Showing?.Format, ads.Showing?.UnitId));
        Assert.Equal(200, SaveSystem.loaddata()!.diamonds);

        // The last interstitial is still on show here and has no result yet, which is why four ads
        // shown give three results.
        var results = game.Trace.Events.Where(e => e.Name == "ad" && e["action"] == "result").Select(e => $"{e["format"]} {e["result"]}");
        Assert.Equal(["interstitial finished", "rewarded finished", "rewarded skipped"], results);
    }
}
