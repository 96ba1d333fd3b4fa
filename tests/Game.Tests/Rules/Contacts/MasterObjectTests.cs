/*
 * Checks onhitmasterenemy on the master object: an enemy's touch costs one life, while a player's
 * touch takes them all and ends the game. Level sets the stored lives before it creates the icons
 * and the master, and the tests then bring a body into contact and compare lives, icons, scenes
 * and sounds.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Rules;

public class MasterObjectTests
{
    private static (RulesWorld World, GameObject Master, GameObject[] Icons) Level(int lives)
    {
        var world = new RulesWorld();
        world.Game.Prefs.SetInt("health", lives);
        var icons = world.LifeIcons();
        var master = world.Body("master", "master", Vector3.Zero, 1f, new onhitmasterenemy());
        world.Frame();
        return (world, master, icons);
    }

    /// <summary>
    /// The shown array lists the icons for the first, second and third life, so 2 lives left light
    /// the first two. Starting at 5 leaves 4, more than there are icons, and all three stay lit.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new[] { true, true, false }, false)]
    [InlineData(2, 1, new[] { true, false, false }, false)]
    [InlineData(1, 0, new[] { false, false, false }, true)]
    [InlineData(5, 4, new[] { true, true, true }, false)]
    public void An_enemy_touching_the_master_object_costs_a_life(int lives, int left, bool[] shown, bool ends)
    {
        var (world, master, icons) = Level(lives);
        using var _w = world;
        var enemy = world.Body("enemy", "enemy", new Vector3(9, 9, 0), 0.5f);

        world.Touch(enemy, master);
        world.Frame();

        Assert.Equal(left, world.Lives);
        Assert.Equal(shown, new[] { icons[2].ActiveSelf, icons[1].ActiveSelf, icons[0].ActiveSelf });
        Assert.Equal(ends ? ["gameoveradd"] : [], world.ScenesOpened);
        // The last life plays both sounds, first the lost life and then the game over.
        Assert.Equal(ends ? ["healthreduced", "gameover"] : ["healthreduced"], world.Sounds);
    }

    [Fact]
    public void The_player_touching_the_master_object_ends_the_game_at_once_with_no_lives_left()
    {
        var (world, master, icons) = Level(3);
        using var _w = world;
        var player = world.Body("player", "player", new Vector3(9, 9, 0), 0.5f);
        var second = world.Body("player2", "player", new Vector3(-9, 9, 0), 0.5f);

        // Puts a second player body on the master before the touch runs, so two contacts ask for
        // the end; still one scene opens and one sound plays.
        second.Position = master.Position;
        world.Touch(player, master);
        world.Frame();

        Assert.Equal(0, world.Lives);
        Assert.All(icons, i => Assert.False(i.ActiveSelf));
        Assert.Equal(["gameoveradd"], world.ScenesOpened);
        // Ending through the player skips the healthreduced sound, although the lives go from 3 to
        // 0.
        Assert.Equal(["gameover"], world.Sounds);
    }
}
