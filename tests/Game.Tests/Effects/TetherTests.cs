/*
 * Checks the line drawn from an enemy to a player by drawlineonly, and by drawlinebetweenenemy,
 * which also moves its carrier towards that player. Tether builds a carrier with a LineRenderer
 * and one of the two rules, and Line fetches the renderer. In the results point 0 is the enemy's
 * end and point 1 the player's. The rules work in physics steps, so the tests advance with Steps
 * and check after a known number of them.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Effects;

public class TetherTests
{
    private static LineRenderer Line(GameObject carrier) => carrier.GetBehaviour<LineRenderer>()!;

    /// <summary>
    /// Without a chase speed the carrier only draws and stands still; with one it gets the rule
    /// that also moves it.
    /// </summary>
    private static GameObject Tether(EffectsStage stage, float x, float y, GameObject enemy, float? chaseSpeed = null)
    {
        Behaviour rule = chaseSpeed is float speed
            ? new drawlinebetweenenemy { enemy1 = enemy, speed = speed }
            : new drawlineonly { enemy1 = enemy };
        return stage.Carrier("tether", x, y, new LineRenderer(), rule);
    }

    /// <summary>
    /// Seen from the carrier at the origin, the near player is 4 away and the far one 9; seen from
    /// the enemy at x = 10 they are 14 and 1 away. Choosing by the enemy's distance would therefore
    /// pick the other player. Both orders of adding are run, so the order can't decide the result.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void With_two_players_the_line_ends_at_the_one_nearer_to_its_carrier_not_to_the_enemy(bool chasing, bool nearFirst)
    {
        using var stage = new EffectsStage();
        var enemy = stage.Thing("sentry", 10, 0);
        var near = new Vector3(-4, 0, 0);
        var far = new Vector3(9, 0, 0);
        stage.Player((nearFirst ? near : far).X, 0, nearFirst ? "near" : "far");
        stage.Player((nearFirst ? far : near).X, 0, nearFirst ? "far" : "near");
        // The chase speed is tiny, so the carrier practically stays at the origin.
        var carrier = Tether(stage, 0, 0, enemy, chasing ? 0.001f : null);

        stage.Steps(1);

        Assert.Equal(new Vector3(10, 0, 0), Line(carrier).Points[0]);
        Assert.Equal(near, Line(carrier).Points[1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void With_one_player_or_three_the_line_ends_at_the_first(int players)
    {
        using var stage = new EffectsStage();
        var enemy = stage.Thing("sentry", 0, 5);
        stage.Player(8, 8, "first");
        // The others stand 2 and 3 units from the carrier, much closer than the first at about
        // 11.3, so with three players nearness plays no part.
        for (int i = 1; i < players; i++) stage.Player(0, 1 + i, "other" + i);
        var carrier = Tether(stage, 0, 0, enemy);

        stage.Steps(1);

        Assert.Equal(new Vector3(8, 8, 0), Line(carrier).Points[1]);
        Assert.Equal(players, carrier.GetBehaviour<drawlineonly>()!.player.Count);
    }

    [Fact]
    public void A_tie_keeps_the_last_choice_and_a_first_tie_chooses_nobody()
    {
        using var stage = new EffectsStage();
        var enemy = stage.Thing("sentry", 0, 10);
        var a = stage.Player(-5, 0, "a");
        var b = stage.Player(5, 0, "b");
        var carrier = Tether(stage, 0, 0, enemy, chaseSpeed: 1);

        stage.Steps(1);
        // Both players are 5 away and nobody was chosen before, so the carrier has no one to chase
        // and the line's end is at the origin.
        Assert.Equal(Vector3.Zero, carrier.Position);
        Assert.Equal(Vector3.Zero, Line(carrier).Points[1]);

        b.Position = new Vector3(3, 0, 0);
        stage.Steps(1);
        Assert.Equal(b.Position, Line(carrier).Points[1]);

        // The step before moved the carrier towards b; putting it back makes both distances
        // exactly 5 again.
        carrier.Position = Vector3.Zero;
        b.Position = new Vector3(0, -5, 0);
        a.Position = new Vector3(0, 5, 0);
        stage.Steps(1);
        // What survives the tie is the chosen player, not the old point: the line ends at the
        // place b has just moved to.
        Assert.Equal(b.Position, Line(carrier).Points[1]);
    }

    [Fact]
    public void The_chasing_object_closes_in_at_one_to_two_times_its_speed_and_ends_at_the_lines_far_end()
    {
        using var stage = new EffectsStage(seed: 3);
        var enemy = stage.Thing("sentry", 0, 20);
        var player = stage.Player(0, -10);
        var carrier = Tether(stage, 0, 10, enemy, chaseSpeed: 5);

        var before = carrier.Position;
        stage.Steps(1);
        float step = before.Y - carrier.Position.Y;
        // Each step is the speed of 5 times a factor between 1 and 2, times the length of the
        // physics step.
        Assert.InRange(step, 5 * GameTime.FixedStep - 1e-4f, 10 * GameTime.FixedStep + 1e-4f);
        Assert.Equal(0f, carrier.Position.X);

        for (int i = 0; i < 2; i++)
        {
            var last = carrier.Position.Y;
            stage.Steps(1);
            Assert.InRange(last - carrier.Position.Y, 5 * GameTime.FixedStep - 1e-4f, 10 * GameTime.FixedStep + 1e-4f);
        }

        // The whole way is 20 units, four seconds at the slowest pace, and the steps have to cover
        // that. Exact equality also shows that the chaser stops on the player without
        // overshooting.
        stage.Steps(250);
        Assert.Equal(player.Position, carrier.Position);
        Assert.Equal(carrier.Position, Line(carrier).Points[1]);
        Assert.Equal(enemy.Position, Line(carrier).Points[0]);
    }

    [Fact]
    public void Without_an_active_player_the_line_keeps_its_end_and_the_chaser_stands()
    {
        using var stage = new EffectsStage();
        var enemy = stage.Thing("sentry", 0, 20);
        var player = stage.Player(0, -10);
        var carrier = Tether(stage, 0, 10, enemy, chaseSpeed: 5);
        stage.Steps(1);
        var at = carrier.Position;

        player.SetActive(false);
        // The enemy moves while no player is active, to show that the line's start still follows
        // it though the far end stays put.
        enemy.Position = new Vector3(3, 20, 0);
        stage.Steps(20);

        Assert.Equal(at, carrier.Position);
        Assert.Equal(new Vector3(0, -10, 0), Line(carrier).Points[1]);
        Assert.Equal(new Vector3(3, 20, 0), Line(carrier).Points[0]);

        stage.Game.DestroyNow(player);
        stage.Steps(5);
        Assert.Equal(at, carrier.Position);
    }

    [Fact]
    public void The_chaser_moves_in_the_plane_and_puts_itself_at_depth_0()
    {
        using var stage = new EffectsStage();
        var enemy = stage.Thing("sentry", 0, 20);
        stage.Player(3, 4);
        var carrier = Tether(stage, 0, 0, enemy, chaseSpeed: 1);
        // Carrier places objects at depth 0, so the depth is given afterwards.
        carrier.Position = new Vector3(0, 0, 7);

        stage.Steps(1);

        Assert.Equal(0f, carrier.Position.Z);
        // The player lies at (3, 4), so a straight move in the plane keeps x / y at 3 / 4 whatever
        // pace was drawn.
        Assert.Equal(0.75f, carrier.Position.X / carrier.Position.Y, 3);
    }
}
