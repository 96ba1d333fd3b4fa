/*
 * Plays level 1 through the real chain of scenes, from description scene and briefing into the
 * level and on to its result. Tests chain the RoadGame calls ToBriefing, Play and then a loss or a
 * win, click a result button and compare what changed. Two stores are involved: preferences hold
 * lives, stars and loss history, while levels done and diamonds live in the state holder and the
 * progress file.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>The road of a level run for real: level select, description scene, briefing, the level, and its result scene.</summary>
public class RoadOfALevelTests
{
    /// <summary>
    /// Lives are counted from the icons on screen, so this checks the display and not the stored
    /// health.
    /// </summary>
    private static int Lives(RoadGame g) => new[] { "lifeicon1", "lifeicon2", "fullhealth" }.Count(g.Active);

    [Fact]
    public void From_the_level_select_through_the_briefing_into_a_real_loss()
    {
        using var g = new RoadGame(0, 500, prefs: "{ 'int': { 'health': 2 } }").Open(SceneCatalogue.LevelSelect);
        g.Game.RunFrames(2);

        g.Press("level (1)");
        Assert.True(g.Game.RunUntil(() => g.Game.Scenes.ActiveScene.Name == "des01", 2));
        g.Game.RunFrames(2);
        g.Click("play");
        Assert.True(g.Game.RunUntil(() => g.Game.Scenes.ActiveScene.Name == "level01", 2));
        g.Game.RunFrames(2);

        Assert.True(g.Active("leveldetail"));
        Assert.Equal(0f, g.Game.Time.TimeScale);
        Assert.Equal(2, Lives(g));
        Assert.Equal("500", g.Named("diamondcounter").GetBehaviour<Text>()!.Value);
        // The briefing holds time at scale 0, and a drag made meanwhile must not move the body.
        var held = g.Named("player").Position;
        g.Drag(new(270, 700), new(100, 500));
        Assert.Equal(held, g.Named("player").Position);

        g.Play().LoseByHunting();

        Assert.Equal(["levelchose", "des01", "level01", "gameoveradd"], g.Scenes());
        Assert.Equal(0, g.Int("health"));
        Assert.Equal(1, g.Int("levellost"));
        Assert.True(g.Active("revivebutton"));
        Assert.False(g.Active("skipbutton"));
        Assert.Contains("scenetransfer", g.LogLines());
        Assert.False(g.Active("scenetransfer"));
    }

    /// <summary>
    /// From 500 diamonds, retry gives one life and freeretrybutton three at no cost, while the
    /// revive takes 400 and leaves 100.
    /// </summary>
    [Theory]
    [InlineData("retry", 1, 500)]
    [InlineData("freeretrybutton", 3, 500)]
    [InlineData("revivebutton", 3, 100)]
    public void Each_retry_replays_the_level_from_its_description_scene_with_its_lives(string button, int lives, int diamonds)
    {
        using var g = new RoadGame(0, 500);
        g.ToBriefing().Play().Lose();

        g.Click(button);

        Assert.Equal(LevelNumbers.DescriptionIndex(1), g.Game.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(lives, g.Int("health"));
        Assert.Equal(diamonds, g.Holder.diamonds);
        Assert.Equal((0, diamonds), g.SavedProgress());
        // Opening the level again shows that the stored lives reach the icons as well.
        g.ToBriefing();
        Assert.Equal(lives, Lives(g));
    }

    [Fact]
    public void The_revive_without_enough_diamonds_shows_the_error_panel_and_stays()
    {
        // 399 is one short of the price of 400.
        using var g = new RoadGame(0, 399);
        g.ToBriefing().Play().Lose();

        g.Click("revivebutton");

        Assert.Equal(SceneCatalogue.GameOver, g.Game.Scenes.ActiveScene.Name);
        Assert.True(g.Active("errorpannel"));
        Assert.Equal(399, g.Holder.diamonds);
        Assert.Equal(0, g.Int("health"));
        Assert.Contains("not enough diamonds", g.LogLines());
        // The error panel must not block the other ways out: retry still works after the refusal.
        g.Click("retry");
        Assert.Equal("des01", g.Game.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(800, true)]
    [InlineData(799, false)]
    public void The_third_loss_in_a_row_offers_the_skip(int diamonds, bool paid)
    {
        // The stored rating of 2 tells the two outcomes apart: a paid skip overwrites it with 0, a
        // refused one leaves it at 2.
        using var g = new RoadGame(0, diamonds, prefs: "{ 'int': { '1': 2 } }");
        for (int loss = 1; loss <= 2; loss++)
        {
            g.ToBriefing().Play().Lose();
            Assert.True(g.Active("revivebutton"));
            Assert.False(g.Active("skipbutton"));
            g.Click("retry");
        }
        Assert.Equal((1, 1), (g.Int("levellost"), g.Int("levellost1")));

        g.ToBriefing().Play().Lose();
        Assert.True(g.Active("skipbutton"));
        Assert.False(g.Active("revivebutton"));

        g.Click("skiplevelbutton");

        if (paid)
        {
            Assert.Equal("des02", g.Game.Scenes.ActiveScene.Name);
            Assert.Equal((1, 0), g.SavedProgress());
            Assert.Equal(0, g.Int("1"));
            Assert.Equal(3, g.Int("health"));
        }
        else
        {
            Assert.Equal(SceneCatalogue.GameOver, g.Game.Scenes.ActiveScene.Name);
            Assert.True(g.Active("errorpannel"));
            Assert.Equal(2, g.Int("1"));
            Assert.Equal((0, 799), (g.Holder.leveldone, g.Holder.diamonds));
        }
        // The third loss leaves both keys at 1, whether or not the skip was paid.
        Assert.Equal((1, 1), (g.Int("levellost"), g.Int("levellost1")));
    }

    [Theory]
    [InlineData(20f, 3, new[] { "glowstar4", "glowstar5", "glowstar6" }, 200)]
    [InlineData(30f, 2, new[] { "glowstar2", "glowstar3" }, 100)]
    [InlineData(45f, 1, new[] { "glowstar6" }, 100)]
    public void A_win_is_rated_by_its_time_and_next_stores_rating_and_progress(float seconds, int stars, string[] lit, int diamonds)
    {
        using var g = new RoadGame(0, 100, prefs: "{ 'int': { 'health': 3 } }");
        g.ToBriefing().Play().WinAfter(seconds);

        var glows = Enumerable.Range(1, 6).Select(i => $"glowstar{i}").Where(g.Active).ToArray();
        // Each rating has its own set of stars rather than a growing one: three stars light 4, 5
        // and 6, one star lights only 6. Both sides are sorted so that only the set counts.
        Assert.Equal(lit.Order(), glows.Order());
        Assert.Equal(stars == 3, g.Active("diamondanimation"));
        Assert.Equal(diamonds, g.Holder.diamonds);
        Assert.Equal(diamonds, g.SavedProgress().Diamonds);
        Assert.Equal("01", g.Named("levelcount").GetBehaviour<Text>()!.Value);
        Assert.Equal(3, Enumerable.Range(1, 3).Count(i => g.Active($"health{i}")));
        // Diamonds reach the file at the win, but the rating is written only by the click on
        // nextlvl.
        Assert.False(g.Game.Prefs.HasKey("1"));

        g.Click("nextlvl");

        Assert.Equal("des02", g.Game.Scenes.ActiveScene.Name);
        Assert.Equal(stars, g.Int("1"));
        Assert.Equal((1, diamonds), g.SavedProgress());
        Assert.Equal(3, g.Int("health"));
    }

    [Fact]
    public void The_three_star_bonus_is_paid_once_a_rating_of_three_is_stored()
    {
        using var g = new RoadGame(0, 100);
        g.ToBriefing().Play().WinAfter(10);
        Assert.Equal(200, g.Holder.diamonds);

        // Replaying without nextlvl leaves no stored rating, so the second three-star win pays
        // another 100, from 200 to 300. Only after nextlvl has stored the 3 does a further win pay
        // nothing.
        g.Click("retrysamelevel");
        Assert.Equal("des01", g.Game.Scenes.ActiveScene.Name);
        Assert.False(g.Game.Prefs.HasKey("1"));
        g.ToBriefing().Play().WinAfter(10);
        Assert.Equal(300, g.Holder.diamonds);
        g.Click("nextlvl");

        g.ToBriefing(1).Play().WinAfter(12);

        Assert.False(g.Active("diamondanimation"));
        Assert.Equal(300, g.Holder.diamonds);
        Assert.Equal((1, 300), g.SavedProgress());
    }

    [Fact]
    public void Winning_a_replayed_level_keeps_the_progress_and_overwrites_its_stars()
    {
        using var g = new RoadGame(20, 0, prefs: "{ 'int': { '1': 3 } }");
        // 41 s is past the 40 s bound and earns one star, which replaces the stored three.
        // Progress stays at 20 instead of dropping to 1.
        g.ToBriefing().Play().WinAfter(41);

        g.Click("nextlvl");

        Assert.Equal(1, g.Int("1"));
        Assert.Equal((20, 0), g.SavedProgress());
    }
}
