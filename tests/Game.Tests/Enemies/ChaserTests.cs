/*
 * Checks how the chaser behaviours turn their settings into movement, in a headless ChaseWorld
 * where one frame is one physics step of 0.02 s. A test places tagged objects, builds a chaser
 * whose fields are set before it enters the game, runs a number of steps, and then reads back its
 * position, target, speed or size. Expected values therefore come from speed x 0.02 per step. Each
 * test builds its own world with a fixed seed, so random draws repeat from run to run and no state
 * passes between tests.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Enemies;

public class ChaserTests
{
    private static float X(Behaviour b) => b.Transform.Position.X;

    /// <summary>
    /// One step could cover 500 x 0.02 = 10 units while the player is 1 unit away along x, so the
    /// move has to be cut off at the target. The steps after landing check that a distance of zero
    /// causes no further movement.
    /// </summary>
    [Fact]
    public void A_chase_step_longer_than_the_distance_lands_on_the_target_and_stays()
    {
        using var w = new ChaseWorld();
        w.Add("player", 1, 0, "player");
        var chaser = w.Chaser<pointtowardsplayer>(0, 0, c => { c.speed = 500; c.followdistance = 10; });
        // The Chaser helper places objects at depth 0, so the depth is set afterwards. The
        // expected result has z = 0, which means the chaser also takes over the depth of its
        // target.
        chaser.Transform.Position = new Vector3(0, 0, 4);

        w.Steps(3);

        Assert.Equal(new Vector3(1, 0, 0), chaser.Transform.Position);
    }

    /// <summary>
    /// The player stands 100 units off because 550 steps of at most 0.08 units add up to 44. The
    /// chaser never gets there, so no step is shortened by arrival and every measured length is a
    /// pure draw.
    /// </summary>
    [Fact]
    public void Follow_moves_between_one_and_two_times_its_speed()
    {
        using var w = new ChaseWorld();
        w.Add("player", 100, 0, "player");
        var chaser = w.Chaser<follow>(0, 0, c => c.speed = 2);

        w.Steps(50);

        // Fifty steps make one second, so the bounds of the draw are 2 and 4 units. The sum of
        // many even draws gathers near 3, which permits this narrower range.
        Assert.InRange(X(chaser), 2.5f, 3.5f);
        Assert.Equal(0f, chaser.Transform.Position.Y);

        // Each step is drawn afresh from the whole range [speed, 2 x speed], in units of speed x step here.
        var steps = new List<float>();
        for (int i = 0; i < 500; i++)
        {
            float before = X(chaser);
            w.Steps(1);
            // Dividing by 2 x 0.02 = 0.04 turns a step into a multiple of the speed: a step of
            // 0.06 units gives 1.5.
            steps.Add((X(chaser) - before) / (2 * GameTime.FixedStep));
        }
        // The small margin covers float rounding, because each step is the difference of two much
        // larger positions.
        Assert.All(steps, r => Assert.InRange(r, 1f - 1e-4f, 2f + 1e-4f));
        // With 500 even draws, missing the lowest or the highest twentieth of the range is
        // practically impossible, so this fails when the draw covers only part of it.
        Assert.True(steps.Min() < 1.05f && steps.Max() > 1.95f, $"steps from {steps.Min():F3} to {steps.Max():F3} times the speed");
        Assert.InRange(steps.Average(), 1.45f, 1.55f);
        // Rounding can make a few draws equal, hence 400 and not 500.
        Assert.True(steps.Distinct().Count() > 400, "the step length is not drawn afresh every step");
        Assert.Equal(0f, chaser.Transform.Position.Y);
    }

    /// <summary>
    /// The first step settles the target by distance, 4 against 6. The tie at 5 units each must
    /// then leave that choice alone, although the other player was added first.
    /// </summary>
    [Fact]
    public void Follow_keeps_its_player_when_two_players_are_equally_far()
    {
        using var w = new ChaseWorld();
        var left = w.Add("left", -6, 0, "player");
        var right = w.Add("right", 4, 0, "player");
        var chaser = w.Chaser<follow>(0, 0, c => c.speed = 5);
        w.Steps(1);
        Assert.Same(right.Transform, chaser.target);

        // The first step has already moved the chaser, so it goes back to the origin to make both
        // distances exactly equal.
        chaser.Transform.Position = Vector3.Zero;
        left.Position = new Vector3(-5, 0, 0);
        right.Position = new Vector3(5, 0, 0);
        w.Steps(1);

        Assert.Same(right.Transform, chaser.target);
        Assert.True(X(chaser) > 0);
    }

    /// <summary>
    /// With three players the order in which they were added decides, not the distance: the target
    /// is 20 units away while the others are at 1 and 0.5. With two players, as in the test above,
    /// the nearer one is taken.
    /// </summary>
    [Fact]
    public void Follow_with_three_players_chases_the_first_listed_however_far()
    {
        using var w = new ChaseWorld();
        var far = w.Add("far", -20, 0, "player");
        w.Add("near", 1, 0, "player");
        w.Add("nearer", 0.5f, 0, "player");
        var chaser = w.Chaser<follow>(0, 0, c => c.speed = 1);

        w.Steps(5);

        Assert.Same(far.Transform, chaser.target);
        Assert.True(X(chaser) < 0);
    }

    /// <summary>
    /// Without a player the chaser must neither move nor fail. The target is looked for again in
    /// later steps, so a player added after the chaser is still found.
    /// </summary>
    [Fact]
    public void Follow_waits_for_a_player_and_picks_up_one_that_enters_later()
    {
        using var w = new ChaseWorld();
        var chaser = w.Chaser<follow>(0, 0, c => c.speed = 5);
        w.Steps(5);
        Assert.Equal(Vector3.Zero, chaser.Transform.Position);

        w.Add("player", 0, 10, "player");
        w.Steps(5);

        Assert.True(chaser.Transform.Position.Y > 0);
    }

    /// <summary>
    /// The whole second of the clock picks the sign: 0.5 lies in second 0, which is even, and 1.5
    /// in second 1, which is odd. Ten steps take the speed from 3 to 4 or to 2. The clock is
    /// stopped, so the sign cannot change during the run.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f)]
    [InlineData(1.5f, -0.1f)]
    public void Follow_random_speed_gains_in_even_seconds_and_loses_in_odd_ones(float clock, float perStep)
    {
        using var w = new ChaseWorld();
        w.Clock(clock);
        w.Add("player", 100, 0, "player");
        var chaser = w.Chaser<followrandomspeed>(0, 0, c => { c.speed = 3; c.speedadd = 0.1f; });

        w.Steps(10);

        Assert.Equal(3 + 10 * perStep, chaser.speed, 3);
    }

    /// <summary>
    /// A missing clock blocks the movement as well as the change of speed: x stays 0 although the
    /// speed is 3 and a player is present.
    /// </summary>
    [Fact]
    public void Follow_random_speed_without_a_clock_stands_still()
    {
        using var w = new ChaseWorld();
        w.Add("player", 100, 0, "player");
        var chaser = w.Chaser<followrandomspeed>(0, 0, c => { c.speed = 3; c.speedadd = 0.1f; });

        w.Steps(10);

        Assert.Equal((3f, 0f), (chaser.speed, X(chaser)));
    }

    /// <summary>
    /// Second 1 is odd, so the speed falls by 1 per step from 0 to -5. It is not held at zero, and
    /// a negative speed reverses the direction.
    /// </summary>
    [Fact]
    public void Follow_random_speed_below_zero_moves_away_from_the_player()
    {
        using var w = new ChaseWorld();
        w.Clock(1.2f);
        w.Add("player", 10, 0, "player");
        var chaser = w.Chaser<followrandomspeed>(0, 0, c => { c.speed = 0; c.speedadd = 1; });

        w.Steps(5);

        Assert.True(X(chaser) < 0);
    }

    /// <summary>
    /// The reach is an exclusive limit: at exactly 5 units the chaser stays, at 4.99 it moves.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(4.99f, true)]
    public void Point_towards_player_moves_only_while_the_player_is_nearer_than_its_reach(float distance, bool moves)
    {
        using var w = new ChaseWorld();
        w.Add("player", distance, 0, "player");
        var chaser = w.Chaser<pointtowardsplayer>(0, 0, c => { c.speed = 1; c.followdistance = 5; });

        w.Steps(1);

        Assert.Equal(moves, X(chaser) > 0);
    }

    /// <summary>
    /// Chaser and anchor both start at the origin, so px and py are offsets from either. With a
    /// radius of 5, (3, 3) is inside at about 4.24 and (6, 0) is outside. A player level with them,
    /// at y = 0, counts neither as up nor as down.
    /// </summary>
    [Theory]
    [InlineData("follow2", 3f, 3f, true)]
    [InlineData("follow2", 6f, 0f, false)]
    [InlineData("follow3up", 0f, 3f, true)]
    [InlineData("follow3up", 3f, 0f, false)]
    [InlineData("follow3up", 3f, -3f, false)]
    [InlineData("follow3down", 3f, -3f, true)]
    [InlineData("follow3down", 3f, 0f, false)]
    [InlineData("follow3down", 0f, 3f, false)]
    public void Anchored_chasers_hunt_while_the_player_is_within_the_radius_of_the_anchor_on_their_side(string kind, float px, float py, bool moves)
    {
        using var w = new ChaseWorld();
        var anchor = w.Add("anchor", 0, 0);
        w.Add("player", px, py, "player");
        Behaviour chaser = kind switch
        {
            "follow2" => w.Chaser<follow2>(0, 0, c => { c.speed = 1; c.enemypointdist = 5; }, anchor),
            "follow3up" => w.Chaser<follow3up>(0, 0, c => { c.speed = 1; c.enemypointdist = 5; }, anchor),
            _ => w.Chaser<follow3down>(0, 0, c => { c.speed = 1; c.enemypointdist = 5; }, anchor),
        };

        w.Steps(3);

        Assert.Equal(moves, chaser.Transform.Position != Vector3.Zero);
    }

    /// <summary>
    /// The player is only about 1.4 units away, well inside the radius of 5, so the missing parent
    /// alone keeps the chaser still.
    /// </summary>
    [Fact]
    public void An_anchored_chaser_without_a_parent_stands_still()
    {
        using var w = new ChaseWorld();
        w.Add("player", 1, 1, "player");
        var chaser = w.Chaser<follow2>(0, 0, c => { c.speed = 1; c.enemypointdist = 5; });

        w.Steps(3);

        Assert.Equal(Vector3.Zero, chaser.Transform.Position);
    }

    /// <summary>
    /// 500 steps are 10 s, and growth of 1/10 per second adds 1 to the starting size of 1. The size
    /// is written to x and y of the scale, while z becomes 0.
    /// </summary>
    [Fact]
    public void Follow_vary_size_grows_by_one_over_growthinverse_per_second()
    {
        using var w = new ChaseWorld();
        w.Add("player", 100, 0, "player");
        var chaser = w.Chaser<followvarysize>(0, 0, c => { c.speed = 1; c.size = 1; c.growthinverse = 10; });

        w.Steps(500);

        Assert.Equal(2f, chaser.size, 3);
        Assert.Equal(new Vector3(chaser.size, chaser.size, 0), chaser.Transform.LocalScale);
    }

    /// <summary>
    /// Each step covers 0.5 x 0.02 = 1 % of what is left, so the remainder shrinks by a factor of
    /// 0.99 per step. After 50 steps about 6.05 of the 10 units remain, which puts x near 3.95
    /// rather than at 5.
    /// </summary>
    [Fact]
    public void Follow_prop_dist_closes_half_the_remaining_distance_per_second()
    {
        using var w = new ChaseWorld();
        w.Add("player", 10, 0, "player");
        var chaser = w.Chaser<followpropdist>(0, 0);

        w.Steps(50);

        Assert.Equal(10 - 10 * MathF.Pow(0.99f, 50), X(chaser), 3);
    }

    /// <summary>
    /// Of three candidates only the first two can be drawn, while a single candidate is still
    /// drawn.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 1)]
    public void Follow_with_dist_switch_never_draws_the_last_of_several_candidates(int candidates, int drawn)
    {
        using var w = new ChaseWorld(seed: 5);
        var list = Enumerable.Range(0, candidates).Select(i => w.Add($"c{i}", 10 * (i + 1), 0).Transform).ToList();
        var chaser = w.Chaser<followwitdistswitch>(0, -10, c => { c.enemys = list; c.movefrequency = 0.02f; c.followdistance = 1; c.followspeed = 1; });
        var seen = new HashSet<Transform>();

        for (int i = 0; i < 200; i++)
        {
            w.Steps(1);
            seen.Add(chaser.target!);
        }

        // Sets are compared, so the order of the draws is irrelevant, but each allowed candidate
        // must have come up at least once in the 200 steps.
        Assert.Equal(list.Take(drawn).ToHashSet(), seen);
    }

    [Fact]
    public void Follow_with_dist_switch_without_candidates_stands_still()
    {
        using var w = new ChaseWorld();
        var chaser = w.Chaser<followwitdistswitch>(0, 0, c => { c.movefrequency = 1; c.followspeed = 3; });

        w.Steps(5);

        Assert.Equal(Vector3.Zero, chaser.Transform.Position);
    }

    /// <summary>
    /// Steps are 0.2 units long and the chaser halts once it is within 3 units of x = 10. It can
    /// thus stop anywhere from 7 to 7.2, and the extra 0.001 is for rounding. The later steps check
    /// that it does not creep or tremble there.
    /// </summary>
    [Fact]
    public void Follow_with_dist_trails_its_target_and_halts_within_its_distance()
    {
        using var w = new ChaseWorld();
        var target = w.Add("target", 10, 0);
        var chaser = w.Chaser<followwithdist>(0, 0, c => { c.target = target.Transform; c.followdistance = 3; c.followspeed = 10; });

        w.Steps(100);
        float halted = X(chaser);
        w.Steps(20);

        Assert.InRange(halted, 6.999f, 7.201f);
        Assert.Equal(halted, X(chaser));
    }

    [Fact]
    public void Follow_with_dist_parent_speed_keeps_the_pace_of_its_leader()
    {
        using var w = new ChaseWorld();
        w.Clock(0.5f);
        w.Add("player", 0, 100, "player");
        var leader = w.Chaser<followrandomspeed>(0, 0, c => { c.speed = 2; c.speedadd = 0.5f; });
        var follower = w.Chaser<followwithdistparentspeed>(0, -50, c => { c.followobject = leader.GameObject; c.followdistance = 1; });

        w.Steps(4);

        Assert.Equal(leader.speed, follower.followspeed);
        // The leader gains 0.5 per step from 2, and the follower moves with the value after each
        // gain: 0.02 x 13 = 0.26 units. Reading the speed before the gain would give only 0.22.
        Assert.Equal(-50 + 0.02f * (2.5f + 3f + 3.5f + 4f), follower.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Both pushables are 10 units away, so only their order in the list can decide. Once all are
    /// inactive, the search finds none and the old target has to remain.
    /// </summary>
    [Fact]
    public void Follow_pushem_with_dist_trails_the_last_listed_pushable_and_keeps_its_target_when_none_is_left()
    {
        using var w = new ChaseWorld();
        w.Add("first", -10, 0, "pushemaway");
        var last = w.Add("last", 10, 0, "pushemaway");
        var chaser = w.Chaser<followpushemwithdist>(0, 0, c => { c.followdistance = 1; c.followspeed = 5; });

        w.Steps(2);
        Assert.Same(last.Transform, chaser.target);
        Assert.True(X(chaser) > 0);

        foreach (var p in w.Game.FindAllWithTag("pushemaway")) p.SetActive(false);
        w.Steps(2);

        Assert.Same(last.Transform, chaser.target);
    }

    /// <summary>
    /// The child starts 3 right of and 2 above its parent. Plain parenting would keep that offset
    /// and end at (-1, 3, 2), so the expected value shows that the offset is dropped.
    /// </summary>
    [Fact]
    public void Follow_player_sticks_to_its_parent_every_frame()
    {
        using var w = new ChaseWorld();
        var parent = w.Add("parent", 2, 3);
        var child = w.Chaser<followplayer>(5, 5, parent: parent);

        parent.Position = new Vector3(-4, 1, 2);
        w.Game.Frame(1f / 60f);

        Assert.Equal(new Vector3(-4, 1, 2), child.Transform.Position);
    }

    /// <summary>
    /// Each name needs its own arm in the switch of the test below, because the last arm accepts
    /// any other name and builds a followpushemwithdist.
    /// </summary>
    public static TheoryData<string> EveryChaser =>
    [
        "follow", "followrandomspeed", "pointtowardsplayer", "follow2", "follow3up", "follow3down", "followvarysize",
        "followpropdist", "followwithdist", "followwithdistparentspeed", "followwitdistswitch", "followpushemwithdist",
    ];

    [Theory]
    [MemberData(nameof(EveryChaser))]
    public void Every_chaser_stands_still_while_the_time_scale_is_zero(string kind)
    {
        using var w = new ChaseWorld();
        w.Clock(0.5f);
        var anchor = w.Add("anchor", 0, 0);
        var player = w.Add("player", 2, 2, "player");
        w.Add("push", 3, 3, "pushemaway");
        var leader = w.Chaser<followrandomspeed>(9, 9, c => c.speed = 1);
        // The leader serves both as a chaser under test and as the pacemaker for
        // followwithdistparentspeed. follow3down starts at y = 4, so that the player at y = 2 lies
        // below it.
        Behaviour chaser = kind switch
        {
            "follow" => w.Chaser<follow>(0, 0, c => c.speed = 1),
            "followrandomspeed" => leader,
            "pointtowardsplayer" => w.Chaser<pointtowardsplayer>(0, 0, c => { c.speed = 1; c.followdistance = 10; }),
            "follow2" => w.Chaser<follow2>(0, 0, c => { c.speed = 1; c.enemypointdist = 10; }, anchor),
            "follow3up" => w.Chaser<follow3up>(0, 0, c => { c.speed = 1; c.enemypointdist = 10; }, anchor),
            "follow3down" => w.Chaser<follow3down>(0, 4, c => { c.speed = 1; c.enemypointdist = 10; }, anchor),
            "followvarysize" => w.Chaser<followvarysize>(0, 0, c => { c.speed = 1; c.size = 1; c.growthinverse = 1; }),
            "followpropdist" => w.Chaser<followpropdist>(0, 0),
            "followwithdist" => w.Chaser<followwithdist>(0, 0, c => { c.target = player.Transform; c.followspeed = 1; }),
            "followwithdistparentspeed" => w.Chaser<followwithdistparentspeed>(0, 0, c => c.followobject = leader.GameObject),
            "followwitdistswitch" => w.Chaser<followwitdistswitch>(0, 0, c => { c.enemys = [player.Transform]; c.followspeed = 1; c.movefrequency = 1; }),
            _ => w.Chaser<followpushemwithdist>(0, 0, c => c.followspeed = 1),
        };
        // Two steps at normal speed let the chaser start and pick a target, so the freeze is
        // tested on a running chaser.
        w.Steps(2);
        var before = (chaser.Transform.Position, chaser.Transform.LocalScale);

        w.Game.Time.TimeScale = 0;
        w.Steps(10);

        // The scale is compared too, because followvarysize changes its size as well as its
        // position.
        Assert.Equal(before, (chaser.Transform.Position, chaser.Transform.LocalScale));
    }
}
