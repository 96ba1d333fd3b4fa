/*
 * Guards gauntlet data by its effects in play. Two tests place a single template in the levelshell
 * scene and follow its life, and two open a real level and check that attached objects move along
 * with a drifting one. In the latter, offsets are taken before the run and compared afterwards, so
 * shared drift cancels out and only relative movement shows.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>What the gauntlet levels (65 to 72) rely on that a data change could break without a load error.</summary>
public class Page9LevelTests
{
    private static Engine.Game Open(string scene) => ShippedLevel.Open(scene);

    private static GameObject Place(Engine.Game game, string template, Vector3 at) =>
        game.Instantiate(game.Resources.LoadTemplate(template), at, Quaternion.Identity);

    private static List<GameObject> Named(Engine.Game game, string name) =>
        game.Objects.Where(o => o.ActiveInHierarchy && o.Name == name).ToList();

    /// <summary>
    /// The point must live at 5.5 s and be gone by 6.1 s. Its replacement gets another 6.1 s and
    /// must also be gone, leaving one successor. The first point sits at y = 6, so the other half
    /// means a negative y.
    /// </summary>
    [Fact]
    public void A_short_fuse_point_burns_out_in_six_seconds_and_its_replacement_burns_as_fast()
    {
        using var game = Open("levelshell");
        var first = Place(game, "l9_vanishpoint", new Vector3(4, 6, 0));

        game.RunSeconds(5.5f);
        Assert.True(first.IsAlive);
        game.RunSeconds(0.6f);
        Assert.False(first.IsAlive);
        var second = Assert.Single(Named(game, "l9_vanishpoint"));
        Assert.True(second.Position.Y < 0, "the replacement appears on the other half");

        game.RunSeconds(6.1f);
        Assert.False(second.IsAlive);
        Assert.Single(Named(game, "l9_vanishpoint"));
    }

    [Fact]
    public void A_mine_settles_where_the_player_stood_flies_on_the_shot_layer_and_clears_after_eight_seconds()
    {
        using var game = Open("levelshell");
        var player = game.Find("player")!;
        var stood = player.Position;
        var mine = Place(game, "l9_mine", new Vector3(6, 8, 0));
        // One frame runs with the player still in place, so the mine can take its aim before the
        // player jumps away. Without it, the mine could head for the new position.
        game.Frame(1f / 60f);
        player.Position = new Vector3(-10, 12, 0);

        game.RunSeconds(4f);
        Assert.True(mine.IsAlive);
        Assert.True(Vector2.Distance(new(mine.Position.X, mine.Position.Y), new(stood.X, stood.Y)) < 0.01f);
        Assert.Equal(game.Physics.Layers.IndexOf("Shots"), mine.Layer);

        game.RunSeconds(4.2f);
        Assert.False(mine.IsAlive);
    }

    [Fact]
    public void The_drifting_beacon_carries_its_points_inside_the_leash()
    {
        using var game = Open("level70");
        var anchor = game.Find("gameelements/anchor")!;
        var leash = game.Find("player")!.GetBehaviour<playeroutsidecheck>()!;
        // Only direct children of the anchor are considered, so a point nested deeper or placed
        // beside it would fail the count of three.
        var points = Enumerable.Range(0, anchor.Transform.ChildCount).Select(anchor.GetChild).Where(o => o.Tag == "points").ToList();
        var start = anchor.Position;
        var offsets = points.Select(p => p.Position - start).ToList();

        game.RunSeconds(4f);

        Assert.Same(anchor, leash.followobject);
        Assert.Equal(3, points.Count);
        Assert.True(Vector3.Distance(anchor.Position, start) > 2f, "the beacon drifts");
        for (int i = 0; i < points.Count; i++)
        {
            Assert.True(Vector3.Distance(points[i].Position - anchor.Position, offsets[i]) < 0.01f);
            // Keeps at least one unit of slack, so that a point can be reached without straining
            // the leash.
            Assert.True(Vector3.Distance(points[i].Position, anchor.Position) < leash.limitdist - 1);
        }
    }

    [Fact]
    public void The_crystal_drifts_with_the_ring_shooter_circling_it_flat_in_the_plane()
    {
        using var game = Open("level72");
        var crystal = game.Find("gameelements/master")!;
        var shooter = game.Find("movingenemyshootalldir")!;
        var crystalStart = crystal.Position;
        var bearing = shooter.Position - crystal.Position;

        game.RunSeconds(3f);

        var now = shooter.Position - crystal.Position;
        Assert.True(Vector3.Distance(crystal.Position, crystalStart) > 1f, "the crystal drifts");
        // Compared to two decimals. The length includes z, so the check on z below is needed to
        // show that the circle is flat.
        Assert.Equal(8f, now.Length(), 2);
        Assert.Equal(0f, shooter.Position.Z, 3);
        Assert.True(Vector3.Distance(now, bearing) > 2f, "the shooter goes round");
    }
}
