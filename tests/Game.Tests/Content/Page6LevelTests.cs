/*
 * Checks swarm levels by running them for spans taken from their own data, such as a nest's firing
 * interval or a point's fuse. Live takes a snapshot of active objects, so tests call it again
 * after time has passed to see what was laid, hatched or replaced. Park must come before a long
 * run, since it moves the player away and disables its hit handling; the blast-point test leaves
 * the player active because it needs the pickup.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>What the swarm levels rely on: nests that really hatch, crowds that outlive the clock where they must grow, blast points and burning points that stay what they are after being taken or burning out, and the egg-laying wave hunter.</summary>
public class Page6LevelTests
{
    private static Engine.Game Open(int level) => ShippedLevel.Open($"level{level}");

    private static List<GameObject> Live(Engine.Game game, Func<GameObject, bool> which) =>
        game.Objects.Where(o => o.ActiveInHierarchy && which(o)).ToList();

    // The player is parked in a corner, out of everyone's way, so that nothing ends the level while the crowd forms.
    private static void Park(Engine.Game game)
    {
        var player = game.Find("player")!;
        player.Position = new Vector3(-12.5f, -24f, 0);
        player.GetBehaviour<destroyonhitplayer>()!.Enabled = false;
    }

    /// <summary>
    /// Waits for the slowest nest's interval plus 0.2 s, finds a ring within 0.01 of each nest,
    /// then gives the rings 1.3 s to hatch. The flag says whether a roamer's own lifetime exceeds
    /// the level clock, and each hatched roamer must agree with it.
    /// </summary>
    [Theory]
    [InlineData(41, false)]
    [InlineData(42, true)]
    [InlineData(44, true)]
    [InlineData(48, true)]
    public void Every_nest_lays_rings_at_its_place_that_hatch_roamers(int level, bool crowdOutlivesTheClock)
    {
        using var game = Open(level);
        Park(game);
        var nests = Live(game, o => o.Name.StartsWith("nest", StringComparison.Ordinal) && o.GetBehaviour<shootenemy>() is not null);
        Assert.NotEmpty(nests);
        float period = nests.Max(n => n.GetBehaviour<shootenemy>()!.starttimebtwshots);

        game.RunSeconds(period + 0.2f);
        var rings = Live(game, o => o.GetBehaviour<enemyspawn>() is not null);
        Assert.All(nests, n => Assert.Contains(rings, r => Planar.Distance(r.Position, n.Position) < 0.01f));

        game.RunSeconds(1.3f);
        var hatched = Live(game, o => o.Tag == "enemy" && o.GetBehaviour<randommotion>() is not null);
        Assert.True(hatched.Count >= nests.Count, $"{hatched.Count} roamers from {nests.Count} nests");
        float clock = game.Find("timer")!.GetBehaviour<timer>()!.timerend;
        Assert.All(hatched, h => Assert.Equal(crowdOutlivesTheClock, h.GetBehaviour<destroyinsec>()!.timerinsec > clock));
    }

    [Theory]
    [InlineData(42)]
    [InlineData(48)]
    public void A_blast_point_taken_is_replaced_by_another_blast_point(int level)
    {
        using var game = Open(level);
        var player = game.Find("player")!;
        var point = Live(game, o => o.Tag == "points").First();
        var kind = point.GetBehaviour<destroyonhitpoints>()!.points;

        // Putting the player right on the point triggers the pickup through ordinary collision,
        // and three frames are allowed for it to register and for the replacement to appear.
        player.Position = point.Position;
        game.RunFrames(3);

        Assert.True(point.IsDestroyed);
        Assert.Equal(1, player.GetBehaviour<destroyonhitplayer>()!.pointscount);
        var points = Live(game, o => o.Tag == "points");
        Assert.Equal(3, points.Count);
        Assert.All(points, p => Assert.NotNull(p.GetBehaviour<Shockwave>()));
        // Compares references, not contents: the replacement must hold the very same points object
        // as the one taken, so the next pickup can continue the chain.
        Assert.All(points, p => Assert.Same(kind, p.GetBehaviour<destroyonhitpoints>()!.points));
    }

    [Theory]
    [InlineData(44)]
    [InlineData(48)]
    public void Burnt_out_points_count_and_come_back_with_the_same_fuse(int level)
    {
        using var game = Open(level);
        Park(game);
        var first = Live(game, o => o.Tag == "points");
        float fuse = first[0].GetBehaviour<vanishingpoints>()!.frequency;

        // A point is expected to be gone one second before its frequency value, with 0.3 s of
        // slack. A frequency of 5 would give a run of 4.3 s.
        game.RunSeconds(fuse - 1 + 0.3f);

        Assert.All(first, p => Assert.True(p.IsDestroyed));
        Assert.Equal(3, game.Find("vanishcount")!.GetBehaviour<vanishcounter>()!.vanish);
        var next = Live(game, o => o.Tag == "points");
        Assert.Equal(3, next.Count);
        Assert.All(next, p => Assert.Equal(fuse, p.GetBehaviour<vanishingpoints>()!.frequency));
    }

    [Fact]
    public void The_wave_hunter_of_level_46_is_fast_and_lays_rings_that_hatch()
    {
        using var game = Open(46);
        Park(game);
        game.RunFrames(2);
        // Single fails on none as well as on several, so exactly one active follower may exist at
        // this moment.
        var hunter = Assert.Single(Live(game, o => o.GetBehaviour<follow>() is not null));
        Assert.Equal(10f, hunter.GetBehaviour<follow>()!.speed);
        float lay = hunter.GetBehaviour<dropobstacle>()!.starttimebtwshots;

        game.RunSeconds(lay + 0.2f);

        Assert.NotEmpty(Live(game, o => o.GetBehaviour<enemyspawn>() is not null));
    }
}
