/*
 * Runs pressure-page scenes headless and checks that their geometry and timing hold. A test opens
 * its own seeded game, clears away what could end the run early, advances simulated time, and then
 * compares positions or the active scene's name with values noted beforehand. Enemies are
 * destroyed where the player's own collision matters, while the player's collider is switched off
 * where the enemies are the subject. That preparation has to come before the clock runs, or a
 * stray hit could end the level first.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>The pressure page (levels 25 to 32): walls that close in, turning bars, satellites and hatching shooters.</summary>
public class Page4LevelTests
{
    private static Engine.Game Open(string level) => ShippedLevel.Open("level" + level, seed: 7);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static GameObject Player(Engine.Game game) => game.Find("player")!;

    /// <summary>Nothing can touch the body any more: it neither scores nor gets hit, so the level runs on its own.</summary>
    private static void Untouchable(Engine.Game game) => Player(game).GetBehaviour<CircleCollider2D>()!.Enabled = false;

    private static void RemoveEnemies(Engine.Game game)
    {
        foreach (var enemy in game.FindAllWithTag("enemy")) game.DestroyNow(enemy);
    }

    /// <summary>
    /// Stops half a second before the clock's end to measure the walls, then allows 3 s more, so
    /// the window reaches 2.5 s past the end. The player waits at a spot chosen for each level and
    /// must survive the squeeze there.
    /// </summary>
    [Theory]
    [InlineData("26", 0f, -2f)]
    [InlineData("30", 0f, 0f)]
    [InlineData("31", 0f, 10f)]
    public void Walls_leave_room_in_the_middle_and_round_every_point_until_the_end_time(string level, float x, float y)
    {
        using var game = Open(level);
        RemoveEnemies(game);
        Player(game).Position = new Vector3(x, y, 0);
        var walls = game.Objects.Where(o => o.GetBehaviour<destroyonhitobstacle>() is not null).ToList();
        var clock = game.Find("timer")!.GetBehaviour<timer>()!;
        var startPlaces = walls.Select(w => Flat(w.Position)).ToList();

        game.RunSeconds(clock.timerend - 0.5f);

        Assert.False(LevelEnd.HasEnded(game));
        foreach (var point in game.Objects.Where(o => o.Tag == "points" && o.ActiveInHierarchy))
            Assert.All(walls, w => Assert.True(Clearance(w, Flat(point.Position)) > 0.7f, $"{point.Name} at {point.Position} touches {w.Name}"));
        // Only a survival level is won by the clock; a points level goes on until its points are taken.
        Assert.Equal(clock.survival, game.RunUntil(() => game.Scenes.ActiveScene.Name == "levelcomplete", 3f));
        Assert.Equal(level == "26", clock.survival);
        // Comparing start and end places proves that the walls really travelled, since walls that
        // never moved would pass the clearance check too easily. Level 30 is exempt from this
        // comparison.
        if (level != "30") Assert.All(walls.Zip(startPlaces), p => Assert.NotEqual(p.Second, Flat(p.First.Position)));
    }

    /// <summary>How far a place is outside a wall's box (negative inside).</summary>
    private static float Clearance(GameObject wall, Vector2 at)
    {
        // The larger axis gap decides, so being clear on one axis is enough. With half sizes
        // (5,1), an offset of (6,0) gives (1,-1) and a clearance of 1.
        var half = wall.GetBehaviour<BoxCollider2D>()!.Size / 2;
        var d = Vector2.Abs(at - Flat(wall.Position)) - half;
        return MathF.Max(d.X, d.Y);
    }

    [Fact]
    public void A_turnstile_arm_spares_the_body_while_it_fades_in_and_ends_the_run_when_it_sweeps_over_it()
    {
        using var game = Open("29");
        RemoveEnemies(game);
        var arm = game.Find("arm1")!;
        var pivot = Flat(arm.Position);
        // Starts the player 10 units from the pivot at 45 degrees, about (7.07, 7.07) away. The
        // later move to straight above the pivot keeps the same distance but changes the angle.
        Player(game).Position = new Vector3(pivot + 10 * new Vector2(MathF.Cos(MathF.PI / 4), MathF.Sin(MathF.PI / 4)), 0);

        game.RunSeconds(1f);
        Assert.False(LevelEnd.HasEnded(game));

        Player(game).Position = new Vector3(pivot + new Vector2(0, 10), 0);
        Assert.True(game.RunUntil(() => game.Scenes.ActiveScene.Name == "gameoveradd", 5f));
    }

    [Fact]
    public void Satellites_keep_their_orbit_and_their_shots_fly_out_from_the_ring_shooter()
    {
        using var game = Open("27");
        Untouchable(game);
        var sun = game.Find("enemyshootalldir")!;
        var satellites = new[] { game.Find("satellite1")!, game.Find("satellite2")! };
        var start = satellites.Select(s => Flat(s.Position)).ToList();

        game.RunSeconds(3.1f);
        var centre = Flat(sun.Position);
        Assert.All(satellites, s => Assert.Equal(10f, Vector2.Distance(Flat(s.Position), centre), 0.05f));
        Assert.All(satellites.Zip(start), p => Assert.True(Vector2.Distance(Flat(p.First.Position), p.Second) > 2f));

        // The list is fixed here so that the same shots are measured again six frames later. Only
        // ring shots within 5 units of a satellite count.
        var shots = game.Objects.Where(o => o.Name == "shot_ring" && satellites.Any(s => Vector2.Distance(Flat(o.Position), Flat(s.Position)) < 5f)).ToList();
        var before = shots.Select(s => Vector2.Distance(Flat(s.Position), centre)).ToList();
        game.RunFrames(6);

        // Assert.All passes on an empty list, so this line is what proves that shots were found.
        Assert.NotEmpty(shots);
        Assert.All(shots.Zip(before), p => Assert.True(Vector2.Distance(Flat(p.First.Position), centre) > p.Second));
    }

    [Fact]
    public void The_hatchery_lays_markers_that_hatch_into_shooters_which_stay_and_fire()
    {
        using var game = Open("32");
        Untouchable(game);

        game.RunSeconds(12f);
        var hatched = game.Objects.Where(o => o.Name == "l4_hatchshooter" && o.ActiveInHierarchy).ToList();
        var places = hatched.Select(h => Flat(h.Position)).ToList();
        Assert.True(hatched.Count >= 2, $"{hatched.Count} shooters hatched in 12 s");

        var first = places[0];
        // A volley is recognised by shape: at least six ring shots lying 3.9 to 4.1 units from the
        // first shooter at the same moment.
        bool Volley() => game.Objects.Count(o => o.Name == "shot_ring" && MathF.Abs(Vector2.Distance(Flat(o.Position), first) - 4f) < 0.1f) >= 6;
        Assert.True(game.RunUntil(Volley, 3f));
        Assert.All(hatched.Zip(places), p => Assert.Equal(p.Second, Flat(p.First.Position)));
    }

    [Fact]
    public void A_flash_point_that_burns_out_comes_back_as_a_flash_point()
    {
        using var game = Open("25");
        Untouchable(game);
        var counter = game.Find("vanishcount")!.GetBehaviour<vanishcounter>()!;

        // Within 4.5 s the opening points must have burnt out and been counted, yet their
        // replacements must still be there, carrying the same frequency of 5.
        game.RunSeconds(4.5f);

        Assert.Equal(3, counter.vanish);
        var points = game.Objects.Where(o => o.Tag == "points" && o.ActiveInHierarchy).ToList();
        Assert.Equal(3, points.Count);
        Assert.All(points, p => Assert.Equal(5f, p.GetBehaviour<vanishingpoints>()!.frequency));
    }
}
