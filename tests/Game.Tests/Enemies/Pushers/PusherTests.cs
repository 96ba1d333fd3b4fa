/*
 * Exercises the pushemaway object, which flees a nearby player and is scored when it leaves the
 * field, and the pushingfriend, whose leaving loses the level. A test builds a RulesWorld, places
 * its objects through Level, Ball or world.Add, advances time, then reads positions, the rule's
 * pointscount, the objects named "burst" and "newpoint", or the active scene. Edge positions are
 * derived from world.Extents, so they follow the size of the field.
 */
using System.Numerics;
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Rules;

namespace NebulaDodge.Game.Tests.Enemies.Pushers;

public class PusherTests
{
    /// <summary>
    /// Frames last exactly one FixedStep. A push at speed 5 moves 0.1 units per step in the first
    /// theory, which puts the step at 0.02 s.
    /// </summary>
    private static void Step(RulesWorld world, int count = 1)
    {
        for (int i = 0; i < count; i++) world.Game.Frame(GameTime.FixedStep);
    }

    // A level with the player's rule on "player", its clock and its life icons.
    private static destroyonhitplayer Level(RulesWorld world, Vector3 playerAt)
    {
        // The rule is returned because its pointscount is the score that the tests read.
        world.LifeIcons();
        world.Add("timer", "Untagged", Vector3.Zero, new timer { scorelimit = 100 });
        var rule = new destroyonhitplayer();
        world.Add("player", "player", playerAt, rule);
        return rule;
    }

    /// <summary>
    /// The pickup marker is called "newpoint" and the burst template "burst"; the tests count
    /// objects by these names, so renaming them here breaks the counts.
    /// </summary>
    private static pushemaway Ball(RulesWorld world, Vector3 at, float reach = 3, float speed = 5)
    {
        var ball = new pushemaway
        {
            speed = speed,
            playerpointdist = reach,
            points = world.Marker("newpoint"),
            blast = world.Template("burst", "{ 'name': 'burst' }"),
        };
        world.Add("ball", "pushemaway", at, ball);
        return ball;
    }

    /// <summary>
    /// The reach is strict: at 2.9 the ball moves 5 × 0.02 = 0.1 to 3.0, while at exactly 3.0 it
    /// stays. In the last row the ball is also 2 deep, yet the full 0.1 goes into X.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 0f, 3.0f)]
    [InlineData(1.0f, 0f, 1.1f)]
    [InlineData(3.0f, 0f, 3.0f)]
    [InlineData(3.5f, 0f, 3.5f)]
    [InlineData(2.0f, 2f, 2.1f)]
    public void A_pushable_flees_only_from_a_player_nearer_than_its_reach(float x, float z, float expectedX)
    {
        using var world = new RulesWorld();
        Level(world, Vector3.Zero);
        var ball = Ball(world, new Vector3(x, 0, z), reach: 3, speed: 5);

        Step(world);

        var p = ball.Transform.Position;
        Assert.Equal(expectedX, p.X, 4);
        Assert.Equal(0f, p.Y, 4);
        // A row whose X does not change expects no push, so Z must be kept; a pushed ball must end
        // with Z at exactly 0.
        Assert.Equal(expectedX == x ? z : 0f, p.Z);
    }

