/*
 * Opens shipped levels by name and checks what their scene files set up together with the rules: a
 * win on the tenth point, points that stay in place, and a hum that starts late. The constructor
 * keeps the game of a ShippedLevelRun, Open loads a level in it and returns the player, and
 * Dispose ends the run.
 */
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Content;

namespace NebulaDodge.Game.Tests.Rules;

/// <summary>The shipped levels built on the rules of this folder, run headless from their scene files.</summary>
public sealed class RuleLevelTests : IDisposable
{
    private readonly ShippedLevelRun _run = new("rulelevels");
    private readonly Engine.Game _game;

    public RuleLevelTests() => _game = _run.Game;

    public void Dispose() => _run.Dispose();

    private GameObject Open(string level) => _run.Open(level);

    [Fact]
    public void The_tenth_point_of_the_wave_level_wins_it_at_normal_speed_with_one_hunter_at_speed_ten()
    {
        var player = Open("level16");
        var hunter = Assert.Single(_game.FindBehaviours<follow>());
        Assert.Equal(10f, hunter.speed);

        // Nine points are set directly, so the one pickup touched below is the tenth. It must be
        // active in the hierarchy, or no contact would begin.
        player.GetBehaviour<destroyonhitplayer>()!.pointscount = 9;
        var point = _game.Objects.First(o => o.Tag == "points" && o.ActiveInHierarchy);
        player.Position = point.Position;
        _game.RunFrames(3);

        Assert.Equal("levelcomplete", _game.Scenes.ActiveScene.Name);
        Assert.Equal(1f, _game.Time.TimeScale);
    }

    [Fact]
    public void The_leash_level_keeps_its_points_where_they_are_when_collected()
    {
        var player = Open("level13");
        var point = _game.Find("point1")!;
        // Remembered before the contact, so that a pickup moved elsewhere on collection would show
        // as a difference.
        var at = point.Position;

        player.Position = at;
        _game.RunFrames(2);

        Assert.Equal(1, player.GetBehaviour<destroyonhitplayer>()!.pointscount);
        Assert.False(point.IsDestroyed);
        Assert.Equal(at, point.Position);
    }

    [Fact]
    public void The_fuel_level_hums_only_after_its_first_second()
    {
        Open("level12");
        var hum = _game.Find("movehum")!.GetBehaviour<AudioSource>()!;
        Assert.False(hum.IsPlaying);

        _game.RunSeconds(1.1f);

        // Playing and audible are separate here: the source has started but its volume is still 0.
        Assert.True(hum.IsPlaying);
        Assert.Equal(0f, hum.Volume);
    }
}
