/*
 * Checks that a level already won cannot also be lost. For each loss rule the test builds a
 * RulesWorld with that rule in it, declares the win by calling levelcom directly, then brings
 * about the loss before the next frame runs. The win must stay the only scene opened, with no game
 * over sound and the three lives untouched.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Rules;

public class OneEndTests
{
    /// <summary>
    /// A name added here needs a case in the switch that sets up its rule.
    /// </summary>
    public static TheoryData<string> LateLosses() => new() { "fuel", "vanish", "obstacle", "leash", "master" };

    [Theory]
    [MemberData(nameof(LateLosses))]
    public void A_loss_in_the_frame_the_level_is_won_changes_neither_the_result_nor_the_lives(string rule)
    {
        using var world = new RulesWorld();
        // Has to come before the player's rule starts, because that rule reads the stored lives
        // then and a missing key would give one life.
        world.Game.Prefs.SetInt("health", 3);
        var winner = new destroyonhitplayer();
        var player = world.Body("player", "player", Vector3.Zero, 0.5f, winner);
        switch (rule)
        {
            case "fuel":
                player.AddBehaviour(new fueling { fuel = 2 });
                break;
            case "vanish":
                world.Add("vanishcount", "Untagged", Vector3.Zero, new vanishcounter { vanishaccepted = 0 });
                break;
            case "obstacle":
                world.Body("obstacle", "obstacle", new Vector3(0, 8, 0), 0.5f, new destroyonhitobstacle());
                break;
            case "master":
                world.Body("master", "master", new Vector3(0, 8, 0), 0.5f, new onhitmasterenemy());
                break;
            case "leash":
                var anchor = world.Add("anchor", "Untagged", Vector3.Zero);
                player.AddBehaviour(new playeroutsidecheck { limitdist = 4, followobject = anchor });
                break;
        }
        world.Frame();

        winner.levelcom();
        if (rule == "vanish") world.Game.Find("vanishcount")!.GetBehaviour<vanishcounter>()!.vanish = 1;
        // This spot serves three cases: the obstacle and the master stand on it, and it is 8 away
        // from the anchor where the leash allows 4.
        player.Position = new Vector3(0, 8, 0);
        world.Game.Frame(GameTime.FixedStep);
        world.Game.RunFrames(3);

        Assert.Equal(["levelcomplete"], world.ScenesOpened);
        Assert.DoesNotContain("gameover", world.Sounds);
        Assert.Equal(3, world.Lives);
    }
}