    // Edges of the field: right x = ex − 2, left −(ex − 2), top ey − 7, bottom −(ey − 4); all strict.
    [Theory]
    [InlineData("right", 0.1f, true)]
    [InlineData("right", 0f, false)]
    [InlineData("right", -0.1f, false)]
    [InlineData("left", 0.1f, true)]
    [InlineData("left", 0f, false)]
    [InlineData("top", 0.1f, true)]
    [InlineData("top", 0f, false)]
    [InlineData("top", -0.1f, false)]
    [InlineData("bottom", 0.1f, true)]
    [InlineData("bottom", 0f, false)]
    public void A_pushable_beyond_an_edge_scores_once_bursts_where_it_was_and_drops_a_pickup_on_the_field(string edge, float beyond, bool off)
    {
        using var world = new RulesWorld(seed: 5);
        // The player stands far below because the burst is later compared with the ball's starting
        // point, so the ball must not be pushed on the way.
        var rule = Level(world, new Vector3(0, -30, 0));
        var ex = world.Extents;
        // A positive beyond means outward on all four edges, which is why left and bottom subtract
        // it. With ex.X = 10, "right" and 0.1 give X = 8.1, just past the line at 8. The other
        // coordinate is 1, so that one edge is tested at a time.
        var at = edge switch
        {
            "right" => new Vector3(ex.X - 2 + beyond, 1, 0),
            "left" => new Vector3(-(ex.X - 2) - beyond, 1, 0),
            "top" => new Vector3(1, ex.Y - 7 + beyond, 0),
            _ => new Vector3(1, -(ex.Y - 4) - beyond, 0),
        };
        var ball = Ball(world, at);

        // One step is enough to score; the two further steps would reveal a second point, burst or
        // pickup.
        Step(world, 3);

        Assert.Equal(off, ball.GameObject.IsDestroyed);
        Assert.Equal(off ? 1 : 0, rule.pointscount);
        var bursts = world.Game.Objects.Where(o => o.Name == "burst").ToList();
        var pickups = world.Game.Objects.Where(o => o.Name == "newpoint").ToList();
        Assert.Equal(off ? 1 : 0, bursts.Count);
        Assert.Equal(off ? 1 : 0, pickups.Count);
        if (!off) return;
        Assert.Equal(at, bursts[0].Position);
        var drop = pickups[0].Position;
        // The drop position is checked as a range. Its upper limit, ey − 8, lies one unit inside
        // the scoring line at ey − 7, so a new pickup does not start on that line.
        Assert.InRange(drop.X, -(ex.X - 2), ex.X - 2);
        Assert.InRange(drop.Y, -(ex.Y - 4), ex.Y - 8);
        Assert.Equal(0f, drop.Z);
    }

    [Fact]
    public void Herded_to_the_edge_a_pushable_scores_exactly_one_point()
    {
        using var world = new RulesWorld();
        var ex = world.Extents;
        var rule = Level(world, new Vector3(ex.X - 8, 0, 0));
        var ball = Ball(world, new Vector3(ex.X - 6, 0, 0), reach: 3, speed: 10);

        // Before each step the player is put 2 units left of the ball, inside the reach of 3, so
        // the ball runs right at 10 × 0.02 = 0.2 per step. The 4 units to the line take about 21
        // steps; the cap of 200 ends the loop if the ball is never destroyed.
        for (int i = 0; i < 200 && !ball.GameObject.IsDestroyed; i++)
        {
            var b = ball.Transform.Position;
            world.Game.Find("player")!.Position = new Vector3(b.X - 2, b.Y, 0);
            Step(world);
        }
        // Twenty more steps give a late second point the chance to show.
        Step(world, 20);

        Assert.True(ball.GameObject.IsDestroyed);
        Assert.Equal(1, rule.pointscount);
        Assert.Single(world.Game.Objects, o => o.Name == "newpoint");
    }

    [Fact]
    public void A_frame_of_several_physics_steps_scores_a_pushable_once()
    {
        using var world = new RulesWorld();
        var rule = Level(world, new Vector3(0, -30, 0));
        Ball(world, new Vector3(world.Extents.X, 0, 0));

        // 0.1 s covers about five fixed steps within one frame. The ball starts 2 units past the
        // right line, so it must not score again in the steps that follow the first.
        world.Game.Frame(0.1f);

        Assert.Equal(1, rule.pointscount);
        Assert.Single(world.Game.Objects, o => o.Name == "burst");
        Assert.Single(world.Game.Objects, o => o.Name == "newpoint");
    }

    [Fact]
    public void Without_a_counting_player_the_pushable_still_bursts_drops_and_goes()
    {
        using var world = new RulesWorld();
        var ex = world.Extents;
        // This player has no destroyonhitplayer, so there is nothing to count the point, but the
        // ball's own burst, drop and removal must still happen.
        world.Add("player", "player", Vector3.Zero);
        var ball = Ball(world, new Vector3(ex.X, 0, 0));

        Step(world);

        Assert.True(ball.GameObject.IsDestroyed);
        Assert.Single(world.Game.Objects, o => o.Name == "burst");
        Assert.Single(world.Game.Objects, o => o.Name == "newpoint");
    }

