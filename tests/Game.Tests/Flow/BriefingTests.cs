/*
 * Follows a player from a description scene into a level's briefing: when the level opens, what a
 * bought life changes, and what leaving cleans up. Carrier objects that survive scene loads link
 * these scenes, so several tests add one by hand and check that it is gone afterwards. Purchases
 * are checked in the running game, in the saved values and on the screen, as these could drift
 * apart.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>The description scene's preload and the briefing panel of a level scene.</summary>
public class BriefingTests
{
    /// <summary>
    /// Listed in the order in which lives fill up, so two lives read as true, true, false.
    /// </summary>
    private static bool[] Icons(RoadGame g) => [g.Active("life1"), g.Active("life2"), g.Active("life3")];

    /// <summary>
    /// A hidden button counts as unusable, and the activity check comes first so that the lookup
    /// runs only for an active one.
    /// </summary>
    private static bool AddLifeUsable(RoadGame g) => g.Active("addhealth") && g.Named("addhealth").GetBehaviour<Button>()!.Interactable;

    [Fact]
    public void Play_pressed_before_the_level_has_loaded_opens_it_once_the_load_allows()
    {
        using var g = new RoadGame();
        var carrier = new GameObject("scenetransfer");
        g.Game.Add(carrier);
        // Without this the carrier would go with the first scene change, and its destruction at
        // the end would prove nothing.
        carrier.SurviveLoads();
        g.Open("des01");

        g.Named("nextlevel").GetBehaviour<nextlevel>()!.nextlvl();
        // Zero progress confirms that play was pressed ahead of the load, the case this test is
        // about.
        Assert.Equal(0f, g.Named("nextlevel").GetBehaviour<nextlevel>()!.Progress);
        Assert.True(g.Game.RunUntil(() => g.Game.Scenes.ActiveScene.Name == "level01", 2));

        Assert.Equal(["des01", "level01"], g.Scenes());
        Assert.True(carrier.IsDestroyed);
    }

    [Fact]
    public void The_description_scene_waits_for_play_and_its_level_select_drops_its_carrier()
    {
        using var g = new RoadGame().Open("des07");
        // A second without input shows that a finished load alone doesn't open the level.
        g.Game.RunSeconds(1);
        Assert.Equal("des07", g.Game.Scenes.ActiveScene.Name);
        Assert.Equal(7, g.Named("nextlevel").GetBehaviour<nextlevel>()!.currdec);
        Assert.True(g.Active("ready"));
        Assert.Equal("07", g.Named("levelnumber").GetBehaviour<Text>()!.Value);

        g.Click("levelselect");

        Assert.Equal(SceneCatalogue.LevelSelect, g.Game.Scenes.ActiveScene.Name);
        Assert.False(g.Active("descriptiontrans"));
    }

    /// <summary>
    /// The cases sit on either side of the price: 100 diamonds buy a life and leave 0, while 99 buy
    /// nothing and stay 99.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 0, true)]
    [InlineData(99, 1, 99, false)]
    public void A_life_costs_100_diamonds_and_without_them_the_button_goes(int diamonds, int lives, int left, bool bought)
    {
        using var g = new RoadGame(4, diamonds, prefs: $"{{ 'int': {{ 'health': {lives} }} }}").ToBriefing();

        g.Click("addhealth");

        Assert.Equal(left, g.Holder.diamonds);
        Assert.Equal((4, bought ? left : diamonds), bought ? g.SavedProgress() : (4, diamonds));
        Assert.Equal(bought ? lives + 1 : lives, g.Int("health"));
        Assert.Equal(bought, g.Active("addhealth"));
        Assert.Equal(!bought, g.Active("reason"));
        // The first icon is lit by the life held from the start, the second only by a purchase,
        // and the third would need one more.
        Assert.Equal([true, bought, false], Icons(g));
        Assert.Equal(!bought, g.LogLines().Contains("not enough diamonds"));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Named("diamondcounter").GetBehaviour<Text>()!.Value);
    }

    [Fact]
    public void Two_lives_and_one_bought_are_full_and_the_button_stops_selling()
    {
        using var g = new RoadGame(0, 1000, prefs: "{ 'int': { 'health': 2 } }").ToBriefing();
        Assert.True(AddLifeUsable(g));
        Assert.True(g.Active("addlifetext"));

        g.Click("addhealth");
        g.Game.RunFrames(2);

        Assert.Equal([true, true, true], Icons(g));
        Assert.Equal(3, g.Int("health"));
        // One life at 100 diamonds takes the saved 1000 to 900, with no level cleared.
        Assert.Equal((0, 900), g.SavedProgress());
        Assert.False(AddLifeUsable(g));
        Assert.True(g.Active("fullhelathtext"));
        Assert.False(g.Active("addlifetext"));

        g.Play().Game.RunSeconds(0.5f);
        Assert.Equal(1f, g.Game.Time.TimeScale);
        // The life bought in the briefing must reach the player in the level, not just the stored
        // preference.
        Assert.Equal(3, g.Named("player").GetBehaviour<destroyonhitplayer>()!.health);
    }

    [Theory]
    [InlineData("mainmenu", SceneCatalogue.MainMenu)]
    [InlineData("levelselect", SceneCatalogue.LevelSelect)]
    public void Leaving_the_briefing_unpauses_and_drops_the_carriers(string button, string scene)
    {
        using var g = new RoadGame().ToBriefing();
        // Adds the description scene's carrier by hand and lets it survive loads, so that only the
        // leaving button's clean-up can remove it.
        var trans = new GameObject("descriptiontrans");
        g.Game.Add(trans);
        trans.SurviveLoads();

        g.Click(button);

        Assert.Equal(scene, g.Game.Scenes.ActiveScene.Name);
        Assert.Equal(1f, g.Game.Time.TimeScale);
        Assert.False(g.Active("descriptiontrans"));
        Assert.False(g.Active("scenetransfer"));
    }

    [Fact]
    public void A_level_opened_directly_runs_at_once_without_its_briefing()
    {
        // Skips the description scene, so nothing asks for the briefing and the level must not
        // start paused.
        using var g = new RoadGame().Open("level01");
        g.Game.RunFrames(2);

        Assert.False(g.Active("leveldetail"));
        Assert.Equal(1f, g.Game.Time.TimeScale);
    }
}
