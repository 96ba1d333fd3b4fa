/*
 * Times the life of a vanishing point in game seconds and checks what it leaves behind. Each test
 * adds one point to a rules world with marker templates for the replacement and the blast, runs
 * frames until a condition holds, and then looks the markers up by name. One behaviour takes its
 * period from frequency, while the other has a fixed period of one second and goes in stages.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Rules;

public class VanishingPointTests
{
    /// <summary>
    /// Measures game time from the call, not from the start of the world. The assertion stops a
    /// point that never goes from being reported as a duration of 30 seconds.
    /// </summary>
    private static float SecondsUntilGone(RulesWorld world, GameObject point)
    {
        float start = world.Game.Time.GameSeconds;
        Assert.True(world.Game.RunUntil(() => point.IsDestroyed, 30));
        return world.Game.Time.GameSeconds - start;
    }

    /// <summary>
    /// The count begins at one, so the wait is the period minus one: 10 goes after 9 seconds, 3
    /// after 2, and 1 straight away.
    /// </summary>
    [Theory]
    [InlineData(10f, 9f)]
    [InlineData(3f, 2f)]
    [InlineData(1f, 0f)]
    public void A_point_vanishes_when_its_count_of_whole_seconds_plus_one_reaches_its_period(float frequency, float seconds)
    {
        using var world = new RulesWorld();
        var point = world.Add("point", "points", new Vector3(0, 2, 0),
            new vanishingpoints { points = world.Marker("newpoint"), blast = world.Marker("blast", "Untagged"), frequency = frequency });

        float gone = SecondsUntilGone(world, point);

        // The margin is one and a half frames at sixty a second, 0.025 s, because vanishing can
        // only be seen at a frame's end.
        Assert.InRange(gone, seconds, seconds + 1.5f / 60f);
        Assert.Equal(1, world.Count("newpoint"));
        Assert.Equal(new Vector3(0, 2, 0), world.Game.Objects.Single(o => o.Name == "blast").Position);
        Assert.InRange(world.Game.Objects.Single(o => o.Name == "newpoint").Position.Y, -(world.Extents.Y - 4), 0);
        Assert.Contains("vanishpoint", world.Sounds);
    }

    [Fact]
    public void A_point_waiting_to_vanish_allocates_nothing_in_its_frames()
    {
        using var world = new RulesWorld();
        var point = world.Add("point", "points", new Vector3(0, 2, 0),
            new vanishingpoints { points = world.Marker("newpoint"), blast = world.Marker("blast", "Untagged"), frequency = 10 });
        // Ten frames go by first so that one-time start-up allocations stay out of the
        // measurement. The period of 10 keeps the point waiting throughout the measured frames.
        world.Game.RunFrames(10);

        long bytes = Allocations.Of(() => world.Game.RunFrames(60));

        Assert.Equal(0, bytes);
        Assert.False(point.IsDestroyed);
    }

    [Fact]
    public void A_one_second_point_hides_after_a_second_places_its_replacement_after_0_4_s_and_goes_after_0_5_s()
    {
        using var world = new RulesWorld();
        var point = world.Add("point", "points", new Vector3(0, 2, 0),
            new vanishingpoint1sec { points = world.Marker("newpoint"), blast = world.Marker("blast", "Untagged") });
        var sprite = point.AddBehaviour<SpriteRenderer>();
        // Hidden by hand, so that being visible after the first frame proves the behaviour itself
        // shows the sprite.
        sprite.Visible = false;
        world.Frame();
        Assert.True(sprite.Visible);

        Assert.True(world.Game.RunUntil(() => !sprite.Visible, 3));
        float hidden = world.Game.Time.GameSeconds;
        Assert.InRange(hidden, 1f, 1f + 1.5f / 60f);
        Assert.Equal(1, world.Count("blast"));
        Assert.Equal(0, world.Count("newpoint"));

        Assert.True(world.Game.RunUntil(() => world.Count("newpoint") == 1, 1));
        // Both later delays count from the moment of hiding. The lower bound gives way by 0.001 s
        // for float rounding, the upper one by a frame and a half.
        Assert.InRange(world.Game.Time.GameSeconds - hidden, 0.4f - 1e-3f, 0.4f + 1.5f / 60f);
        Assert.False(point.IsDestroyed);
        Assert.True(world.Game.RunUntil(() => point.IsDestroyed, 1));
        Assert.InRange(world.Game.Time.GameSeconds - hidden, 0.5f - 1e-3f, 0.5f + 1.5f / 60f);
        var e = world.Extents;
        var at = world.Game.Objects.Single(o => o.Name == "newpoint").Position;
        Assert.InRange(at.X, -(e.X - 2), e.X - 2);
        // The height range is lopsided: with a vertical extent of 10 it would run from -6 to 2,
        // keeping the replacement further from the top than from the bottom.
        Assert.InRange(at.Y, -(e.Y - 4), e.Y - 8);
    }
}
