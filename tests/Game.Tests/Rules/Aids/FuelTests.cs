/*
 * Checks how the fueling behaviour burns fuel by distance moved, gains it from pickups and ends
 * the game when it runs out. Tank builds a world with three lives and a player at the origin, and
 * the tests then move the player by setting its position and running frames. Distance between
 * frames is what costs fuel, so moves made only to set up a contact count as well.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Rules;

public class FuelTests
{
    private static (RulesWorld World, GameObject Player, fueling Tank) Tank(float fuel, float fuelvalue = 0)
    {
        var world = new RulesWorld();
        world.Game.Prefs.SetInt("health", 3);
        var tank = new fueling { fuel = fuel, fuelvalue = fuelvalue };
        var player = world.Body("player", "player", new Vector3(0, 0, 0), 0.5f, tank);
        // This frame runs with the player at its starting place, so later jumps are measured from
        // the origin.
        world.Frame();
        return (world, player, tank);
    }

    [Fact]
    public void Standing_still_uses_no_fuel_and_a_jump_uses_its_planar_length()
    {
        var (world, player, tank) = Tank(20);
        using var _w = world;
        world.Game.RunFrames(30);
        Assert.Equal(20f, tank.fuel);

        // The planar length is sqrt(9 + 16) = 5 and the 9 along Z is free, so 20 - 5 leaves 15.
        player.Position = new Vector3(3, 4, 9);
        world.Frame();

        Assert.Equal(5f, tank.dist, 4);
        Assert.Equal(15f, tank.fuel, 4);
    }

    /// <summary>
    /// The jumps leave 0.5, 0 and -1 fuel: exactly zero already ends the game, and the lives drop
    /// from 3 straight to 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 4.5f, false)]
    [InlineData(5f, 5f, true)]
    [InlineData(5f, 6f, true)]
    public void Fuel_at_exactly_zero_or_below_ends_the_game_with_no_lives_left(float fuel, float jump, bool ends)
    {
        var (world, player, _) = Tank(fuel);
        using var _w = world;

        player.Position = new Vector3(0, jump, 0);
        world.Frame();
        world.Frame();

        Assert.Equal(ends ? ["gameoveradd"] : [], world.ScenesOpened);
        Assert.Equal(ends ? 0 : 3, world.Lives);
    }

    [Fact]
    public void Every_contact_begin_with_a_fuel_pickup_adds_its_value_and_the_gauge_shows_the_fuel()
    {
        var (world, player, tank) = Tank(30, fuelvalue: 7);
        using var _w = world;
        var canvas = new GameObject("hud");
        canvas.AddBehaviour<Canvas>();
        var bar = new GameObject("bar");
        bar.Transform.SetParent(canvas.Transform);
        var slider = bar.AddBehaviour<Slider>();
        slider.MaxValue = 100;
        world.Game.Add(canvas);
        var gauge = world.Add("gauge", "Untagged", Vector3.Zero, new fuelslider { fuelslide = slider });
        var pickup = world.Body("fuel", "fuel", new Vector3(0, 6, 0), 0.5f);
        world.Frame();

        world.Touch(player, pickup);
        // Moving away ends the contact, so the second touch is a new contact begin; the pickup is
        // not used up and pays again.
        player.Position = Vector3.Zero;
        world.Game.RunFrames(2);
        world.Touch(player, pickup);
        world.Game.RunFrames(3);

        // Two pickups give 14 and three moves of 6 (to the pickup, back, to it again) cost 18, so
        // 30 becomes 26.
        float expected = 30 + 7 + 7 - 6 - 6 - 6;
        Assert.Equal(expected, tank.fuel, 3);
        Assert.Equal(expected, gauge.GetBehaviour<fuelslider>()!.fuellevel, 3);
        Assert.Equal(expected, slider.Value, 3);
        Assert.False(pickup.IsDestroyed);
    }
}
