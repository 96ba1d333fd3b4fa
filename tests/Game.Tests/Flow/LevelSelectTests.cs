/*
 * Covers the level select from opening to leaving: which page and buttons are shown for a given
 * progress, how drags become swipes or taps, and how a press leads to a description scene after a
 * delay. The progress goes into RoadGame before the scene opens, and the page follows from it at
 * eight levels a page. Small helpers read the state back from the scene's objects, while the log
 * and the trace supply the gestures, sounds and times that the objects do not keep.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>
/// The level select scene checked through its buttons, stars, swipes, delays and way back.
/// </summary>
public class LevelSelectTests
{
    private static bool Enabled(RoadGame g, int level) => g.Named($"level ({level})").GetBehaviour<Button>()!.Interactable;

    /// <summary>
    /// Children 1 to 5 of a level button are its star images, and the result lists the indexes that
    /// are lit. Child 0 is not a star; the opening test checks it together with the unlocked state.
    /// </summary>
    private static int[] LitStars(RoadGame g, int level)
    {
        var button = g.Named($"level ({level})");
        return Enumerable.Range(1, 5).Where(i => button.GetChild(i).ActiveSelf).ToArray();
    }

    /// <summary>
    /// Single throws unless exactly one panel is found, so each use also checks that two pages are
    /// never shown together.
    /// </summary>
    private static string ShownPage(RoadGame g) => g.Game.FindAllWithTag("panel").Single().Name;

    private static string ShownIndicator(RoadGame g) =>
        Enumerable.Range(1, 10).Select(p => $"indicator{p:00}").Single(g.Active);

    /// <summary>
    /// Page is (next level - 1) / 8 + 1: after 8 wins level 9 opens page 2, and after 15 wins level
    /// 16 is still on it. With all 80 won the next number would be 81, past the last page, so page
    /// 10 is shown with all of its levels open.
    /// </summary>
    [Theory]
    [InlineData(0, "panel01", 1)]
    [InlineData(8, "panel02", 9)]
    [InlineData(15, "panel02", 16)]
    [InlineData(80, "panel10", 80)]
    public void It_opens_on_the_page_of_the_next_level_with_the_unlocked_buttons_enabled(int leveldone, string page, int lastOpen)
    {
        using var g = new RoadGame(leveldone).Open(SceneCatalogue.LevelSelect);
        g.Game.RunFrames(2);

        Assert.Equal(page, ShownPage(g));
        Assert.Equal(page.Replace("panel", "indicator"), ShownIndicator(g));
        Assert.Contains("currentlevel =" + (leveldone + 1), g.LogLines());
        // "panel02" gives 2 and 8 * 2 - 7 = 9, the first of the page's levels 9 to 16.
        int first = 8 * int.Parse(page[5..]) - 7;
        for (int n = first; n < first + 8; n++)
        {
            Assert.Equal(n <= lastOpen, Enabled(g, n));
            Assert.Equal(n <= lastOpen, g.Named($"level ({n})").GetChild(0).ActiveSelf);
        }
    }

    /// <summary>
    /// The preference key is the level number and the value its stars. Each count lights its own
    /// set of images: three use 1, 4 and 5, two use 2 and 3, one uses 1. Zero, the out-of-range 7
    /// and a missing key light none.
    /// </summary>
    [Fact]
    public void Seeded_stars_light_the_star_images_of_each_picture()
    {
        using var g = new RoadGame(7, prefs: "{ 'int': { '1': 3, '2': 2, '3': 1, '4': 0, '5': 7 } }").Open(SceneCatalogue.LevelSelect);
        g.Game.RunFrames(2);

        Assert.Equal([1, 4, 5], LitStars(g, 1));
        Assert.Equal([2, 3], LitStars(g, 2));
        Assert.Equal([1], LitStars(g, 3));
        Assert.Empty(LitStars(g, 4));
        Assert.Empty(LitStars(g, 5));
        Assert.Empty(LitStars(g, 6));
    }

    [Fact]
    public void Swiping_back_from_page_two_shows_page_one_fully_unlocked_and_swipes_stop_at_the_ends()
    {
        using var g = new RoadGame(8).Open(SceneCatalogue.LevelSelect);
        g.Game.RunFrames(2);
        // The drags cover 300 pixels sideways from here, well over the 144 a swipe needs on this
        // screen.
        var middle = new Vector2(270, 600);

        g.Drag(middle, middle + new Vector2(300, 0));
        Assert.Equal("panel01", ShownPage(g));
        Assert.Equal("indicator01", ShownIndicator(g));
        Assert.All(Enumerable.Range(1, 8), n => Assert.True(Enabled(g, n)));

        // A second swipe back on page 1 changes nothing but is still logged, hence the two right
        // swipes counted at the end.
        g.Drag(middle, middle + new Vector2(300, 0));
        Assert.Equal("panel01", ShownPage(g));

        // Each drag runs from x 420 to 120, and two of them lead from page 1 to page 3.
        g.Drag(middle + new Vector2(150, 0), middle - new Vector2(150, 0));
        g.Drag(middle + new Vector2(150, 0), middle - new Vector2(150, 0));
        Assert.Equal("panel03", ShownPage(g));
        Assert.False(Enabled(g, 17));
        var log = g.LogLines();
        Assert.Equal(2, log.Count(l => l == "Right Swipe"));
        Assert.Equal(2, log.Count(l => l == "Left Swipe"));
    }

    [Fact]
    public void A_left_swipe_on_the_last_page_changes_nothing()
    {
        using var g = new RoadGame(80).Open(SceneCatalogue.LevelSelect);
        g.Game.RunFrames(2);

        g.Drag(new Vector2(420, 600), new Vector2(100, 600));

        Assert.Equal("panel10", ShownPage(g));
        Assert.Contains("Left Swipe", g.LogLines());
    }

    /// <summary>
    /// The screen is 960 high, so the limit is 144, and a drag must exceed it: 144 is a tap and 145
    /// a swipe. The longer axis decides, and a tie such as 200 and -200 counts as vertical.
    /// Negative dy is up. Vertical swipes turn no page.
    /// </summary>
    [Theory]
    [InlineData(144, 0, "Tap", "panel01")]
    [InlineData(145, 0, "Right Swipe", "panel01")]
    [InlineData(-145, 0, "Left Swipe", "panel02")]
    [InlineData(200, -200, "Up Swipe", "panel01")]
    [InlineData(-150, 200, "Down Swipe", "panel01")]
    public void The_gesture_is_classified_against_fifteen_percent_of_the_screen_height(float dx, float dy, string logged, string page)
    {
        using var g = new RoadGame(8).Open(SceneCatalogue.LevelSelect);
        g.Game.RunFrames(2);
        // A drag of no length is a tap and must leave page 2 showing. The next drag goes back to
        // page 1, where each case starts.
        g.Drag(new Vector2(270, 600), new Vector2(270, 600));
        Assert.Equal("panel02", ShownPage(g));
        g.Drag(new Vector2(270, 600), new Vector2(270, 600) + new Vector2(300, 0));

        g.Drag(new Vector2(270, 500), new Vector2(270 + dx, 500 + dy));

        // The preparing drags are logged too, so only the last gesture belongs to the case.
        Assert.Equal(logged, g.LogLines().Last(l => l is "Tap" or "Right Swipe" or "Left Swipe" or "Up Swipe" or "Down Swipe"));
        Assert.Equal(page, ShownPage(g));
    }

    [Fact]
    public void The_next_button_turns_to_the_next_page_and_its_indicator()
    {
        using var g = new RoadGame(0).Open(SceneCatalogue.LevelSelect);
        g.Game.RunFrames(2);

        g.Click("next01");

        Assert.Equal("panel02", ShownPage(g));
        Assert.Equal("indicator02", ShownIndicator(g));
        // The swipe goes on from the page the button turned to, so both ways of turning share one
        // current page.
        g.Drag(new Vector2(420, 600), new Vector2(100, 600));
        Assert.Equal("indicator03", ShownIndicator(g));
        Assert.Contains("panel01", g.LogLines());
        Assert.False(Enabled(g, 9));
    }

    /// <summary>
    /// With 30 won the scene opens on page 4, and one swipe back reaches level 23. Its description
    /// scene has build index 2 * 23 = 46. The delay is measured in the trace, from the click sound
    /// to the scene change.
    /// </summary>
    [Fact]
    public void A_level_button_clicks_and_opens_its_description_scene_after_the_delay()
    {
        using var g = new RoadGame(30).Open(SceneCatalogue.LevelSelect);
        g.Game.RunFrames(2);
        g.Drag(new Vector2(270, 600), new Vector2(570, 600));
        Assert.Equal("panel03", ShownPage(g));

        g.Press("level (23)");
        g.Game.RunUntil(() => g.Game.Scenes.ActiveScene.BuildIndex == 46, 2);

        var trace = g.Trace();
        var click = trace.Single(e => e.GetProperty("event").GetString() == "sound" && e.GetProperty("name").GetString() == "audioclick");
        var opened = trace.Single(e => e.GetProperty("event").GetString() == "scene" && e.GetProperty("index").GetInt32() == 46);
        Assert.InRange(opened.GetProperty("t").GetSingle() - click.GetProperty("t").GetSingle(), 0.4f, 0.5f);
        var log = g.LogLines();
        Assert.Contains("23", log);
        Assert.Contains("buttontrue", log);
        Assert.Contains("teimeelasped", log);
        Assert.Contains(log, l => l.StartsWith("elapsed=", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second press comes 0.3 seconds after the first. At 0.6 seconds the first delay would
    /// have run out, but the select is still open; 0.2 seconds later the second one ends. The named
    /// scene wins over the level's description, though levelno is still set to 10.
    /// </summary>
    [Fact]
    public void A_press_with_a_named_scene_opens_that_scene_and_a_second_press_restarts_the_delay()
    {
        using var g = new RoadGame(8).Open(SceneCatalogue.LevelSelect);
        var press = g.Named("levelmanager").GetBehaviour<onclickinlevelselect>()!;
        press.OnClicked(g.Named("level (9)"));
        g.Game.RunSeconds(0.3f);
        press.loadsceneispresent = true;
        press.loadscene = SceneCatalogue.Credits;

        press.OnClicked(g.Named("level (10)"));
        g.Game.RunSeconds(0.3f);
        Assert.Equal(SceneCatalogue.LevelSelect, g.Game.Scenes.ActiveScene.Name);
        g.Game.RunSeconds(0.2f);

        Assert.Equal(SceneCatalogue.Credits, g.Game.Scenes.ActiveScene.Name);
        Assert.Equal(10, press.levelno);
    }

    [Fact]
    public void A_locked_level_button_cannot_be_pressed()
    {
        using var g = new RoadGame(0).Open(SceneCatalogue.LevelSelect);
        g.Game.RunFrames(2);

        g.Press("level (2)");
        // Longer than the 0.4 to 0.5 seconds an accepted press needs, so a load that had started
        // would show.
        g.Game.RunSeconds(0.6f);

        Assert.Equal(SceneCatalogue.LevelSelect, g.Game.Scenes.ActiveScene.Name);
        Assert.DoesNotContain("audioclick", g.Sounds());
    }

    [Fact]
    public void Back_leaves_for_the_main_menu_and_drops_the_carriers()
    {
        using var g = new RoadGame(0).Open(SceneCatalogue.LevelSelect);
        var carrier = new GameObject("scenetransfer");
        g.Game.Add(carrier);
        // Marked to outlive scene changes, so the load alone would not remove it: going back has
        // to drop it explicitly.
        carrier.SurviveLoads();

        g.Click("mainmenu");

        Assert.Equal(SceneCatalogue.MainMenu, g.Game.Scenes.ActiveScene.Name);
        Assert.False(g.Active("scenetransfer"));
    }

    [Theory]
    [InlineData(0, "lockedform")]
    [InlineData(1, "unlockedform")]
    public void The_friend_reward_shows_its_form_by_the_referral_unlock(int claimed, string shown)
    {
        using var g = new RoadGame(0);
        // Set before the scene opens, so the reward finds the value when it starts.
        g.Holder.ReferalClaimed = claimed;
        g.Open(SceneCatalogue.LevelSelect);
        g.Game.RunFrames(1);

        Assert.True(g.Active(shown));
        Assert.False(g.Active(shown == "lockedform" ? "unlockedform" : "lockedform"));
    }
}
