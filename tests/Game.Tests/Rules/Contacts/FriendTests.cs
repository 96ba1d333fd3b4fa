/*
 * Checks what the friend object does on contact: it earns points for the player from a point, and
 * costs the player a life when an enemy or projectile reaches it. Contacts are made with
 * world.Touch, and the results are read from the player's pointscount, the stored lives, the life
 * icons and the record of sounds and scenes.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Rules;

public class FriendTests
{
    [Fact]
    public void The_friend_touching_a_point_gives_two_points_each_contact_begin_and_leaves_the_point()
    {
        using var world = new RulesWorld();
        var player = new destroyonhitplayer { pointscount = 1 };
        // The player stands far below the others, so it takes no part in the contacts and only its
        // counter changes.
        world.Add("player", "player", new Vector3(0, -20, 0), player);
        var friend = world.Body("friend", "friend", new Vector3(-6, 0, 0), 0.5f, new destroyonhitfriend());
        var point = world.Body("point", "points", new Vector3(4, 4, 0), 0.5f, new destroyonhitpoints { points = world.Marker("newpoint") });
        world.Frame();

        world.Touch(friend, point);
        // Separates the two, so that the next touch counts as a new contact begin.
        friend.Position = new Vector3(-6, 0, 0);
        world.Game.RunFrames(2);
        world.Touch(friend, point);
        world.Frame();

        // Starting from 1, two contacts at two points each give 5.
        Assert.Equal(5, player.pointscount);
        Assert.False(point.IsDestroyed);
        Assert.Equal(0, world.Count("newpoint"));
        Assert.Equal(["pointscollected", "pointscollected"], world.Sounds);
    }

    /// <summary>
    /// With one life left, the hit brings it to 0 and opens the game over scene; with more, play
    /// goes on.
    /// </summary>
    [Theory]
    [InlineData("enemy", 3, 2, false)]
    [InlineData("projectile", 2, 1, false)]
    [InlineData("enemy", 1, 0, true)]
    public void An_enemy_or_projectile_touching_the_friend_costs_a_life_without_a_vibration(string tag, int lives, int left, bool ends)
    {
        using var world = new RulesWorld();
        world.Game.Prefs.SetInt("health", lives);
        var icons = world.LifeIcons();
        var friend = world.Body("friend", "friend", Vector3.Zero, 0.5f, new destroyonhitfriend());
        var hurt = world.Body("hurt", tag, new Vector3(9, 9, 0), 0.5f);
        world.Frame();

        world.Touch(hurt, friend);
        world.Frame();

        Assert.Equal(left, world.Lives);
        // The icons go out from index 0 upwards: icons[2] stays lit while at least one life is
        // left, icons[1] while at least two are.
        Assert.Equal(left >= 1, icons[2].ActiveSelf);
        Assert.Equal(left >= 2, icons[1].ActiveSelf);
        Assert.Equal(ends ? ["gameoveradd"] : [], world.ScenesOpened);
        Assert.DoesNotContain(world.Game.Trace.Events, e => e.Name == "vibrate");
    }
}
