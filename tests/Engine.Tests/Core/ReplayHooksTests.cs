/*
 * Tests the engine features a replay relies on, each through its visible effect. Scene loads are
 * watched through the SceneActivating event, random sources are compared draw by draw after a
 * restart, and clocks are resumed with a leftover of step time. The last test runs one game's
 * frame inside another's update, with Stepper driving the inner game and CurrentSeer recording
 * which game is current afterwards.
 */
namespace NebulaDodge.Engine.Tests;

/// <summary>What a recorded run needs of the engine: a hook before a scene takes over, a restartable random source, resumable clocks, and games stepped inside another's frame.</summary>
public class ReplayHooksTests
{
    private static FixtureAssets Assets() => new FixtureAssets("first", "second")
        .Scene("first", "{ 'objects': [ { 'name': 'old' } ] }")
        .Scene("second", "{ 'objects': [ { 'name': 'new', 'components': [ { 'type': 'Probe' } ] } ] }");

    [Fact]
    public void Scene_activating_fires_while_the_old_scene_is_still_there_and_before_the_new_ones_creation_calls()
    {
        using var assets = Assets();
        using var game = assets.Loaded("first");
        var seen = new List<string>();
        // The text is built while the event runs, because the old object is gone and the new one
        // awake by the time the test can look.
        game.Scenes.SceneActivating += s => seen.Add($"{s.Name}: old {game.Find("old") is not null}, awake {Probe.Count(game, "new.Awake")}");

        Assert.Null(game.Scenes.PendingLoad);
        game.Scenes.LoadScene("second");
        Assert.Equal("second", game.Scenes.PendingLoad);
        game.RunFrames(1);

        Assert.Null(game.Scenes.PendingLoad);
        Assert.Equal(["second: old True, awake 0"], seen);
        Assert.Equal(1, Probe.Count(game, "new.Awake"));
    }

    [Fact]
    public void A_restarted_random_source_draws_as_a_new_one_of_that_seed()
    {
        var used = new RandomSource(1);
        // These draws move the generator on, so a restart that changed the seed but kept the
        // position would fail the comparison.
        for (int i = 0; i < 17; i++) used.Range(0f, 1f);

        used.Restart(99);
        var fresh = new RandomSource(99);

        Assert.Equal(99, used.Seed);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => fresh.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => used.Range(0, 1000)));
    }

    /// <summary>
    /// A physics step is 0.02 s long. So 0.019 + 0.002 = 0.021 gives one step, 0.002 alone gives
    /// none, and 0.005 + 0.036 = 0.041 gives two.
    /// </summary>
    [Theory]
    [InlineData(0.019f, 0.002f, 1)]
    [InlineData(0f, 0.002f, 0)]
    [InlineData(0.005f, 0.036f, 2)]
    public void Resumed_clocks_carry_the_waiting_step_time_into_the_next_frame(float remainder, float frame, int steps)
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var clock = game.Add(new GameObject("clock")).AddBehaviour<Clock>();
        game.RunFrames(1);
        // Drops any steps of the warm-up frame, so the count belongs to the resumed frame alone.
        clock.Steps = 0;

        game.Time.Resume(40f, 41f, remainder);
        game.Frame(frame);

        Assert.Equal(steps, clock.Steps);
        Assert.Equal(40f + frame, game.Time.GameSeconds);
        Assert.Equal(41f + frame, game.Time.UnscaledSeconds);
    }

    [Fact]
    public void A_game_stepped_inside_another_ones_frame_hands_the_thread_back()
    {
        using var assets = new FixtureAssets();
        using var outer = assets.NewGame();
        using var inner = assets.NewGame();
        var seen = new List<Game?>();
        outer.Add(new GameObject("stepper")).AddBehaviour<Stepper>().Inner = inner;
        // Added after the stepper, so its update runs once the inner game's frame has ended within
        // the same outer frame.
        outer.Add(new GameObject("after")).AddBehaviour<CurrentSeer>().Seen = seen;

        outer.RunFrames(2);

        Assert.Equal(2, inner.Time.FrameCount);
        Assert.All(seen, g => Assert.Same(outer, g));
        Assert.Same(outer, Game.Current);
    }

    private sealed class Stepper : Behaviour
    {
        public Game? Inner { get; set; }
        /// <summary>
        /// Runs a whole frame of the other game in the middle of this one's update; without an
        /// inner game it does nothing.
        /// </summary>
        protected internal override void Update() => Inner?.Frame(1 / 60f);
    }

    private sealed class CurrentSeer : Behaviour
    {
        public List<Game?> Seen { get; set; } = [];
        protected internal override void Update() => Seen.Add(Game.Current);
    }
}
