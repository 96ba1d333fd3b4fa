/*
 * Checks how playermovesound turns the player's travel per physics step into the pitch and volume
 * of a looping source, and that it keeps the source off during the first second. Level adds a
 * player with checkspeed and a separate hum object, and Step moves the player by a fixed amount
 * ahead of each physics step.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Rules;

public class HumTests
{
    private static (RulesWorld World, GameObject Player, AudioSource Source, playermovesound Hum) Level()
    {
        var world = new RulesWorld();
        var player = world.Add("player", "player", Vector3.Zero, new checkspeed());
        var hum = new GameObject("hum");
        var source = new AudioSource { Clip = new AudioClip("hum", new float[4410]), Loop = true, PlayOnAwake = true, Enabled = false };
        hum.AddBehaviour(source);
        var behaviour = hum.AddBehaviour<playermovesound>();
        world.Game.Add(hum);
        return (world, player, source, behaviour);
    }

    /// <summary>
    /// Moves before running exactly one physics step, so each step sees perStep as the distance
    /// travelled.
    /// </summary>
    private static void Step(RulesWorld world, GameObject player, float perStep, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            player.Position += new Vector3(perStep, 0, 0);
            world.Game.Frame(GameTime.FixedStep);
        }
    }

    /// <summary>
    /// Pitch equals the distance up to 3 and volume equals it up to 1, so a distance of 4 gives
    /// pitch 3 and volume 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 2f, 1f)]
    [InlineData(4f, 3f, 1f)]
    public void Pitch_and_volume_follow_the_distance_per_physics_step(float perStep, float pitch, float volume)
    {
        var (world, player, source, hum) = Level();
        using var _w = world;
        // Gets past the silent first second before anything is measured.
        world.Game.RunSeconds(1.1f);

        Step(world, player, perStep, 5);

        Assert.Equal(pitch, hum.pitch, 4);
        Assert.Equal(pitch, source.Pitch, 4);
        Assert.Equal(volume, source.Volume, 4);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_hum_is_silent_during_the_first_second_whatever_the_player_does()
    {
        var (world, player, source, hum) = Level();
        using var _w = world;

        // These 45 steps end inside the first second; the 8 further steps below carry the clock
        // past it, and the hum starts.
        Step(world, player, 2f, 45);

        Assert.False(source.Enabled);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, hum.pitch);
        Step(world, player, 2f, 8);
        Assert.True(source.IsPlaying);
        Assert.Equal(2f, hum.pitch, 4);
    }
}
