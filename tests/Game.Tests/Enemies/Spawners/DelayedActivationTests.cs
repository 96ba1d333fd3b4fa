/*
 * Tests delayedActivation, which counts its timedelay down and then switches on the playermove of
 * the same object, by running frames until that happens and also on an object that has no
 * playermove.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Enemies.Spawners;

public class DelayedActivationTests
{
    /// <summary>
    /// At 60 frames per second 0.51 s is 30.6 frames, so frame 31 is the first one past it. The
    /// delays avoid whole frame counts, where rounding could shift the result by one.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-2f, 1)]
    [InlineData(0.51f, 31)]
    [InlineData(1.01f, 61)]
    public void The_control_comes_on_in_the_first_frame_after_the_delay_and_stays_on(float delay, int firstOnFrame)
    {
        using var stage = new EnemyStage();
        var go = new GameObject("player") { Tag = "player" };
        var move = go.AddBehaviour<playermove>();
        move.Enabled = false;
        go.AddBehaviour<delayedActivation>().timedelay = delay;
        stage.Game.Add(go);

        int frame = 0;
        // The limit of 200 frames ends the loop if the control never comes on.
        while (!move.Enabled && frame < 200)
        {
            stage.Game.Frame(1f / 60f);
            frame++;
        }
        Assert.Equal(firstOnFrame, frame);

        // Switching the control off again shows that activation is repeated after the delay and is
        // not a single event.
        move.Enabled = false;
        stage.Game.Frame(1f / 60f);
        Assert.True(move.Enabled);
    }

    [Fact]
    public void On_an_object_without_the_drag_it_runs_out_harmlessly()
    {
        using var stage = new EnemyStage();
        var delay = stage.Put<delayedActivation>(Vector3.Zero, d => d.timedelay = 0.1f);

        // Twenty steps of 0.02 s are 0.4 s, well past the delay of 0.1 s.
        stage.Steps(20);

        Assert.True(delay.timedelay <= 0);
    }
}
