/*
 * Runs whole levels from LevelFixture and checks what the scenetransfer object holds, both after
 * the level has been won and while the game is paused.
 */
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Player;

namespace NebulaDodge.Game.Tests.Rules;

public class CarrierTests
{
    [Fact]
    public void The_carrier_brings_the_level_number_lives_and_time_of_the_last_step_into_the_result_scene()
    {
        using var level = new LevelFixture(timer: "'scorelimit': 1");
        using var game = level.Start(3);

        LevelFixture.Body(game, "e", "enemy", 0.3f, 0);
        game.RunSeconds(2.5f);
        // The timer's scorelimit is 1, so a single point completes the level.
        game.Find("player")!.GetBehaviour<destroyonhitplayer>()!.pointscount = 1;
        game.RunUntil(() => game.Scenes.ActiveScene.Name == "levelcomplete", 1);
        float clockAtEnd = game.Trace.Events.Last(e => e.Name == "scene").Seconds;
        game.RunSeconds(0.5f);

        var carrier = game.Find("scenetransfer")!.GetBehaviour<scenetransfer>()!;
        Assert.Equal(7, carrier.levelind);
        Assert.Equal(2, carrier.health);
        // The carrier keeps the time of its last step, which may lie slightly before the scene
        // change but not after it.
        Assert.InRange(carrier.timeended, clockAtEnd - 0.06f, clockAtEnd);
    }

    [Fact]
    public void The_carriers_copy_of_the_time_stands_still_while_paused()
    {
        using var level = new LevelFixture();
        using var game = level.Start();
        var carrier = game.Find("scenetransfer")!.GetBehaviour<scenetransfer>()!;

        game.RunSeconds(1);
        float before = carrier.timeended;
        game.Time.TimeScale = 0;
        // The run goes on for a second with the time scale at 0, so a copy taken from real time
        // would move.
        game.RunSeconds(1);

        // Shows that the time was running before the pause; two zeros would also be equal.
        Assert.True(before > 0.9f);
        Assert.Equal(before, carrier.timeended);
    }
}
