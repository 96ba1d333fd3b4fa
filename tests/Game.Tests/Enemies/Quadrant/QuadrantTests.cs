/*
 * Checks guards that are bound to a quarter or a half of the plane: inside their region they chase
 * the player, outside it they walk to a home point at one unit per second. Guard creates the
 * behaviour that a theory row names, and the stage then advances by fixed steps or seconds.
 * Positions are compared with a computed path for short runs and with a tolerance where chase and
 * walk home alternate at a border.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Enemies.Quadrant;

public class QuadrantTests
{
    /// <summary>
    /// Each arm repeats the lambda because speed is set on the concrete type. An unknown kind
    /// throws, so a misspelt row fails instead of testing nothing.
    /// </summary>
    private static Behaviour Guard(EnemyStage stage, string kind, float x, float y, float speed)
    {
        var at = new Vector3(x, y, 0);
        return kind switch
        {
            "follow_quad1" => stage.Put<follow_quad1>(at, g => g.speed = speed),
            "follow_quad2" => stage.Put<follow_quad2>(at, g => g.speed = speed),
            "follow_quad3" => stage.Put<follow_quad3>(at, g => g.speed = speed),
            "follow_quad4" => stage.Put<follow_quad4>(at, g => g.speed = speed),
            "follow2quadup" => stage.Put<follow2quadup>(at, g => g.speed = speed),
            "follow2quaddown" => stage.Put<follow2quaddown>(at, g => g.speed = speed),
            _ => throw new ArgumentException(kind),
        };
    }

    // With speed 0 a guard inside its region stands still, so one step shows only the walk home.
    [Theory]
    [InlineData("follow_quad1", 3, 4, true, 10, 10)]
    [InlineData("follow_quad1", 0, 0, true, 10, 10)]
    [InlineData("follow_quad1", 0, 7, true, 10, 10)]
    [InlineData("follow_quad1", -2, 5, false, 10, 10)]
    [InlineData("follow_quad1", 2, -0.5, false, 10, 10)]
    [InlineData("follow_quad2", -3, 4, true, -10, 10)]
    [InlineData("follow_quad2", 0, 0, true, -10, 10)]
    [InlineData("follow_quad2", 0.5, 3, false, -10, 10)]
    [InlineData("follow_quad2", -3, -1, false, -10, 10)]
    [InlineData("follow_quad3", -3, -4, true, -10, -10)]
    [InlineData("follow_quad3", -5, 0, true, -10, -10)]
    [InlineData("follow_quad3", -3, 1, false, -10, -10)]
    [InlineData("follow_quad3", 1, -3, false, -10, -10)]
    [InlineData("follow_quad4", 3, -4, true, 10, -10)]
    [InlineData("follow_quad4", 0, 0, true, 10, -10)]
    [InlineData("follow_quad4", -1, -3, false, 10, -10)]
    [InlineData("follow_quad4", 3, 2, false, 10, -10)]
    [InlineData("follow2quadup", -12, 0, true, 0, 10)]
    [InlineData("follow2quadup", 7, -0.1, false, 0, 10)]
    [InlineData("follow2quaddown", 12, 0, true, 0, -10)]
    [InlineData("follow2quaddown", -7, 0.1, false, 0, -10)]
    public void A_guard_outside_its_region_walks_home_at_one_unit_per_second_and_inside_it_does_not(string kind, float x, float y, bool inside, float hx, float hy)
    {
        using var stage = new EnemyStage();
        // A player must exist, since a guard without one does not even walk home.
        stage.Player(30, 30);
        var guard = Guard(stage, kind, x, y, 0);

        stage.Steps(1);

        var start = new Vector3(x, y, 0);
        var home = new Vector3(hx, hy, 0);
        // Outside, the guard covers 1 × FixedStep towards home. For follow_quad1 at (-2, 5) the
        // way home is (12, 5), of length 13, so a step of 0.02 adds about (0.0185, 0.0077). Points
        // on a border, such as (0, 7), count as inside.
        var expected = inside ? start : start + Vector3.Normalize(home - start) * GameTime.FixedStep;
        Assert.True(Vector3.Distance(expected, guard.Transform.Position) < 1e-5f, $"expected {expected}, got {guard.Transform.Position}");
    }

    [Fact]
    public void At_the_origin_a_guard_chases_the_player_since_the_origin_belongs_to_every_region()
    {
        using var stage = new EnemyStage();
        stage.Player(3, 4);
        var guard = Guard(stage, "follow_quad1", 0, 0, 5);

        stage.Steps(1);

        float moved = guard.Transform.Position.Length();
        // The range accepts one to two moves of 5 × FixedStep, that is 0.1 to 0.2 units, within
        // the single step.
        Assert.InRange(moved, 5 * GameTime.FixedStep - 1e-5f, 10 * GameTime.FixedStep + 1e-5f);
        // The ratio 3/4 is the direction of the player at (3, 4); walking home to (10, 10) would
        // give 1.
        Assert.Equal(0.75f, guard.Transform.Position.X / guard.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_guard_walking_home_does_not_chase_until_it_is_back_inside()
    {
        using var stage = new EnemyStage();
        stage.Player(-5, -5);
        // Speed 50 makes a chase easy to tell from the walk home at one unit per second.
        var guard = Guard(stage, "follow_quad1", -2, 5, 50);
        var start = new Vector3(-2, 5, 0);
        var heading = Vector3.Normalize(new Vector3(10, 10, 0) - start);

        // Y is positive all the way, so X alone decides when the guard is back. It needs 2 /
        // (12/13) ≈ 2.17 s to reach X = 0, which is 108 whole steps of 0.02 s.
        int outside = (int)MathF.Floor(-start.X / heading.X / GameTime.FixedStep);
        for (int step = 1; step <= outside; step++)
        {
            stage.Steps(1);
            var expected = start + heading * (step * GameTime.FixedStep);
            Assert.True(Vector3.Distance(expected, guard.Transform.Position) < 1e-3f, $"step {step}: expected {expected}, got {guard.Transform.Position}");
        }
        // The next step crosses the border and must already include the chase: it has to cover
        // more than 50 × 0.02 = 1 unit, where the walk home alone gives 0.02.
        var before = guard.Transform.Position;
        stage.Steps(1);
        Assert.True(Vector3.Distance(before, guard.Transform.Position) > 50 * GameTime.FixedStep, "no chase once back over the border");
    }

    /// <summary>
    /// Both start points lie outside the guard's region. At speed 80 a step would be 1.6 units long
    /// if the speed counted; 0.02 is expected.
    /// </summary>
    [Theory]
    [InlineData("follow2quadup", 7, -0.1, 1)]
    [InlineData("follow2quadup", 7, -0.1, 80)]
    [InlineData("follow2quaddown", 0, 3, 80)]
    public void The_walk_home_ignores_the_speed(string kind, float x, float y, float speed)
    {
        using var stage = new EnemyStage();
        stage.Player(-20, -20);
        var guard = Guard(stage, kind, x, y, speed);

        stage.Steps(1);

        Assert.Equal(GameTime.FixedStep, Vector3.Distance(new Vector3(x, y, 0), guard.Transform.Position), 5);
    }

    [Theory]
    [InlineData("follow_quad3", 5, 5)]
    [InlineData("follow_quad1", -5, -5)]
    [InlineData("follow_quad2", 6, -6)]
    public void With_the_player_in_the_opposite_quarter_the_guard_hovers_at_the_origin(string kind, float px, float py)
    {
        using var stage = new EnemyStage();
        stage.Player(px, py);
        // Negating the player's position starts the guard in its own quarter, diagonally opposite.
        // The chase then draws it over the origin and the walk home brings it back.
        var guard = Guard(stage, kind, -px, -py, 3);

        stage.Game.RunSeconds(8);

        // The guard has had 8 s to arrive; checking 50 steps in a row keeps one lucky moment near
        // the origin from passing the test.
        for (int i = 0; i < 50; i++)
        {
            stage.Steps(1);
            Assert.True(guard.Transform.Position.Length() < 0.2f, $"wandered to {guard.Transform.Position}");
        }
    }

    [Fact]
    public void With_the_player_in_a_side_quarter_the_guard_hugs_the_nearer_border()
    {
        using var stage = new EnemyStage();
        // The player is level with the region but left of it, so the chase ends at the border X =
        // 0. Y is checked loosely, because the chase pulls towards 4 and the walk home towards 10.
        stage.Player(-6, 4);
        var guard = Guard(stage, "follow_quad1", 5, 5, 3);

        stage.Game.RunSeconds(8);

        Assert.True(MathF.Abs(guard.Transform.Position.X) < 0.2f, $"not on the border: {guard.Transform.Position}");
        Assert.InRange(guard.Transform.Position.Y, 0f, 10f);
    }

    [Fact]
    public void Without_a_player_a_guard_neither_walks_home_nor_chases()
    {
        using var stage = new EnemyStage();
        // (5, 5) is outside the region of follow_quad2, so with a player present the guard would
        // be walking home.
        var guard = Guard(stage, "follow_quad2", 5, 5, 3);

        stage.Game.RunSeconds(1);

        Assert.Equal(new Vector3(5, 5, 0), guard.Transform.Position);
    }

    [Fact]
    public void A_guard_goes_for_the_nearer_of_two_players()
    {
        using var stage = new EnemyStage();
        // From (1, 2) this player is about 7.07 away and the other one 6. The farther one is added
        // first and is the one named "player", so neither order nor name can explain the choice.
        stage.Player(8, 1, name: "player");
        stage.Player(1, 8, name: "player2");
        var guard = Guard(stage, "follow2quadup", 1, 2, 2);

        stage.Game.RunSeconds(1);

        // The nearer player is straight above, so X has to stay at 1 while Y grows from 2.
        Assert.True(guard.Transform.Position.Y > 3 && MathF.Abs(guard.Transform.Position.X - 1) < 1e-4f, $"{guard.Transform.Position}");
    }
}
