/*
 * Checks playeroutsidecheck, which takes a life in each physics step that finds the player farther
 * than limitdist from its anchor. Leash places the two objects, and the tests then choose how many
 * physics steps a single frame holds, since the cost is counted in steps and not in frames.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Rules;

public class LeashTests
{
    private static (RulesWorld World, GameObject Leashed) Leash(int lives, float distance)
    {
        var world = new RulesWorld();
        world.Game.Prefs.SetInt("health", lives);
        var anchor = world.Add("anchor", "anchor", new Vector3(1, 1, 0));
        // The player stands at Z 5 while the anchor is at Z 0; at an X distance of 6 a spatial
        // measure would exceed the limit, a planar one does not.
        var leashed = world.Add("player", "player", new Vector3(1 + distance, 1, 5), new playeroutsidecheck { limitdist = 6, followobject = anchor });
        world.Frame();
        return (world, leashed);
    }

    [Theory]
    [InlineData(6f, 0)]
    [InlineData(6.01f, 1)]
    [InlineData(-6.01f, 1)]
    public void A_physics_step_beyond_the_leash_costs_one_life_and_one_at_its_length_costs_none(float distance, int lost)
    {
        var (world, _) = Leash(3, distance);
        using var _w = world;
        // Read after the setup, whose own frame may already have cost lives.
        int before = world.Lives;
        world.Game.Time.TimeScale = 1;

        world.Game.Frame(GameTime.FixedStep);

        Assert.Equal(lost, before - world.Lives);
    }

    [Fact]
    public void A_stray_of_a_few_steps_costs_every_life_and_ends_the_game_once()
    {
        var (world, leashed) = Leash(3, 0);
        using var _w = world;
        leashed.Position = new Vector3(20, 1, 0);

        world.Game.Frame(5 * GameTime.FixedStep);
        world.Frame();

        // Lives are not held at zero: five steps from 3 give -2, yet the game over scene and its
        // sound come once.
        Assert.Equal(3 - 5, world.Lives);
        Assert.Equal(["gameoveradd"], world.ScenesOpened);
        var sounds = world.Sounds;
        Assert.Equal(5, sounds.Count(s => s == "healthreduced"));
        Assert.Equal(1, sounds.Count(s => s == "gameover"));
    }

    [Fact]
    public void The_leash_measures_in_the_play_plane_only()
    {
        var (world, leashed) = Leash(3, 0);
        using var _w = world;
        leashed.Position = new Vector3(1, 1, 40);

        world.Game.Frame(3 * GameTime.FixedStep);

        Assert.Equal(3, world.Lives);
    }
}