    [Fact]
    public void Without_a_player_the_pushable_is_never_pushed()
    {
        using var world = new RulesWorld();
        // A reach of 100 rules out distance as the reason for standing still.
        var ball = Ball(world, new Vector3(1, 1, 0), reach: 100);

        Step(world, 30);

        Assert.Equal(new Vector3(1, 1, 0), ball.Transform.Position);
    }

    /// <summary>
    /// At normal speed the rows would make the ball flee (X = 1), make it score (X = 100) and make
    /// the friend lose the level (friendX = 100).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(100f, 0f)]
    [InlineData(1f, 100f)]
    public void At_time_scale_0_a_pushable_neither_flees_nor_scores_and_the_friend_loses_nothing(float x, float friendX)
    {
        using var world = new RulesWorld();
        var rule = Level(world, Vector3.Zero);
        world.Add("gamecontroller", "Untagged", Vector3.Zero, new gamecontroller7());
        var ball = Ball(world, new Vector3(x, 0, 0));
        world.Add("friend", "Untagged", new Vector3(friendX, 0, 0), new pushingfriend());
        // This frame of zero length runs before the scale is set, so first-frame work is done by
        // then and no game time has passed.
        world.Game.Frame(0);
        world.Game.Time.TimeScale = 0;

        for (int i = 0; i < 60; i++) world.Game.Frame(1f / 60f);

        Assert.Equal(new Vector3(x, 0, 0), ball.Transform.Position);
        Assert.False(ball.GameObject.IsDestroyed);
        Assert.Equal(0, rule.pointscount);
        Assert.Equal(RulesWorld.LevelScene, world.ActiveScene);
    }

    // The friend may go as far as ex + 3 sideways and ey + 1 up or down.
    [Theory]
    [InlineData(1, 0, -0.1f, false)]
    [InlineData(1, 0, 0f, false)]
    [InlineData(1, 0, 0.1f, true)]
    [InlineData(-1, 0, 0.1f, true)]
    [InlineData(-1, 0, -0.1f, false)]
    [InlineData(0, 1, -0.1f, false)]
    [InlineData(0, 1, 0.1f, true)]
    [InlineData(0, -1, 0f, false)]
    [InlineData(0, -1, 0.1f, true)]
    public void The_friend_loses_the_level_once_it_is_past_its_loss_line(int sx, int sy, float beyond, bool lost)
    {
        using var world = new RulesWorld();
        var ex = world.Extents;
        world.Add("gamecontroller", "Untagged", Vector3.Zero, new gamecontroller7());
        // The sign picks the side and a factor of 0 clears the other axis, so beyond points
        // outward on both sides. With ex.X = 10, sx = -1 and beyond = 0.1, X is -13.1.
        var at = new Vector3(sx * (ex.X + 3 + beyond), sy * (ex.Y + 1 + beyond), 0);
        world.Add("friend", "Untagged", at, new pushingfriend());

        Step(world, 3);

        Assert.Equal(lost ? "gameoveradd" : RulesWorld.LevelScene, world.ActiveScene);
        // The sound must agree with the scene: a friend exactly on the line causes neither.
        Assert.Equal(lost, world.Sounds.Contains("gameover"));
    }

    [Fact]
    public void Without_a_level_controller_the_friend_out_of_the_field_changes_nothing()
    {
        using var world = new RulesWorld();
        var ex = world.Extents;
        // Ten units past the extent is 7 past the loss line, so the missing gamecontroller7 is
        // what keeps the scene unchanged.
        world.Add("friend", "Untagged", new Vector3(ex.X + 10, 0, 0), new pushingfriend());

        Step(world, 10);

        Assert.Equal(RulesWorld.LevelScene, world.ActiveScene);
        Assert.Equal(new Vector3(ex.X + 10, 0, 0), world.Game.Find("friend")!.Position);
    }
}
