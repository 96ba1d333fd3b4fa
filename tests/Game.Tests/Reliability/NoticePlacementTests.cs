/*
 * Opens scenes in a RoadGame, shows a notice and measures where things ended up on screen, or
 * whether the ad platform still has a banner. After each notice a few frames are run before
 * measuring, so that layout and banner can react to it. Positions grow downwards, so a larger
 * Bottom lies nearer to the lower edge of the window.
 */
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Flow;

namespace NebulaDodge.Game.Tests.Reliability;

/// <summary>A notice about the player's files is read in full: it covers neither the main menu's offline strip nor a button, and no ad banner lies over it.</summary>
public class NoticePlacementTests
{
    /// <summary>
    /// Each language is tried in the 540x960 window; German alone is also tried in square, wide and
    /// narrow ones.
    /// </summary>
    public static readonly TheoryData<string, int, int> MenuCases = new()
    {
        { "english", 540, 960 }, { "french", 540, 960 }, { "spanish", 540, 960 }, { "german", 540, 960 },
        { "german", 1000, 1000 }, { "german", 1280, 720 }, { "german", 450, 1000 },
    };

    private static string Prefs(string language) => $"{{ 'int': {{ 'health': 3, 'initialmenu': 1, 'logomenu': 1 }}, 'string': {{ 'language': '{language}' }} }}";

    private static UiRect Rect(RoadGame road, string name) => road.Named(name).GetBehaviour<RectPlacement>()!.ScreenRect;

    /// <summary>
    /// The shared area must exceed 1 in both directions, so edges that touch or are off by rounding
    /// do not count. Bars from 0 to 100 and from 99.5 to 150 share 0.5 and pass as separate.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 1 && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 1;

    [Theory]
    [MemberData(nameof(MenuCases))]
    public void Offline_on_the_main_menu_the_notice_stands_clear_of_the_strip_and_of_every_button(string language, int width, int height)
    {
        using var road = new RoadGame(prefs: Prefs(language), width: width, height: height);
        // Set before the menu opens, so that the offline strip is already there when the notice
        // has to find its place.
        road.Game.Platform.Offline = true;
        road.Open("menu1");
        road.Game.RunSeconds(0.5f);
        PlayerNotice.Of(road.Game).Show(NoticeText.SaveFailed);
        road.Game.RunFrames(2);

        var bar = Rect(road, "noticebar");
        var strip = Rect(road, SceneObjects.Networkcheckpanel);
        Assert.True(road.Active(SceneObjects.Networkcheckpanel));
        Assert.False(Overlap(bar, strip), $"notice {bar} over the offline strip {strip}");
        Assert.True(bar.Y >= 0 && bar.Bottom <= height && strip.Bottom <= height, $"notice {bar}, strip {strip} in a {width}x{height} window");
        // Hidden buttons are left out, as a notice over them covers nothing the player could
        // press.
        var covered = road.Game.FindBehaviours<Button>().Where(b => b.GameObject.ActiveInHierarchy && Overlap(bar, b.ScreenRect)).Select(b => b.GameObject.Name);
        Assert.Empty(covered);
        var line = road.Named("nonetworkmenu").GetBehaviour<Text>()!.Fit();
        // It is not enough that the line fits: it must do so at 80 % or more of its size, or it
        // could be shrunk until it is unreadable.
        Assert.True(line.Fits && line.SizeShare >= 0.8f, $"the offline line in {language} does not fit its strip");
    }

    [Fact]
    public void Without_a_strip_the_notice_keeps_to_the_bottom_edge()
    {
        using var road = new RoadGame(prefs: Prefs("english"));
        road.Open("menu1");
        road.Game.RunSeconds(0.5f);
        PlayerNotice.Of(road.Game).Show(NoticeText.ProgressRestored);
        road.Game.RunFrames(2);

        Assert.False(road.Active(SceneObjects.Networkcheckpanel));
        // Measures the gap between the bar and the lower edge of a window 960 high; a bar still
        // raised as if for the strip would leave more than 30.
        Assert.InRange(960 - Rect(road, "noticebar").Bottom, 10, 30);
    }

    [Fact]
    public void The_banner_makes_way_while_a_notice_shows_and_returns_after_it()
    {
        using var road = new RoadGame(leveldone: 3, prefs: Prefs("english"));
        road.Open("des04");
        road.Game.RunSeconds(1.5f);
        var ads = AdPlatform.Of(road.Game);
        // Makes sure a banner is there to begin with; otherwise its absence further down would
        // prove nothing.
        Assert.NotNull(ads.Banner);

        PlayerNotice.Of(road.Game).Show(NoticeText.SaveFailed);
        road.Game.RunFrames(2);
        Assert.Null(ads.Banner);

        // A banner scene opened while the notice shows keeps its banner back too.
        road.Open("des02");
        road.Game.RunSeconds(2);
        // Confirms that the notice is still up after the scene change, so that it is the reason
        // for the missing banner.
        Assert.NotNull(PlayerNotice.Of(road.Game).Shown);
        Assert.Null(ads.Banner);

        // Some of the display time has already passed, so a further full ShowSeconds surely takes
        // the notice past its end.
        road.Game.RunSeconds(PlayerNotice.ShowSeconds);
        Assert.Null(PlayerNotice.Of(road.Game).Shown);
        Assert.NotNull(ads.Banner);
    }
}
