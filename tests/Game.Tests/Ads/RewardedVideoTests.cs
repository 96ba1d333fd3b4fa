/*
 * Follows rewarded videos from request to payout on the game-over scene. Two sources can serve
 * one: g.Primary works with Ads.Primary, and g.Fallback with Ads.Video when the first has none. A
 * finished video adds 100 diamonds, saves them, restores health to 3 and opens the description
 * scene of the lost level; any other end must leave all of that alone. Most tests therefore fix
 * Fill or Outcome first, wait until the video is ready, show it, and then compare the diamonds in
 * memory with those in the save.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Ads;

public class RewardedVideoTests
{
    [Fact]
    public void A_finished_primary_video_with_50_diamonds_pays_once_saves_150_and_retries_the_level_with_full_lives()
    {
        using var g = new AdGame(leveldone: 20, diamonds: 50).GameOverWithOffer(12);
        g.Ads.Primary.Outcome = AdResult.Finished;
        // The video is requested when the scene opens and loads over some frames, so the click has
        // to wait for it.
        Assert.True(g.Game.RunUntil(() => g.Ads.Primary.IsReady(AdFormat.RewardedVideo, g.Ads.Settings.RewardedUnitId), 2));

        g.Road.Click("neonrewardedad");
        Assert.True(g.Game.RunUntil(() => g.Game.Scenes.ActiveScene.Name == LevelNumbers.DescriptionSceneName(12), 3));
        // The extra second gives a second payout time to show up: 50 + 100 must stay 150 and not
        // become 250.
        g.Game.RunSeconds(1);

        Assert.Equal(150, g.Holder.diamonds);
        // leveldone remains 20, since retrying level 12 is not progress.
        Assert.Equal((20, 150), g.Road.SavedProgress());
        Assert.Equal(3, g.Road.Int("health"));
        Assert.Contains("HandleRewardBasedVideoStarted event received", g.Lines.Select(l => l.Text));
        Assert.Single(g.Game.Trace.Events, e => e.Name == "ad" && e["action"] == "result");
    }

    [Theory]
    [InlineData(AdResult.Skipped, LogLevel.Warning, "The player skipped the video - DO NOT REWARD!")]
    [InlineData(AdResult.Failed, LogLevel.Error, "Video failed to show")]
    public void A_skipped_or_failed_video_of_the_other_service_logs_and_pays_nothing(AdResult outcome, LogLevel level, string line)
    {
        using var g = new AdGame(diamonds: 50).GameOverWithOffer(12);
        g.Ads.Video.Outcome = outcome;
        Assert.True(g.Game.RunUntil(() => g.Ads.Video.IsReady(AdFormat.RewardedVideo, "rewardedVideo"), 2));

        // Calls the other service directly, so its handling of the result is tested without a
        // failure of the primary first.
        g.Fallback.ShowAdrewarded();
        g.Game.RunSeconds(1);

        Assert.Contains((level, line), g.Lines);
        Assert.Equal(50, g.Holder.diamonds);
        Assert.Equal((20, 50), g.Road.SavedProgress());
        Assert.Equal(SceneCatalogue.GameOver, g.Game.Scenes.ActiveScene.Name);
        // Health stays at the 0 left by the lost level; only a paid video fills it up again.
        Assert.Equal(0, g.Road.Int("health"));
    }

    [Fact]
    public void A_primary_load_failure_while_online_shows_the_other_service_at_once_and_finishing_it_pays()
    {
        using var g = new AdGame(diamonds: 50);
        // Must come before the scene opens, because the request made there is the one that has to
        // fail.
        g.Ads.Primary.Fill = 0;
        g.GameOverWithOffer(12);

        // No button is clicked: the failed load alone brings up the other service's video.
        Assert.True(g.Game.RunUntil(() => g.Ads.Showing is not null, 2), "no video came up");
        Assert.Equal("video", g.Ads.Showing!.Network.Name);
        Assert.Equal("rewardedVideo", g.Ads.Showing.UnitId);
        Assert.Contains("HandleRewardBasedVideoFailedToLoad event received with message: No fill", g.Lines.Select(l => l.Text));
        // Runs half a second past the video's length so that its end, the payout and the scene
        // change are all done.
        g.Game.RunSeconds(g.Ads.Video.VideoSeconds + 0.5f);

        Assert.Equal(LevelNumbers.DescriptionSceneName(12), g.Game.Scenes.ActiveScene.Name);
        Assert.Equal(150, g.Holder.diamonds);
        Assert.Equal((20, 150), g.Road.SavedProgress());
        Assert.Equal(3, g.Road.Int("health"));
    }

    [Fact]
    public void With_no_fill_anywhere_nothing_shows_the_button_does_nothing_and_nothing_is_paid()
    {
        using var g = new AdGame(diamonds: 50);
        g.Ads.Fill = 0;
        g.GameOverWithOffer(12);
        g.Game.RunSeconds(1);

        g.Road.Click("neonrewardedad");
        g.Game.RunSeconds(1);

        Assert.Null(g.Ads.Showing);
        Assert.Contains("HandleRewardBasedVideoFailedToLoad event received with message: No fill", g.Lines.Select(l => l.Text));
        // Rules out a show event without a result; one that carries a result does not fail the
        // test.
        Assert.DoesNotContain(g.Game.Trace.Events, e => e.Name == "ad" && e["action"] == "show" && e["result"] is null);
        Assert.Equal(50, g.Holder.diamonds);
        Assert.Equal(SceneCatalogue.GameOver, g.Game.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Closing_a_primary_video_without_the_reward_pays_nothing_and_requests_a_new_video()
    {
        using var g = new AdGame(diamonds: 50).GameOverWithOffer(12);
        g.Ads.Primary.Outcome = AdResult.Skipped;
        Assert.True(g.Game.RunUntil(() => g.Ads.Primary.IsReady(AdFormat.RewardedVideo, g.Ads.Settings.RewardedUnitId), 2));

        g.Primary.ShowRewardedVideoAd();
        g.Game.RunSeconds(1);

        Assert.Equal(50, g.Holder.diamonds);
        // The second load pair after the result is the new request made on closing, and it leaves
        // a video ready for another press.
        Assert.Equal(["load rewarded", "loaded rewarded", "show rewarded", "result rewarded", "load rewarded", "loaded rewarded"],
            g.AdActions("network").Where(a => a != "init").ToList());
        Assert.True(g.Ads.Primary.IsReady(AdFormat.RewardedVideo, g.Ads.Settings.RewardedUnitId));
    }

    [Fact]
    public void Coming_online_two_seconds_late_logs_no_network_every_frame_until_then_hides_the_notice_and_starts_loading()
    {
        using var g = new AdGame();
        g.Game.Platform.Offline = true;
        g.Road.Open(LevelNumbers.LevelSceneName(12)).Lose();
        g.Game.RunFrames(1);
        // One offline frame has already logged, so its lines are subtracted below.
        int before = g.Lines.Count(l => l.Text == "no nework");

        g.Game.RunSeconds(2);
        Assert.True(g.Game.Find("neonrewardedad/offlinenotice") is not null);
        // A press while offline must not start a request either; loading may begin only once the
        // network is back.
        g.Primary.ShowRewardedVideoAd();
        Assert.DoesNotContain("load rewarded", g.AdActions("network"));
        g.Game.Platform.Offline = false;
        g.Game.RunFrames(3);

        int offlineFrames = g.Lines.Count(l => l.Text == "no nework") - before;
        // Two seconds at 60 frames with two lines a frame give 240, and the margin of 2 allows for
        // one frame more or less.
        Assert.InRange(offlineFrames, 2 * 2 * 60 - 2, 2 * 2 * 60 + 2);
        // Counted after three online frames: two lines in total mean the message is not repeated
        // every frame, unlike the offline one.
        Assert.Equal(2, g.Lines.Count(l => l.Text == "newtork available"));
        Assert.Null(g.Game.Find("neonrewardedad/offlinenotice"));
        Assert.Contains("load rewarded", g.AdActions("network"));
    }

    [Fact]
    public void A_video_whose_screen_has_gone_pays_nothing_into_the_next_scene()
    {
        using var g = new AdGame(diamonds: 50).GameOverWithOffer(12);
        // No outcome is set, and the run below goes past VideoSeconds, so a late reward would have
        // time to land in the main menu.
        g.Ads.Video.Outcome = null;
        Assert.True(g.Game.RunUntil(() => g.Ads.Video.IsReady(AdFormat.RewardedVideo, "rewardedVideo"), 2));
        g.Fallback.ShowAdrewarded();
        g.Game.Scenes.LoadScene(SceneCatalogue.MainMenu);
        g.Game.RunFrames(2);

        g.Game.RunSeconds(g.Ads.Video.VideoSeconds + 0.5f);

        Assert.Equal(50, g.Holder.diamonds);
        Assert.Equal(SceneCatalogue.MainMenu, g.Game.Scenes.ActiveScene.Name);
    }
}
