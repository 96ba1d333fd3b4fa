/*
 * Opens the credits from the options and by winning the last level, and checks that the thanks
 * depend on the number of cleared levels.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>The credits, reached from the options at any point of the game and after the last level.</summary>
public class CreditsTests
{
    /// <summary>
    /// The cases 79 and 80 pin the threshold to the last level.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(79, false)]
    [InlineData(80, true)]
    public void The_thanks_for_clearing_every_level_shows_only_once_every_level_is_cleared(int leveldone, bool thanked)
    {
        using var g = new RoadGame(leveldone, 0);
        g.Open("menu1").Click("options").Click("credits");

        Assert.Equal(SceneCatalogue.Credits, g.Game.Scenes.ActiveScene.Name);
        Assert.True(g.Active("creditstext"));
        Assert.Equal(thanked, g.Active("thanks"));
    }

    [Fact]
    public void Winning_level_80_opens_the_credits_with_the_thanks()
    {
        // Starts one level short, so the thanks appear only if the win is counted before the
        // credits open.
        using var g = new RoadGame(79, 0);
        g.Open(LevelNumbers.LevelSceneName(80)).WinAfter(30);

        g.Click("nextlvl");

        Assert.Equal(SceneCatalogue.Credits, g.Game.Scenes.ActiveScene.Name);
        Assert.True(g.Active("thanks"));
    }
}
