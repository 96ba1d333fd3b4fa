/*
 * Drives the simulated ad platform inside whole games built from fixture assets, covering loads,
 * shows, skips, rewards, banners and blocked input. A test gets its game from NewGame, asks one of
 * the two services, Primary or Video, for a load, runs frames until it is in, then shows the ad
 * and checks what the listener heard. Both services share one screen, seen through Showing and
 * Banner on the platform. Loads and results arrive while frames run, so the frame counts between
 * the steps matter.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class AdPlatformTests
{
    /// <summary>
    /// Keeps callback names in the order they came, so one comparison proves order, count and
    /// absence together. Listener builds a new listener on each call, but they all write to this
    /// one list.
    /// </summary>
    private sealed class Heard
    {
        public List<string> Calls { get; } = [];

        public AdListener Listener() => new()
        {
            Loaded = () => Calls.Add("loaded"),
            FailedToLoad = m => Calls.Add("failed:" + m),
            Started = () => Calls.Add("started"),
            Rewarded = () => Calls.Add("rewarded"),
            Result = r => Calls.Add("result:" + r),
            Closed = () => Calls.Add("closed"),
        };
    }

    /// <summary>
    /// Shortens both load delays to 0.1 seconds, which is 6 frames at 60 a second, so a run of 10
    /// frames is enough for a load. The caller disposes the game; since it is declared after the
    /// assets, it goes first, while they still exist.
    /// </summary>
    private static (Game Game, AdPlatform Ads) NewGame(FixtureAssets assets)
    {
        var game = assets.NewGame();
        var ads = AdPlatform.Of(game);
        ads.Primary.LoadSeconds = 0.1f;
        ads.Video.LoadSeconds = 0.1f;
        return (game, ads);
    }

    [Theory]
    [InlineData(1f, "loaded", true)]
    [InlineData(0f, "failed:No fill", false)]
    public void A_load_fills_or_fails_by_the_fill_setting_and_is_traced(float fill, string heard, bool ready)
    {
        using var assets = new FixtureAssets();
        var (game, ads) = NewGame(assets);
        using var _ = game;
        var h = new Heard();
        ads.Fill = fill;

        ads.Primary.Load(AdFormat.RewardedVideo, "unit", h.Listener());
        // The answer must not come from inside Load; it arrives while frames run.
        Assert.Empty(h.Calls);
        game.RunFrames(10);

        Assert.Equal([heard], h.Calls);
        Assert.Equal(ready, ads.Primary.IsReady(AdFormat.RewardedVideo, "unit"));
        var actions = game.Trace.Events.Where(e => e.Name == "ad").Select(e => e["action"]).ToList();
        Assert.Equal(["load", ready ? "loaded" : "nofill"], actions);
    }

    [Fact]
    public void A_fill_of_one_half_fills_about_half_the_loads()
    {
        using var assets = new FixtureAssets();
        var (game, ads) = NewGame(assets);
        using var _ = game;
        ads.Primary.Fill = 0.5f;
        int filled = 0;
        // Seven frames outlast the 6-frame delay, so a load is answered before the next. For 200
        // independent draws at one half, 100 fills are expected with a standard deviation of about
        // 7, so the limits 70 and 130 lie over four deviations out and chance hardly ever breaks
        // them.
        for (int i = 0; i < 200; i++)
        {
            ads.Primary.Load(AdFormat.Interstitial, "unit", new AdListener { Loaded = () => filled++ });
            game.RunFrames(7);
        }
        Assert.InRange(filled, 70, 130);
    }

    [Fact]
    public void Showing_nothing_loaded_is_refused_and_traced()
    {
        using var assets = new FixtureAssets();
        var (game, ads) = NewGame(assets);
        using var _ = game;

        Assert.False(ads.Primary.Show(AdFormat.RewardedVideo, "unit"));

        Assert.Null(ads.Showing);
        var e = Assert.Single(game.Trace.Events, e => e.Name == "ad");
        Assert.Equal(("show", "notready"), (e["action"], e["result"]));
    }

    [Fact]
    public void A_video_watched_to_the_end_starts_rewards_finishes_and_closes_in_that_order_once()
    {
        using var assets = new FixtureAssets();
        var (game, ads) = NewGame(assets);
        using var _ = game;
        var h = new Heard();
        ads.Primary.Load(AdFormat.RewardedVideo, "unit", h.Listener());
        game.RunFrames(10);

        Assert.True(ads.Primary.Show(AdFormat.RewardedVideo, "unit", h.Listener()));
        // For a video of 5 seconds this is 290 frames, 10 short of the end, so nothing past the
        // start may have been heard. The 30 frames below go 20 past the end.
        game.RunFrames((int)(ads.Primary.VideoSeconds * 60) - 10);
        Assert.NotNull(ads.Showing);
        Assert.Equal(["loaded", "started"], h.Calls);
        game.RunFrames(30);

        Assert.Null(ads.Showing);
        Assert.Equal(["loaded", "started", "rewarded", "result:Finished", "closed"], h.Calls);
        Assert.False(ads.Primary.IsReady(AdFormat.RewardedVideo, "unit"));
        Assert.Contains(game.Trace.Events, e => e.Name == "ad" && e["action"] == "result" && e["result"] == "finished");
    }

    [Theory]
    [InlineData(AdResult.Finished, "rewarded,result:Finished,closed")]
    [InlineData(AdResult.Skipped, "result:Skipped,closed")]
    [InlineData(AdResult.Failed, "result:Failed,closed")]
    public void A_set_outcome_ends_the_next_show_with_it(AdResult outcome, string after)
    {
        using var assets = new FixtureAssets();
        var (game, ads) = NewGame(assets);
        using var _ = game;
        var h = new Heard();
        ads.Video.Outcome = outcome;
        // This query doubles as the load request: the test makes no call to Load or Initialize,
        // yet Show succeeds once the delay has passed.
        Assert.False(ads.Video.IsReady(AdFormat.RewardedVideo, "rewardedVideo"));
        game.RunFrames(10);

        Assert.True(ads.Video.Show(AdFormat.RewardedVideo, "rewardedVideo", h.Listener()));
        game.RunFrames(3);

        Assert.Equal(["started", .. after.Split(',')], h.Calls);
        Assert.Null(ads.Showing);
    }

    /// <summary>
    /// A rewarded video can be closed from the start (0 seconds), which loses the reward. An
    /// interstitial can be closed after 2 seconds, and that still counts as finished.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.RewardedVideo, 0f, "result:Skipped")]
    [InlineData(AdFormat.Interstitial, 2f, "result:Finished")]
    public void The_close_button_works_only_once_it_shows_and_a_closed_video_is_skipped_and_pays_nothing(AdFormat format, float closeAfter, string result)
    {
        using var assets = new FixtureAssets();
        var (game, ads) = NewGame(assets);
        using var _ = game;
        var h = new Heard();
        ads.Primary.Load(format, "unit");
        game.RunFrames(10);
        ads.Primary.Show(format, "unit", h.Listener());
        game.RunFrames(1);
        Assert.Equal(closeAfter, ads.Showing!.SkipAfter);

        if (closeAfter > 0)
        {
            // Pressed about one frame in, the button does nothing and the ad stays; the same press
            // works once the 2 seconds have run.
            ads.PressSkip();
            game.RunFrames(1);
            Assert.NotNull(ads.Showing);
            game.RunSeconds(closeAfter);
        }
        ads.PressSkip();
        game.RunFrames(2);

        Assert.Equal(["started", result, "closed"], h.Calls);
    }

    [Fact]
    public void Each_show_takes_the_next_card_of_the_game_and_a_video_lasts_five_seconds()
    {
        using var assets = new FixtureAssets();
        var (game, ads) = NewGame(assets);
        using var _ = game;
        AdPromo[] cards = [new(AdPromoKind.LevelPage, "Levels 9 to 16", "", 9, [3, 2, 0, 0, 0, 0, 0, 0]), new(AdPromoKind.Mode, "Catch mode", "")];
        AdPlatform.UseTexts(game, () => new AdTexts { Promos = cards });
        var seen = new List<AdPromo?>();

        // Three shows over two cards make the turn wrap: card 0, card 1, then card 0 again.
        for (int i = 0; i < 3; i++)
        {
            ads.Primary.Load(AdFormat.RewardedVideo, "unit");
            game.RunFrames(10);
            ads.Primary.Show(AdFormat.RewardedVideo, "unit");
            seen.Add(ads.Showing?.Promo);
            Assert.Equal(5f, ads.Showing!.Duration);
            ads.PressSkip();
            game.RunFrames(2);
        }

        Assert.Equal([cards[0], cards[1], cards[0]], seen);
    }

    [Fact]
    public void While_an_ad_shows_the_game_gets_no_touch_and_a_click_on_the_button_ends_it()
    {
        using var assets = new FixtureAssets();
        var (game, ads) = NewGame(assets);
        using var _ = game;
        var finger = new DrivenInput();
        game.Input.AddSource(finger);
        ads.Video.IsReady(AdFormat.Interstitial, "video");
        game.RunFrames(10);
        ads.Video.Show(AdFormat.Interstitial, "video");
        // The extra 0.1 seconds takes the ad past the moment its button appears, so the first
        // touch fails to close it because of its place, not its timing.
        game.RunSeconds(ads.Video.SkipAfterSeconds + 0.1f);

        finger.Down(0, new Vector2(270, 480));
        game.RunFrames(1);
        Assert.Equal(0, game.Input.TouchCount);
        finger.Up(0);
        game.RunFrames(1);
        Assert.NotNull(ads.Showing);

        var button = AdLayout.SkipButton(new Vector2(game.Camera.ScreenWidth, game.Camera.ScreenHeight), AdFormat.Interstitial);
        finger.Down(0, button.Center);
        game.RunFrames(1);
        Assert.Null(ads.Showing);
        // The finger is still down when the ad has gone. That held touch must not reach the game,
        // which sees a touch again after a lift and a new press.
        game.RunFrames(3);
        Assert.Equal(0, game.Input.TouchCount);
        finger.Up(0);
        game.RunFrames(1);
        finger.Down(0, new Vector2(100, 100));
        game.RunFrames(1);
        Assert.Equal(1, game.Input.TouchCount);
    }

    [Fact]
    public void The_back_key_goes_to_the_ad_not_the_game_and_skips_a_video_once_the_skip_button_shows()
    {
        using var assets = new FixtureAssets();
        var (game, ads) = NewGame(assets);
        using var _ = game;
        var keys = new DrivenInput();
        game.Input.AddSource(keys);
        ads.Video.IsReady(AdFormat.RewardedVideo, "rewardedVideo");
        game.RunFrames(10);
        AdResult? result = null;
        ads.Video.Show(AdFormat.RewardedVideo, "rewardedVideo", new AdListener { Result = r => result = r });
        game.RunSeconds(ads.Video.SkipAfterSeconds + 0.1f);

        keys.PressBack();
        game.RunFrames(1);
        // The ad swallows the press in the very frame it arrives; its own result may take one
        // frame more.
        Assert.False(game.Input.BackPressed);
        game.RunFrames(1);

        Assert.Equal(AdResult.Skipped, result);
    }

    [Fact]
    public void An_ad_plays_on_in_real_time_while_the_game_is_paused()
    {
        using var assets = new FixtureAssets();
        var (game, ads) = NewGame(assets);
        using var _ = game;
        // A scale of zero stops game time, so a load or an ad timed by it would never end.
        game.Time.TimeScale = 0;
        bool closed = false;
        ads.Primary.Load(AdFormat.RewardedVideo, "unit");
        game.RunFrames(10);
        ads.Primary.Show(AdFormat.RewardedVideo, "unit", new AdListener { Closed = () => closed = true });

        game.RunSeconds(ads.Primary.VideoSeconds + 0.2f);

        Assert.True(closed);
        Assert.Equal(0f, game.Time.TimeScale);
    }

    [Fact]
    public void A_second_full_screen_ad_while_one_shows_fails_and_the_first_plays_on()
    {
        using var assets = new FixtureAssets();
        var (game, ads) = NewGame(assets);
        using var _ = game;
        ads.Primary.Load(AdFormat.RewardedVideo, "unit");
        ads.Video.IsReady(AdFormat.Interstitial, "video");
        game.RunFrames(10);
        ads.Primary.Show(AdFormat.RewardedVideo, "unit");
        AdResult? second = null;

        // Both services compete for one screen. The refusal is heard through the listener as a
        // Failed result, not read from the return value.
        ads.Video.Show(AdFormat.Interstitial, "video", new AdListener { Result = r => second = r });
        game.RunFrames(1);

        Assert.Equal(AdResult.Failed, second);
        Assert.Equal(AdFormat.RewardedVideo, ads.Showing?.Format);
    }

    [Fact]
    public void The_video_service_loads_its_placements_when_initialised_and_again_after_a_show()
    {
        using var assets = new FixtureAssets();
        var (game, ads) = NewGame(assets);
        using var _ = game;
        ads.Video.Outcome = AdResult.Finished;

        ads.Video.Initialize("game", testMode: false);
        game.RunFrames(10);
        Assert.True(ads.Video.IsReady(AdFormat.Interstitial, "video"));
        Assert.True(ads.Video.IsReady(AdFormat.RewardedVideo, "rewardedVideo"));
        ads.Video.Show(AdFormat.Interstitial, "video");
        // Two frames are enough to end a show with a set outcome but not for the 6-frame reload,
        // so the placement is empty here and filled 10 frames later.
        game.RunFrames(2);
        Assert.False(ads.Video.IsReady(AdFormat.Interstitial, "video"));
        game.RunFrames(10);

        Assert.True(ads.Video.IsReady(AdFormat.Interstitial, "video"));
    }

    [Fact]
    public void A_banner_shows_as_a_strip_stays_loaded_and_hides_only_for_its_own_network()
    {
        using var assets = new FixtureAssets();
        var (game, ads) = NewGame(assets);
        using var _ = game;
        ads.Primary.Load(AdFormat.Banner, "strip");
        game.RunFrames(10);

        Assert.True(ads.Primary.Show(AdFormat.Banner, "strip"));
        Assert.Equal("network", ads.Banner?.Network);
        Assert.Null(ads.Showing);
        ads.Video.HideBanner();
        Assert.NotNull(ads.Banner);
        ads.Primary.HideBanner();
        Assert.Null(ads.Banner);
        // Showing and hiding a banner does not use up its load, unlike a full-screen ad, so it
        // shows again without a new Load.
        Assert.True(ads.Primary.Show(AdFormat.Banner, "strip"));
    }
}
