/*
 * Checks that an ad keeps the texts it started with, while the platform's own Texts calls the
 * game's function again on each read.
 */
namespace NebulaDodge.Engine.Tests;

public class AdTextsTests
{
    [Fact]
    public void An_ad_carries_the_words_the_game_gave_as_it_went_on_screen_and_none_without_them()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var ads = AdPlatform.Of(game);
        ads.Video.LoadSeconds = 0.1f;
        Assert.Equal("", ads.Texts.Title);
        var language = "en";
        AdPlatform.UseTexts(game, () => new AdTexts { Title = "Nova", Skip = language == "en" ? "SKIP" : "PASSER" });
        ads.Video.Initialize("game", false);
        game.RunSeconds(0.5f);

        Assert.True(ads.Video.Show(AdFormat.RewardedVideo, "rewardedVideo"));
        // Changed after Show, so the ad must keep SKIP while a fresh read gives PASSER.
        language = "fr";

        Assert.Equal(new AdTexts { Title = "Nova", Skip = "SKIP" }, ads.Showing!.Texts);
        Assert.Equal("PASSER", ads.Texts.Skip);
    }
}
