/*
 * Exercises small spawning and timer behaviours on an enemy stage: a test puts a behaviour with
 * its fields set in a callback, runs game time, then finds the results by object name. Where
 * chance matters, a fixed seed makes the run repeatable. Timed checks sample shortly before and
 * after the expected moment, because time advances in whole frames and an exact instant can't be
 * hit.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Enemies.Spawners;

public class SpawnerTests
{
    [Fact]
    public void The_dropper_never_drops_its_last_template_and_drops_the_others_about_equally()
    {
        using var stage = new EnemyStage(seed: 11);
        var templates = new[] { "a", "b", "c" }.Select(n => stage.Template(n, "{ 'name': '" + n + "' }")).ToList();
        // A wait of zero between drops means one drop per frame, which is why 400 frames must give
        // 400 objects.
        stage.Put<dropobstacle>(2, 3, d => { d.prefeb = templates; d.starttimebtwshots = 0; });

        stage.Game.RunFrames(400);

        var drops = stage.Game.Objects.Where(o => o.Name is "a" or "b" or "c").ToList();
        Assert.Equal(400, drops.Count);
        Assert.DoesNotContain(drops, d => d.Name == "c");
        // Two eligible templates give about 200 each; with a standard deviation of 10, the bounds
        // lie four deviations out.
        Assert.InRange(drops.Count(d => d.Name == "a"), 160, 240);
        Assert.All(drops, d => Assert.Equal(new Vector3(2, 3, 0), d.Position));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    public void The_dropper_with_one_template_always_drops_it_and_with_none_drops_nothing(int templates, int expected)
    {
        using var stage = new EnemyStage();
        var list = Enumerable.Range(0, templates).Select(i => stage.Template("only", "{ 'name': 'only' }")).ToList();
        stage.Put<dropobstacle>(0, 0, d => { d.prefeb = list; d.starttimebtwshots = 0.5f; });

        stage.Game.RunSeconds(2);

        // Only the sign of expected matters: -1 means no drops, anything else means three drops in
        // two seconds at a half-second wait.
        Assert.Equal(expected < 0 ? 0 : 3, stage.Named("only").Count);
    }

    [Fact]
    public void A_spawn_marker_turns_into_its_enemy_after_one_point_two_seconds_of_game_time()
    {
        using var stage = new EnemyStage();
        var enemy = stage.Template("enemy", "{ 'name': 'spawned' }");
        var marker = stage.Put<enemyspawn>(4, -1, m => m.enemytospawn = enemy, name: "marker");
        stage.Game.Time.TimeScale = 0;
        // Three seconds at time scale zero outlast the 1.2 second delay, so a marker counting real
        // time would be gone before the check after the next run.
        stage.Game.RunSeconds(3);
        stage.Game.Time.TimeScale = 1;

        stage.Game.RunSeconds(1.15f);
        Assert.True(marker.GameObject.IsAlive);
        Assert.Empty(stage.Named("spawned"));

        // Brings the scaled time to 1.25 seconds, just past the delay.
        stage.Game.RunSeconds(0.1f);
        Assert.False(marker.GameObject.IsAlive);
        Assert.Equal(new Vector3(4, -1, 0), Assert.Single(stage.Named("spawned")).Position);
    }

    [Fact]
    public void A_spawn_marker_without_an_enemy_just_goes()
    {
        using var stage = new EnemyStage();
        var marker = stage.Put<enemyspawn>(0, 0, name: "marker");

        stage.Game.RunSeconds(1.3f);

        Assert.False(marker.GameObject.IsAlive);
        Assert.Empty(stage.Game.Objects);
    }

    [Theory]
    [InlineData(5f, 4.9f, 5.1f)]
    [InlineData(1f, 0.9f, 1.1f)]
    public void An_object_removes_itself_after_its_lifetime(float lifetime, float alive, float gone)
    {
        using var stage = new EnemyStage();
        var timed = stage.Put<destroyinsec>(0, 0, d => d.timerinsec = lifetime);

        stage.Game.RunSeconds(alive);
        Assert.True(timed.GameObject.IsAlive);
        // Runs only the remainder, so the total is the gone value: 4.9 seconds and then 0.2 for
        // the first case.
        stage.Game.RunSeconds(gone - alive);
        Assert.False(timed.GameObject.IsAlive);
    }

    [Fact]
    public void The_default_lifetime_is_five_seconds()
    {
        using var stage = new EnemyStage();
        var timed = stage.Put<destroyinsec>(0, 0);
        stage.Game.RunSeconds(4.95f);
        Assert.True(timed.GameObject.IsAlive);
        stage.Game.RunSeconds(0.1f);
        Assert.False(timed.GameObject.IsAlive);
    }

    [Fact]
    public void The_hopping_spawner_keeps_one_copy_and_moves_it_every_period()
    {
        using var stage = new EnemyStage(seed: 4);
        var thing = stage.Template("thing", "{ 'name': 'thing' }");
        var spawner = stage.Put<spawndestroy>(0, 0, s => { s.target = thing; s.timerinsec = 1; });

        var places = new List<Vector3>();
        for (int i = 0; i < 5; i++)
        {
            // The shorter first run puts the samples at 0.5, 1.5, 2.5 seconds and so on,
            // mid-period, where a frame of drift can't change which hop is seen.
            stage.Game.RunSeconds(i == 0 ? 0.5f : 1f);
            // Fails if the previous copy is still there after a hop, as well as when none exists.
            var copy = Assert.Single(stage.Named("thing"));
            places.Add(copy.Position);
            Assert.InRange(copy.Position.X, -11f, 11f);
            Assert.InRange(copy.Position.Y, -22f, 17.5f);
        }

        // Five different positions prove that a hop happened between any two samples.
        Assert.Equal(5, places.Distinct().Count());
        Assert.InRange(spawner.elapsed, 0.4f, 0.6f);
    }

    /// <summary>
    /// The cycle lasts releasetime seconds, and child one shows while the time within it is below
    /// one. With 3, a run of 4.5 seconds is 1.5 into the second cycle and shows child zero, while
    /// 6.2 is 0.2 into the third and shows child one. With 1, the first second is the whole cycle,
    /// so child zero has no turn.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f, 1)]
    [InlineData(3, 1.5f, 0)]
    [InlineData(3, 2.9f, 0)]
    [InlineData(3, 3.5f, 1)]
    [InlineData(3, 4.5f, 0)]
    [InlineData(3, 6.2f, 1)]
    [InlineData(1, 0.5f, 1)]
    [InlineData(1, 1.5f, 1)]
    [InlineData(1, 7.5f, 1)]
    [InlineData(2, 1.5f, 0)]
    [InlineData(2, 2.5f, 1)]
    public void The_switch_shows_child_one_in_the_first_second_of_every_cycle(int releasetime, float seconds, int shown)
    {
        using var stage = new EnemyStage();
        var holder = stage.Put<swithstatess>(0, 0, s => s.releasetime = releasetime, name: "switch");
        var children = new[] { stage.Thing("c0", Vector3.Zero, parent: holder.Transform), stage.Thing("c1", Vector3.Zero, parent: holder.Transform) };

        stage.Game.RunSeconds(seconds);

        Assert.True(children[shown].ActiveSelf);
        Assert.False(children[1 - shown].ActiveSelf);
    }

    [Fact]
    public void The_switch_with_one_child_switches_only_that_one()
    {
        using var stage = new EnemyStage();
        var holder = stage.Put<swithstatess>(0, 0, s => s.releasetime = 2, name: "switch");
        var only = stage.Thing("c0", Vector3.Zero, parent: holder.Transform);

        stage.Game.RunSeconds(0.5f);
        // The single child has index zero, so it is hidden during the first second even though
        // there is no child one to show instead.
        Assert.False(only.ActiveSelf);
        stage.Game.RunSeconds(1);
        Assert.True(only.ActiveSelf);
    }
}
