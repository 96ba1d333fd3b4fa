/*
 * Checks Shockwave, which destroys the enemies within its radius when the player takes the point.
 * The tests place bodies at measured distances around a point at the origin, start contacts with
 * world.Touch and count the blast and wave markers left behind. One blast belongs to each
 * destroyed enemy and one wave to the point itself.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Rules;

public class ShockwaveTests
{
    [Fact]
    public void Taking_the_point_clears_the_enemies_within_reach_and_leaves_a_burst_where_each_was()
    {
        using var world = new RulesWorld();
        var wave = new Shockwave { radius = 5, blast = world.Marker("blast", "Untagged"), wave = world.Marker("wave", "Untagged") };
        var point = world.Body("point", "points", new Vector3(0, 0, 0), 0.5f, wave);
        // Near (3, 4) and edge (0, -5) both lie exactly 5 away, so the radius is inclusive. Far is
        // sqrt(25.25), about 5.02, away and survives although its body reaches into the circle:
        // the centre decides. The slime is well inside and survives by its tag.
        var near = world.Body("near", "enemy", new Vector3(3, 4, 0), 0.5f);
        var edge = world.Body("edge", "enemy", new Vector3(0, -5, 0), 0.5f);
        var far = world.Body("far", "enemy", new Vector3(5, 0.5f, 0), 0.5f);
        var slime = world.Body("slime", "slime", new Vector3(1, 1, 0), 0.5f);
        var player = world.Body("player", "player", new Vector3(-8, -8, 0), 0.5f);
        world.Frame();

        world.Touch(player, point);
        world.Frame();

        Assert.True(near.IsDestroyed);
        Assert.True(edge.IsDestroyed);
        Assert.False(far.IsDestroyed);
        Assert.False(slime.IsDestroyed);
        // Sorted by Y, so the check does not depend on the order in which the bursts were made.
        Assert.Equal([new Vector3(0, -5, 0), new Vector3(3, 4, 0)], world.Game.Objects.Where(o => o.Name == "blast").Select(o => o.Position).OrderBy(p => p.Y));
        Assert.Equal(new Vector3(0, 0, 0), world.Game.Objects.Single(o => o.Name == "wave").Position);
    }

    [Fact]
    public void Only_the_player_sets_it_off_and_a_point_blasts_once()
    {
        using var world = new RulesWorld();
        var point = world.Body("point", "points", new Vector3(0, 0, 0), 0.5f, new Shockwave { radius = 5, wave = world.Marker("wave", "Untagged") });
        var enemy = world.Body("enemy", "enemy", new Vector3(-8, 8, 0), 0.5f);
        var player = world.Body("player", "player", new Vector3(-8, -8, 0), 0.5f);
        world.Frame();

        world.Touch(enemy, point);
        world.Frame();
        Assert.False(enemy.IsDestroyed);
        Assert.Equal(0, world.Count("wave"));

        // Takes the enemy off the point, so that the contact that follows is the player's alone.
        enemy.Position = new Vector3(8, 8, 0);
        world.Frame();
        world.Touch(player, point);
        // Leaving and touching again tries for a second wave; the count must stay at one.
        player.Position = new Vector3(-8, -8, 0);
        world.Frame();
        world.Touch(player, point);
        world.Frame();

        Assert.Equal(1, world.Count("wave"));
    }
}
