/*
 * Drives the level select's ten pages of eight levels with scripted input and checks the page
 * number, the active panel and indicator, the keyboard focus and the texts on the level buttons.
 * The number of levels won, passed as leveldone, decides which page opens first and which levels
 * are unlocked, so the expected values in the cases follow from it.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>The level select driven by mouse, wheel and keys through the shipped scene.</summary>
public class LevelPagesTests
{
    private static int Page(RoadGame g) => g.Named("levelmanager").GetBehaviour<LevelPages>()!.Page;

    /// <summary>
    /// Nothing is won here, so the scripts start on page 1. A wheel step of -1 goes forward and 1
    /// goes back: two forward and one back end on 2. Pages stop at the ends instead of wrapping, so
    /// PageUp on 1 stays on 1 and a forward step on 10 stays on 10.
    /// </summary>
    [Theory]
    [InlineData("0.1 wheel -1", 2)]
    [InlineData("0.1 wheel -1\n0.1 wheel -1\n0.1 wheel 1", 2)]
    [InlineData("0.1 key PageDown\n0.1 key PageDown", 3)]
    [InlineData("0.1 key PageUp", 1)]
    [InlineData("0.1 click dot07", 7)]
    [InlineData("0.1 click dot10\n0.1 wheel -1", 10)]
    [InlineData("0.1 click dot04\n0.1 click previouspage", 3)]
    [InlineData("0.1 click next01\n0.1 click next02", 3)]
    [InlineData("0.1 key End", 10)]
    [InlineData("0.1 key PageDown\n0.1 key End\n0.1 key Home", 1)]
    [InlineData("0.1 click dot05\n0.1 key Home\n0.1 key PageDown", 2)]
    [InlineData("0.1 key End\n0.1 key End\n0.1 key PageUp", 9)]
    public void The_wheel_page_keys_dots_and_buttons_turn_the_pages(string script, int page)
    {
        using var g = new RoadGame(leveldone: 0);
        g.Open("levelchose").Run(script);

        Assert.Equal(page, Page(g));
        // Page, panel and indicator are checked separately because they could drift apart. The
        // previous button may be pressed only off page 1.
        Assert.Single(Enumerable.Range(1, 10), i => g.Active($"panel{i:00}"));
        Assert.Equal([page], Enumerable.Range(1, 10).Where(i => g.Active($"indicator{i:00}")));
        Assert.Equal(page > 1, g.Named("prevpage").GetBehaviour<Button>()!.Interactable);
    }

    /// <summary>
    /// With 20 won, level 21 is next and page 3 (17 to 24) opens. Right moves from 17 to 18, and
    /// PageUp keeps the place: 18 - 8 = 10. Down adds 2, a row. Page 4 has no open level, so the
    /// focus falls back to prevpage. With 18 won, 16 would lead to the locked 24, and the focus
    /// lands on 19, the last open level.
    /// </summary>
    [Theory]
    // The select opens on the page of the next level; Down shows the focus on its first level; a page is two columns of four.
    [InlineData(20, "key Right\n0.1 key PageUp", "level (18)", "level (10)")]
    [InlineData(20, "key Home", "level (17)", "level (1)")]
    [InlineData(20, "key Right\n0.1 key Down\n0.1 key PageUp", "level (20)", "level (12)")]
    [InlineData(20, "key Right\n0.1 key PageDown", "level (18)", "prevpage")]
    [InlineData(20, "key End", "level (17)", "prevpage")]
    [InlineData(18, "key PageUp\n0.1 key Down\n0.1 key Down\n0.1 key Down\n0.1 key Right\n0.1 key PageDown", "level (16)", "level (19)")]
    public void A_focused_level_hands_the_focus_to_the_same_place_on_the_page_a_key_turns_to(int leveldone, string keys, string before, string after)
    {
        using var g = new RoadGame(leveldone: leveldone);
        g.Open("levelchose").Run("0.1 key Down");
        var lines = keys.Split('\n');
        // Runs all but the last key line, so the focus can be checked before the page turns. The
        // first line in keys has no time of its own and gets it here.
        g.Run("0.1 " + string.Join('\n', lines[..^1]));
        Assert.Equal(before, UiSystem.Of(g.Game).FocusRing?.GameObject.Name);

        // Lines after the first carry their own time; a lone line does not and needs the prefix.
        g.Run(lines[^1].StartsWith('0') ? lines[^1] : "0.1 " + lines[^1]);

        Assert.Equal(after, UiSystem.Of(g.Game).FocusRing?.GameObject.Name);
    }

    /// <summary>
    /// With 2 won, level 3 is open and 5 is locked. One second is longer than an open level takes
    /// to leave the scene, so still being here means nothing was started. The message is gone three
    /// seconds after the press.
    /// </summary>
    [Fact]
    public void A_click_on_a_locked_level_shows_why_and_opens_nothing()
    {
        using var g = new RoadGame(leveldone: 2);
        g.Open("levelchose");
        Assert.True(g.Named("level (3)").GetBehaviour<Button>()!.Interactable);
        Assert.True(Child(g, 5, "lock").ActiveInHierarchy);
        Assert.False(Child(g, 3, "lock").ActiveSelf);

        g.Press("level (5)");

        Assert.True(g.Active("lockmessage"));
        Assert.Equal("Level 5 is locked. Win level 3 to open it.", g.Named("lockmessage").GetBehaviour<Text>()!.Value);
        g.Game.RunSeconds(1);
        Assert.Equal("levelchose", g.Game.Scenes.ActiveScene.Name);
        g.Game.RunSeconds(2);
        Assert.False(g.Active("lockmessage"));
    }

    /// <summary>
    /// Down puts the focus on level 1 and Right on level 2. The extra second covers the delay
    /// between the press and the scene change.
    /// </summary>
    [Fact]
    public void Keys_choose_an_open_level_and_Enter_opens_its_description()
    {
        using var g = new RoadGame(leveldone: 3);
        g.Open("levelchose").Run("0.1 key Down\n0.1 key Right\n0.1 key Enter", maxSeconds: 5);
        g.Game.RunSeconds(1);

        Assert.Equal(LevelNumbers.DescriptionSceneName(2), g.Game.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The time is cut, not rounded: 23.46 shows as 23.4. Level 1 is won as well but has no stored
    /// time, so its text is empty.
    /// </summary>
    [Fact]
    public void Each_won_level_shows_its_best_time_under_its_stars()
    {
        using var g = new RoadGame(leveldone: 3);
        g.Game.Prefs.SetFloat("besttime02", 23.46f);
        g.Open("levelchose");

        Assert.Equal("23.4 s", Best(g, 2));
        Assert.Equal("", Best(g, 1));
    }

    private static string Best(RoadGame g, int level) => Child(g, level, "best").GetBehaviour<Text>()!.Value;

    /// <summary>
    /// Names such as "lock" and "best" recur under many level buttons, so the parent's name picks
    /// the right one. First throws when there is no match.
    /// </summary>
    private static GameObject Child(RoadGame g, int level, string name) =>
        g.Game.Objects.First(o => o.Name == name && o.Transform.Parent?.GameObject.Name == $"level ({level})");
}
