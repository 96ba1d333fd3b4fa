/*
 * Checks the banner rule from two sides. The first test runs bannerplacement.ShowsBanner over bare
 * build indices, and the others open scenes through RoadGame and read what AdPlatform holds after
 * some running time.
 */
using System.Numerics;
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Flow;

namespace NebulaDodge.Game.Tests.Ads;

/// <summary>Where the banner goes: the scenes of the build that carry it, and nothing of theirs it could cover.</summary>
public class BannerPlacementTests
{
    [Fact]
    public void The_banner_is_asked_for_exactly_where_scenechanged_becomes_1_except_on_no_level_scene()
    {
        // Where keeps the rising order of the range, so the comparison fails on a missing, extra
        // or misplaced index alike.
        var shown = Enumerable.Range(0, 171).Where(bannerplacement.ShowsBanner).ToList();

        Assert.Equal([.. Enumerable.Range(1, SceneCatalogue.LevelCount).Select(LevelNumbers.DescriptionIndex), SceneCatalogue.GameOverIndex, SceneCatalogue.LevelCompleteIndex], shown);
        // Up to AfterLevelsIndex a level's description scene has an even index and the level
        // itself the odd one after it, for example 2 and 3 for level 1.
        Assert.DoesNotContain(shown, i => i % 2 == 1 && i < SceneCatalogue.AfterLevelsIndex);
    }

    public static readonly TheoryData<string, int, int> Screens = new()
    {
        { "des01", 540, 960 }, { "des40", 540, 960 }, { "des80", 540, 960 },
        { "gameoveradd", 540, 960 }, { "levelcomplete", 540, 960 },
        { "des12", 1000, 1000 }, { "gameoveradd", 1000, 1000 }, { "levelcomplete", 450, 1000 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_shown_banner_covers_no_button_of_its_scene(string scene, int width, int height)
    {
        using var road = new RoadGame(leveldone: 40, width: width, height: height);
        road.Open(scene);
        road.Game.RunSeconds(1.5f);
        var ads = AdPlatform.Of(road.Game);

        Assert.NotNull(ads.Banner);
        var strip = AdLayout.BannerStrip(new Vector2(width, height));
        // Screen y grows downwards, so a button reaches into the strip when its bottom edge lies
        // below the strip's top. Buttons of zero width are passed over, and the names make a
        // failure readable.
        var covered = road.Game.Objects.SelectMany(o => o.GetBehaviours<Button>())
            .Where(b => b.ScreenRect.Bottom > strip.Y && b.ScreenRect.Width > 0)
            .Select(b => $"{b.GameObject.Name} {b.ScreenRect}");
        Assert.Empty(covered);
    }

    [Fact]
    public void Leaving_a_banner_scene_for_a_level_hides_the_banner_even_on_level_80()
    {
        using var road = new RoadGame(leveldone: 79);
        road.Open("des80");
        road.Game.RunSeconds(1);
        Assert.NotNull(AdPlatform.Of(road.Game).Banner);

        road.Open(LevelNumbers.LevelSceneName(80));
        road.Game.RunFrames(2);

        Assert.Null(AdPlatform.Of(road.Game).Banner);
    }
}
