/*
 * Opens shipped levels through ShippedLevel and checks their tuning and the movement of their
 * objects. The tests look objects up by name or tag, so renaming one in a scene breaks them. Most
 * let the level run for a while and then compare positions in the plane.
 */
using System.Numerics;
using NebulaDodge.Engine;

using NebulaDodge.Game.Tests.Content;

namespace NebulaDodge.Game.Tests.Player;

/// <summary>The shipped levels of the first pages: their targets, their texts, and the names their enemies rely on.</summary>
public class LevelDesignTests
{
    private static Engine.Game Open(string scene) => ShippedLevel.Open(scene);

    /// <summary>
    /// Drops Z, so a difference in depth does not count in the distances.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Theory]
    [InlineData("level01", 10, 50f)]
    [InlineData("level02", 10, 60f)]
    [InlineData("level03", 99, 16f)]
    [InlineData("level04", 10, 60f)]
    [InlineData("level05", 8, 60f)]
    [InlineData("level06", 10, 60f)]
    [InlineData("level07", 12, 60f)]
    [InlineData("level09", 11, 60f)]
    [InlineData("level17", 16, 60f)]
    [InlineData("level18", 16, 60f)]
    [InlineData("level19", 9, 60f)]
    [InlineData("level20", 8, 60f)]
    [InlineData("level21", 10, 60f)]
    [InlineData("level22", 13, 60f)]
    [InlineData("level23", 7, 60f)]
    [InlineData("level24", 8, 60f)]
    public void Each_level_asks_for_its_points_or_its_time_with_three_stars_in_reach(string scene, int points, float end)
    {
        using var game = Open(scene);
        var clock = game.Find("timer")!.GetBehaviour<timer>()!;

        Assert.Equal((points, end), (clock.scorelimit, clock.timerend));
        // A target of 99 points marks a survival level, here level03 alone.
        Assert.Equal(points == 99, clock.survival);
        Assert.InRange(clock.endtime, 5f, 25f);
        // Applies to level03 only, whose 16 s lie in the range; the other levels end at 50 or 60
        // s.
        if (points > 20) Assert.InRange(clock.timerend, 5f, 25f);
    }

    [Fact]
    public void A_collected_point_comes_back_elsewhere_so_the_field_keeps_its_points()
    {
        using var game = Open("level01");
        var player = game.Find("player")!;
        var point = game.Objects.First(o => o.Tag == "points");
        var was = point.Position;

        // Putting the player on the point collects it without a finger.
        player.Position = was;
        game.RunFrames(2);

        Assert.Equal(1, player.GetBehaviour<destroyonhitplayer>()!.pointscount);
        Assert.Equal(3, game.Objects.Count(o => o.Tag == "points" && o.ActiveInHierarchy));
        // Inactive objects count here too, so a collected point that was merely hidden in its old
        // place would fail.
        Assert.DoesNotContain(game.Objects, o => o.Tag == "points" && Vector3.Distance(o.Position, was) < 0.01f);
    }

    [Theory]
    [InlineData("shot_ring", "enemyshootalldir")]
    [InlineData("shot_ringmoving", "movingenemyshootalldir")]
    public void Ring_shots_fly_away_from_their_own_shooter(string shot, string shooter)
    {
        using var game = Open("level05");
        // Gives the shooters time to fire before the shots are gathered.
        game.RunSeconds(4.2f);
        var source = Flat(game.Find(shooter)!.Position);
        // The list is fixed here, so shots fired later stay out and each shot keeps its place
        // beside its earlier distance.
        var shots = game.Objects.Where(o => o.Name == shot).ToList();
        var before = shots.Select(s => Vector2.Distance(Flat(s.Position), source)).ToList();

        game.RunFrames(6);

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(shots);
        // The shooter is looked up again because it may have moved; the distance is taken to where
        // it is now.
        Assert.All(shots.Zip(before), p => Assert.True(Vector2.Distance(Flat(p.First.Position), Flat(game.Find(shooter)!.Position)) > p.Second));
    }

    [Theory]
    [InlineData("inner", 3.5f)]
    [InlineData("middle", 6.5f)]
    [InlineData("middle2", 6.5f)]
    [InlineData("outer", 10f)]
    public void Orbiters_keep_their_radius_round_the_drifting_core(string orbiter, float radius)
    {
        using var game = Open("level06");
        var core = game.Find("nucleus")!;
        var start = core.Position;

        game.RunSeconds(3f);

        // Without a moving core, orbiters circling a fixed point would pass the radius check as
        // well.
        Assert.NotEqual(start, core.Position);
        Assert.Equal(radius, Vector2.Distance(Flat(game.Find(orbiter)!.Position), Flat(core.Position)), 0.05f);
    }

    [Theory]
    [InlineData("moon1", 2.5f)]
    [InlineData("moon2", 4f)]
    public void The_moons_keep_their_radius_round_the_moving_player(string moon, float radius)
    {
        using var game = Open("level22");
        var player = game.Find("player")!;

        for (int step = 0; step < 30; step++)
        {
            // Thirty steps add up to 9 units right and 6 up, more than either radius, so a moon
            // left behind would show.
            player.Position += new Vector3(0.3f, 0.2f, 0);
            game.RunFrames(2);
        }

        Assert.Equal(radius, Vector2.Distance(Flat(game.Find(moon)!.Position), Flat(player.Position)), 0.05f);
    }

    [Fact]
    public void The_moons_turn_opposite_ways_so_dragging_them_never_merges_them()
    {
        using var game = Open("level22");
        var player = game.Find("player")!;
        Vector2 Offset(string moon) => Flat(game.Find(moon)!.Position) - Flat(player.Position);
        // The cross product's sign gives the direction: from (1, 0) to (0, 1) it is 1,
        // anticlockwise, and to (0, -1) it is -1.
        static float Turn(Vector2 from, Vector2 to) => from.X * to.Y - from.Y * to.X;

        game.RunSeconds(1f);
        var before = (Offset("moon1"), Offset("moon2"));
        // Kept short, because the sign is right only while a moon turns less than half a circle.
        game.RunSeconds(0.25f);

        // The product is negative only when the two signs differ; a moon that stands still gives
        // zero and fails.
        Assert.True(Turn(before.Item1, Offset("moon1")) * Turn(before.Item2, Offset("moon2")) < 0);
    }

    [Fact]
    public void Every_point_of_the_tethered_level_lies_inside_the_leash_and_clear_of_the_beacon_shooter()
    {
        using var game = Open("level17");
        var anchor = Flat(game.Find("anchor")!.Position);
        var leash = game.Find("player")!.GetBehaviour<playeroutsidecheck>()!.limitdist;
        var points = game.Objects.Where(o => o.Tag == "points").Select(o => Vector2.Distance(Flat(o.Position), anchor)).ToList();

        Assert.Equal(5, points.Count);
        // Both limits are measured from the anchor: at least 5 units out, and at least one unit
        // inside the leash length that the player's own behaviour holds.
        Assert.All(points, d => Assert.InRange(d, 5f, leash - 1f));
    }
}
