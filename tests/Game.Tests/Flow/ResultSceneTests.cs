/*
 * Opens numbered levels directly, ends them with WinAfter or Lose and checks what the result scene
 * shows, stores and opens next. Starting progress, diamonds and loss history are seeded through
 * RoadGame, so a case such as the skip at level 80 needs one loss and not three. Stored results
 * are read from the preferences, the state holder or, through SavedProgress, the progress file.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>The result scenes after levels opened directly: the edges of the rating, the progress and the revive-or-skip keys.</summary>
public class ResultSceneTests
{
    private static RoadGame Level(RoadGame g, int n) => g.Open(LevelNumbers.LevelSceneName(n));

    [Theory]
    [InlineData(25.0f, 3)]
    [InlineData(25.1f, 2)]
    [InlineData(40.0f, 2)]
    [InlineData(40.1f, 1)]
    public void The_star_bounds_are_inclusive_on_the_faster_side(float seconds, int stars)
    {
        using var g = new RoadGame(0, 0);

        Level(g, 1);
        g.Named("timer").GetBehaviour<timer>()!.timerend = 100;
        // The clock still advances by about one frame before the win is noticed. With a frame of
        // 1/60 s, starting at 24.98 gives about 24.997, which stays within the 25 s bound, while
        // 25.08 gives about 25.097 and falls outside.
        g.WinAfter(seconds - 0.02f);
        var result = g.Named("levelcomplete").GetBehaviour<levelcomplete>()!;

        Assert.InRange(result.timetocomplete, seconds - 0.021f, seconds + 0.001f);
        Assert.Equal(stars, result.levelstar);
    }

    [Fact]
    public void Level_seven_won_with_no_lives_left_shows_07_and_no_life_icons()
    {
        using var g = new RoadGame(10, 0);
        Level(g, 7);
        // Lives are held both by the running rule and in the preferences, so both are set to 0
        // before the win.
        g.Named("player").GetBehaviour<destroyonhitplayer>()!.health = 0;
        g.Game.Prefs.SetInt("health", 0);
        g.WinAfter(50);

        Assert.Equal("07", g.Named("levelcount").GetBehaviour<Text>()!.Value);
        Assert.DoesNotContain(Enumerable.Range(1, 3), i => g.Active($"health{i}"));
    }

    [Fact]
    public void Next_after_level_80_stores_80_and_opens_the_credits()
    {
        using var g = new RoadGame(79, 0);
        Level(g, 80).WinAfter(30);

        g.Click("nextlvl");

        Assert.Equal(SceneCatalogue.Credits, g.Game.Scenes.ActiveScene.Name);
        Assert.Equal((80, 0), g.SavedProgress());
        // 30 s lies between the 25 s and 40 s bounds, hence two stars.
        Assert.Equal(2, g.Int("80"));
    }

    [Fact]
    public void Losses_of_12_12_13_12_12_offer_revive_revive_revive_revive_skip()
    {
        using var g = new RoadGame(20, 0);
        var offers = new List<string>();
        // One game runs through all five losses, because the offer depends on what earlier losses
        // stored. The 13 delays the skip but does not restart the count: only two losses of 12
        // follow it, yet the fifth loss offers the skip.
        foreach (int n in new[] { 12, 12, 13, 12, 12 })
        {
            Level(g, n).Lose();
            offers.Add(g.Active("skipbutton") ? "skip" : g.Active("revivebutton") ? "revive" : "none");
            Assert.True(g.Active("freeretrybutton"));
            Assert.False(g.Active("addbutton"));
            Assert.False(g.Active("errorpannel"));
        }

        Assert.Equal(["revive", "revive", "revive", "revive", "skip"], offers);
        Assert.Equal((12, 12), (g.Int("levellost"), g.Int("levellost1")));
    }

    [Fact]
    public void The_skip_at_level_80_opens_the_main_menu_and_takes_nothing()
    {
        using var g = new RoadGame(79, 5000, prefs: "{ 'int': { 'levellost': 80, 'levellost1': 80 } }");
        Level(g, 80).Lose();
        Assert.True(g.Active("skipbutton"));

        g.Click("skiplevelbutton");

        Assert.Equal(SceneCatalogue.MainMenu, g.Game.Scenes.ActiveScene.Name);
        Assert.Equal((79, 5000), (g.Holder.leveldone, g.Holder.diamonds));
        Assert.Equal(0, g.Int("health"));
    }

    [Theory]
    [InlineData(29, 30, 30)]
    [InlineData(20, 5, 20)]
    public void A_skip_pays_800_zeroes_the_stars_and_never_lowers_the_progress(int leveldone, int lost, int after)
    {
        // The lost level is seeded as both previous losses and with three stars. Skipping level 30
        // raises 29 to 30, skipping level 5 leaves 20 alone, and in both cases 800 - 800 leaves 0
        // diamonds.
        using var g = new RoadGame(leveldone, 800, prefs: $"{{ 'int': {{ 'levellost': {lost}, 'levellost1': {lost}, '{lost}': 3 }} }}");
        Level(g, lost).Lose();

        g.Click("skiplevelbutton");

        Assert.Equal(LevelNumbers.DescriptionIndex(lost + 1), g.Game.Scenes.ActiveScene.BuildIndex);
        Assert.Equal((after, 0), g.SavedProgress());
        Assert.Equal(0, g.Int(lost.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(3, g.Int("health"));
    }

    [Theory]
    [InlineData("levelselect", SceneCatalogue.LevelSelect)]
    [InlineData("mainmenu", SceneCatalogue.MainMenu)]
    public void Leaving_the_game_over_scene_keeps_no_lives(string button, string scene)
    {
        using var g = new RoadGame(3, 0);
        Level(g, 2).Lose();

        g.Click(button);

        Assert.Equal(scene, g.Game.Scenes.ActiveScene.Name);
        Assert.Equal(0, g.Int("health"));
    }
}
