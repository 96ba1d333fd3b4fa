using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>The level's HUD under its briefing: the briefing pauses the level in its first frame, so the HUD must not wait for a physics step to show its counters.</summary>
public class BriefingHudTests
{
    // The step time left over from the scene before decides whether the level's first frame runs a physics step before the pause holds.
    [Theory]
    [InlineData(1, 0f, "00/10", "00")]
    [InlineData(1, 0.01f, "00/10", "00")]
    [InlineData(1, 0.019f, "00/10", "00")]
    [InlineData(3, 0f, "", "16")]
    [InlineData(3, 0.019f, "", "16")]
    public void The_briefing_shows_the_counters_of_the_level_whatever_the_first_frame_ran(int level, float leftOver, string points, string clock)
    {
        using var g = new RoadGame(diamonds: 300, prefs: "{ 'int': { 'health': 1 } }");
        BriefingEntry.Mark(g.Game, LevelNumbers.LevelIndex(level));
        g.Game.Time.Resume(g.Game.Time.GameSeconds, g.Game.Time.UnscaledSeconds, leftOver);
        g.Open(LevelNumbers.LevelSceneName(level));
        g.Game.RunFrames(3);
        Assert.True(g.Active("leveldetail"));

        g.Click("addhealth");

        Assert.Equal(0f, g.Game.Time.TimeScale);
        Assert.Equal(points, g.Named("points").GetBehaviour<Text>()!.Value);
        Assert.Equal(clock, g.Named("clock").GetBehaviour<Text>()!.Value);
    }
}
