/*
 * Presses the rewarded-video button of the game-over scene with no fill, with a ready video and
 * while offline, and checks which notice is active after each press.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Ads;

/// <summary>A press of the watch-a-video button that finds no video says so for a moment; one that starts a video says nothing.</summary>
public class NoVideoNoticeTests
{
    [Fact]
    public void A_press_with_no_video_shows_the_notice_for_a_moment_and_pays_nothing()
    {
        using var g = new AdGame(diamonds: 50);
        // Set before the game-over scene opens, because that scene requests its video by itself
        // and would otherwise load one.
        g.Ads.Fill = 0;
        g.GameOverWithOffer(12);
        g.Game.RunSeconds(1);
        Assert.False(g.Road.Active("novideo"));

        g.Road.Click("neonrewardedad");
        // Checked with no frame run since the click, so the press itself must raise the notice;
        // three seconds later it has to be gone.
        Assert.True(g.Road.Active("novideo"));
        g.Game.RunSeconds(3);

        Assert.False(g.Road.Active("novideo"));
        Assert.Null(g.Ads.Showing);
        Assert.Equal(50, g.Holder.diamonds);
    }

    [Fact]
    public void A_press_that_starts_a_video_shows_no_notice()
    {
        using var g = new AdGame(diamonds: 50).GameOverWithOffer(12);
        // Without this wait the press could come before the video has loaded and take the no-video
        // path instead.
        Assert.True(g.Game.RunUntil(() => g.Ads.Primary.IsReady(AdFormat.RewardedVideo, g.Ads.Settings.RewardedUnitId), 2));

        g.Road.Click("neonrewardedad");

        Assert.NotNull(g.Ads.Showing);
        Assert.False(g.Road.Active("novideo"));
    }

    [Fact]
    public void Offline_the_offline_notice_covers_the_button_and_a_press_adds_no_other()
    {
        using var g = new AdGame(diamonds: 50);
        g.Game.Platform.Offline = true;
        g.GameOverWithOffer(12);
        g.Game.RunSeconds(1);

        // Calls the Button behaviour directly, so the press arrives although the offline notice
        // lies over the button.
        g.Game.Find("neonrewardedad")!.GetBehaviour<Button>()!.Click();

        Assert.True(g.Road.Active("offlinenotice"));
        Assert.False(g.Road.Active("novideo"));
    }
}
