/*
 * Checks the contact rules of points and obstacles. A point touched by the player is destroyed,
 * leaves a burst at its place and is replaced in the opposite half of the field, while an enemy's
 * touch changes nothing. An obstacle touched by the player ends the game without a sound or a lost
 * life. Spawned objects are found by the names given to their markers.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Rules;

public class PointAndObstacleTests
{
    /// <summary>
    /// The three heights cover the upper half, the lower half and the middle line, which is treated
    /// as the upper half.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(-3f)]
    [InlineData(0f)]
    public void A_touched_point_is_replaced_once_on_the_other_half_of_the_field_with_a_burst_where_it_was(float y)
    {
        using var world = new RulesWorld();
        var rule = new destroyonhitpoints { points = world.Marker("newpoint"), blast = world.Marker("blast", "Untagged") };
        var point = world.Body("point", "points", new Vector3(2, y, 0), 0.5f, rule);
        var player = world.Body("player", "player", new Vector3(-8, -8, 0), 0.5f);
        world.Frame();

        world.Touch(player, point);
        world.Frame();

        var e = world.Extents;
        var replacement = world.Game.Objects.Single(o => o.Name == "newpoint").Position;
        // A point below the middle is replaced between 0 and e.Y - 8, any other between -(e.Y - 4)
        // and 0, so the margin at the top is twice the one at the bottom.
        var (low, high) = y < 0 ? (0f, e.Y - 8) : (-(e.Y - 4), 0f);
        Assert.InRange(replacement.Y, low, high);
        Assert.InRange(replacement.X, -(e.X - 2), e.X - 2);
        Assert.Equal(0f, replacement.Z);
        // The burst stands at the old place of the point, not at the replacement's.
        Assert.Equal(new Vector3(2, y, 0), world.Game.Objects.Single(o => o.Name == "blast").Position);
        Assert.True(point.IsDestroyed);
    }

    [Fact]
    public void Only_the_player_moves_a_point()
    {
        using var world = new RulesWorld();
        var point = world.Body("point", "points", new Vector3(2, 3, 0), 0.5f, new destroyonhitpoints { points = world.Marker("newpoint") });
        var enemy = world.Body("enemy", "enemy", new Vector3(-8, -8, 0), 0.5f);
        world.Frame();

        world.Touch(enemy, point);

        Assert.False(point.IsDestroyed);
        Assert.Equal(0, world.Count("newpoint"));
    }

    [Fact]
    public void The_player_touching_an_obstacle_ends_the_game_once_silently_and_leaves_the_lives()
    {
        using var world = new RulesWorld();
        world.Game.Prefs.SetInt("health", 3);
        var obstacle = world.Body("obstacle", "obstacle", new Vector3(0, 0, 0), 1f, new destroyonhitobstacle());
        var player = world.Body("player", "player", new Vector3(-8, -8, 0), 0.5f);
        var second = world.Body("player2", "player", new Vector3(8, -8, 0), 0.5f);
        world.Frame();

        // A second player already lies on the obstacle when the first one touches it, giving two
        // contacts.
        second.Position = obstacle.Position;
        world.Touch(player, obstacle);
        world.Frame();

        Assert.Equal(["gameoveradd"], world.ScenesOpened);
        Assert.Equal(3, world.Lives);
        // Both contacts run the rule and write the log line, but the scene above is opened once.
        Assert.Equal(2, world.Game.Log.Lines.Count(l => l.Text == "gameoveradd"));
        Assert.Empty(world.Sounds);
    }
}
