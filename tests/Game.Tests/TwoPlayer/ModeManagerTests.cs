/*
 * Checks the timing, order and position of what the catch and escape managers bring into a
 * two-player match. Each test builds a ManagerArena from one of two JSON snippets, steps frames by
 * hand and reads Placed, and in places Logs. Most of them wind the manager's elapsed clock to a
 * chosen second first, which must happen before the frame that is to act on it. The numbered mark
 * names let a test check the order of arrival as well as the count.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.TwoPlayer;

public class ModeManagerTests
{
    private const string Catch = "{ 'type': 'gamemanager2pcatch', 'points': ['mark0', 'mark1', 'mark2'] }";
    /// <summary>
    /// Eleven names in release order, numbered from 0 so that a test can build the expected list as
    /// "mark" + i.
    /// </summary>
    private const string Escape = "{ 'type': 'gamemanager2pescape', 'enemies': ['mark0', 'mark1', 'mark2', 'mark3', 'mark4', 'mark5', 'mark6', 'mark7', 'mark8', 'mark9', 'mark10'] }";

    /// <summary>
    /// The threshold is strict: 1.75 + 0.25 is exactly 2 in a float, so the equality needs no
    /// tolerance and nothing is due yet. The next 1/60 s takes the clock past 2 and brings in
    /// mark0.
    /// </summary>
    [Fact]
    public void The_catch_manager_places_nothing_at_exactly_2_seconds_and_its_first_pickup_in_the_frame_after()
    {
        using var arena = new ManagerArena(Catch);
        var manager = arena.Manager<gamemanager2pcatch>();
        manager.elapsed = 1.75f;

        arena.Game.Frame(0.25f);
        Assert.Equal(2f, manager.elapsed);
        Assert.Empty(arena.Placed);
        Assert.DoesNotContain("point1", arena.Logs);

        arena.Game.Frame(1f / 60f);
        Assert.Equal(["mark0"], arena.Placed.Select(o => o.Name));
        Assert.Single(arena.Logs, l => l == "point1");
    }

    /// <summary>
    /// Frame(0) adds no time, so the manager judges the very second given. At 20.1 both mark0 and
    /// mark1 are due at once, and mark1 comes first. The three further frames would show a second
    /// copy if a pickup could come in twice.
    /// </summary>
    [Theory]
    [InlineData(1.9f, new string[0])]
    [InlineData(2.1f, new[] { "mark0" })]
    [InlineData(20.1f, new[] { "mark1", "mark0" })]
    [InlineData(30.1f, new[] { "mark1", "mark2", "mark0" })]
    [InlineData(500f, new[] { "mark1", "mark2", "mark0" })]
    public void The_catch_manager_brings_in_pickup_2_then_3_then_1_of_those_due_and_each_once(float seconds, string[] placed)
    {
        using var arena = new ManagerArena(Catch);
        arena.Manager<gamemanager2pcatch>().elapsed = seconds;

        arena.Game.Frame(0);
        arena.Game.RunFrames(3);

        Assert.Equal(placed, arena.Placed.Select(o => o.Name));
    }

    [Fact]
    public void The_catch_manager_counts_from_being_switched_on_and_stops_while_paused()
    {
        using var arena = new ManagerArena(Catch);
        var manager = arena.Manager<gamemanager2pcatch>();
        arena.Game.RunSeconds(1);
        float before = manager.elapsed;

        // Five more seconds at normal speed would take the clock from about 1 to 6, past the first
        // pickup at 2, so an empty arena proves the pause.
        arena.Game.Time.TimeScale = 0;
        arena.Game.RunSeconds(5);

        Assert.Equal(before, manager.elapsed);
        Assert.Empty(arena.Placed);
        Assert.InRange(before, 0.95f, 1.05f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Catch_pickups_land_on_the_screen_inset_by_2_across_and_4_down(int seed)
    {
        // A 224 x 1000 screen gives view extents of (5.6, 25): pickups between -3.6 and 3.6 across, -21 and 21 down.
        using var arena = new ManagerArena(Catch, width: 224, height: 1000, seed: seed);
        // 25 x 224 / 1000 = 5.6. The bounds below are worked out from these extents, so they are
        // checked first.
        Assert.Equal(new Vector2(5.6f, 25), arena.Game.Camera.ViewExtents);
        arena.Manager<gamemanager2pcatch>().elapsed = 31;

        arena.Game.Frame(0);

        Assert.Equal(3, arena.Placed.Count);
        foreach (var p in arena.Placed.Select(ManagerArena.Planar))
        {
            Assert.InRange(p.X, -3.6f, 3.6f);
            Assert.InRange(p.Y, -21f, 21f);
            Assert.Equal(0, arena.Placed[0].Position.Z);
        }
    }

    /// <summary>
    /// Bounds alone would also hold if pickups gathered in the centre. Twenty seeds with three
    /// pickups give 60 spots, whose extremes must pass about two thirds of the reach: 2.5 of 3.6
    /// across, 14 of 21 down.
    /// </summary>
    [Fact]
    public void Catch_pickups_are_spread_over_the_whole_inset_area()
    {
        var spots = new List<Vector2>();
        for (int seed = 1; seed <= 20; seed++)
        {
            using var arena = new ManagerArena(Catch, width: 224, height: 1000, seed: seed);
            arena.Manager<gamemanager2pcatch>().elapsed = 31;
            arena.Game.Frame(0);
            spots.AddRange(arena.Placed.Select(ManagerArena.Planar));
        }

        Assert.True(spots.Max(p => p.X) > 2.5f && spots.Min(p => p.X) < -2.5f, "x never comes near the edges");
        Assert.True(spots.Max(p => p.Y) > 14f && spots.Min(p => p.Y) < -14f, "y never comes near the edges");
    }

    /// <summary>
    /// Several rows sit on either side of a release: 119.9 still gives 10 after four frames, while
    /// 120 gives 11 because the first frame moves the clock past it. 900 gives 11 too, as the list
    /// is used up.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0)]
    [InlineData(2f, 1)]
    [InlineData(14.9f, 2)]
    [InlineData(20f, 4)]
    [InlineData(44.9f, 6)]
    [InlineData(59.9f, 9)]
    [InlineData(60f, 10)]
    [InlineData(119.9f, 10)]
    [InlineData(120f, 11)]
    [InlineData(900f, 11)]
    public void The_escape_manager_releases_its_enemies_in_order_from_the_centre_just_after_their_times(float seconds, int released)
    {
        using var arena = new ManagerArena(Escape);
        arena.Manager<gamemanager2pescape>().elapsed = seconds;

        arena.Game.Frame(1f / 60f);
        arena.Game.RunFrames(3);

        Assert.Equal(Enumerable.Range(0, released).Select(i => "mark" + i), arena.Placed.Select(o => o.Name));
        Assert.All(arena.Placed, o => Assert.Equal(Vector3.Zero, o.Position));
    }

    [Fact]
    public void The_escape_manager_counts_its_own_clock_in_frame_time()
    {
        using var arena = new ManagerArena(Escape);

        // Nothing sets elapsed here, so it has to build up from the frames. At about 10.5 the
        // second enemy is out; the third is not even out at 14.9 in the test above.
        arena.Game.RunSeconds(10.5f);

        Assert.InRange(arena.Manager<gamemanager2pescape>().elapsed, 10.4f, 10.6f);
        Assert.Equal(["mark0", "mark1"], arena.Placed.Select(o => o.Name));
    }
}
