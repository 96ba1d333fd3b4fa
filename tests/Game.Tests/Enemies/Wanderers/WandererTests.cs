/*
 * Checks enemies that move or scatter at random: roamers heading for drawn targets, a jitterer
 * hopping by the game clock, a chaser of varying speed and a one-off scatterer. Roamer tests step
 * physics and record target changes through a logging behaviour, while jitter tests run single
 * frames and compare positions. Random ranges are tested from both sides: no sample may leave the
 * range, and some must come near its ends, so a range that is too narrow fails as well. Time scale
 * zero serves to get a behaviour started without letting it move.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Enemies.Wanderers;

public class WandererTests
{
    // Runs after the wanderer in every physics step and notes each new target.
    public sealed class TargetLog : Behaviour
    {
        /// <summary>
        /// Must be set before the first physics step, which calls it without a null check; Log does
        /// so in the setup callback.
        /// </summary>
        public Func<Vector2>? Read;
        public readonly List<(int Step, Vector2 Target)> Draws = [];
        private int _step;
        /// <summary>
        /// Null until the first step, so the first target is logged even when it is the zero
        /// vector.
        /// </summary>
        private Vector2? _last;

        protected override void FixedUpdate()
        {
            _step++;
            var t = Read!();
            if (_last != t) Draws.Add((_step, t));
            _last = t;
        }
    }

    /// <summary>
    /// Callers put the wanderer on the stage before calling this, in keeping with the order stated
    /// on the class.
    /// </summary>
    private static TargetLog Log(EnemyStage stage, Func<Vector2> read) =>
        stage.Put<TargetLog>(0, 0, l => l.Read = read, name: "log");

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1080)]
    [InlineData(300, 1000)]
    public void Roaming_targets_keep_clear_of_the_view_edges(int screenWidth, int screenHeight)
    {
        using var stage = new EnemyStage(seed: 7);
        stage.Game.Camera.SetScreenSize(screenWidth, screenHeight);
        var ex = stage.Game.Camera.ViewExtents;
        // The high speed makes arrivals, and so new targets, frequent enough to collect over 100
        // in 400 steps.
        var roam = stage.Put<randommotion>(0, 0, r => r.speed = 400);
        var log = Log(stage, () => roam.target);

        stage.Steps(400);

        // The first target comes from fixed start ranges, not from the view, so it may lie outside
        // these bounds.
        var drawn = log.Draws.Skip(1).Select(d => d.Target).ToList();
        Assert.True(drawn.Count > 100, $"only {drawn.Count} targets");
        Assert.All(drawn, t =>
        {
            Assert.InRange(t.X, -(ex.X - 1), ex.X - 1);
            // The vertical margins differ: targets stay 2 units clear of the bottom edge but 4
            // clear of the top.
            Assert.InRange(t.Y, -(ex.Y - 2), ex.Y - 4);
        });
        // Some targets must fall in the outer fifth towards the left and the top, which rules out
        // a range that merely huddles around the centre.
        Assert.True(drawn.Min(t => t.X) < -(ex.X - 1) * 0.8f && drawn.Max(t => t.Y) > (ex.Y - 4) * 0.8f);
        Assert.Equal(ex.X, roam.width);
        Assert.Equal(ex.Y, roam.height);
    }

    [Fact]
    public void The_first_roaming_target_comes_from_the_fixed_start_ranges()
    {
        // One draw could land inside the ranges by luck, so twenty seeds are tried.
        for (int seed = 1; seed <= 20; seed++)
        {
            using var stage = new EnemyStage(seed);
            var roam = stage.Put<randommotion>(0, 0);
            stage.Game.Time.TimeScale = 0;
            stage.Game.RunFrames(1);
            Assert.InRange(roam.target.X, -11f, 11f);
            Assert.InRange(roam.target.Y, -22f, 17.5f);
        }
    }

    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(1.5f, true)]
    [InlineData(2.01f, false)]
    public void A_new_roaming_target_is_drawn_within_two_units_not_only_on_arrival(float distance, bool redraws)
    {
        using var stage = new EnemyStage();
        var roam = stage.Put<randommotion>(0, 0);
        stage.Game.Time.TimeScale = 0;
        // Lets the behaviour make its initial draw while time stands still; otherwise that draw
        // could overwrite the target set below.
        stage.Game.RunFrames(1);
        stage.Game.Time.TimeScale = 1;
        roam.target = new Vector2(distance, 0);

        stage.Steps(1);

        Assert.Equal(redraws, roam.target != new Vector2(distance, 0));
        // Speed is left unset and the object stays at the origin, so the distance tested is
        // exactly the one given, with 2.0 itself still causing a redraw.
        Assert.Equal(Vector3.Zero, roam.Transform.Position);
    }

    [Fact]
    public void The_interval_roamer_draws_at_the_first_step_and_then_every_period_plus_a_step()
    {
        using var stage = new EnemyStage();
        var roam = stage.Put<randommotionwithinterval>(0, 0, r => { r.speed = 1; r.starttimebtwshots = 3; });
        var log = Log(stage, () => roam.target);

        stage.Steps(500);

        var steps = log.Draws.Select(d => d.Step).ToList();
        Assert.Equal(1, steps[0]);
        // Draws 151 steps apart fall on steps 1, 152, 303 and 454, and the next would come after
        // step 500.
        Assert.Equal(4, steps.Count);
        for (int i = 1; i < steps.Count; i++) Assert.InRange(steps[i] - steps[i - 1], 151, 152);
    }

    [Fact]
    public void The_jitterer_hops_once_per_period_from_game_time_zero()
    {
        using var stage = new EnemyStage();
        var jitter = stage.Put<randommove>(0, 0);

        var hopTimes = new List<float>();
        var last = jitter.Transform.Position;
        // 66 frames cover 1.1 seconds, enough for hops due at 0, 0.2, 0.4, 0.6, 0.8 and 1.0.
        for (int i = 0; i < 66; i++)
        {
            stage.Game.Frame(1f / 60f);
            if (jitter.Transform.Position != last) hopTimes.Add(stage.Game.Time.GameSeconds);
            last = jitter.Transform.Position;
        }

        Assert.Equal(6, hopTimes.Count);
        for (int k = 0; k < hopTimes.Count; k++) Assert.InRange(hopTimes[k], 0.2f * k, 0.2f * k + 1f / 60f + 1e-4f);
        // Six hops have moved the due time from 0 to 6 * 0.2: it grows by one period per hop and
        // isn't reset from the clock.
        Assert.Equal(1.2f, jitter.nextActionTime, 4);
    }

    [Fact]
    public void A_jitterer_made_late_hops_every_frame_until_it_has_caught_up()
    {
        using var stage = new EnemyStage();
        stage.Game.RunSeconds(10);
        var jitter = stage.Put<randommove>(0, 0);

        var hops = new List<bool>();
        var last = jitter.Transform.Position;
        for (int i = 0; i < 120; i++)
        {
            stage.Game.Frame(1f / 60f);
            hops.Add(jitter.Transform.Position != last);
            last = jitter.Transform.Position;
        }

        int run = hops.TakeWhile(h => h).Count();
        // The due time starts at 0 with the clock at 10. Each frame it gains 0.2 while the clock
        // gains 1/60, so the gap closes by about 0.183 a frame and is gone after some 55 hops.
        Assert.InRange(run, 51, 56);
        // The 65 or so frames left last about 1.1 seconds, which at one hop per 0.2 seconds gives
        // around five.
        Assert.InRange(hops.Skip(run).Count(h => h), 4, 6);
    }

    [Fact]
    public void A_jitter_hop_is_ten_to_twenty_nine_frame_times_long()
    {
        using var stage = new EnemyStage(seed: 3);
        stage.Game.RunSeconds(100);
        // With a period of zero the due time doesn't advance, so the jitterer hops in every frame
        // and each frame yields a length.
        var jitter = stage.Put<randommove>(0, 0, j => j.period = 0);

        var lengths = new List<float>();
        for (int i = 0; i < 2000; i++)
        {
            var before = jitter.Transform.Position;
            stage.Game.Frame(0.01f);
            lengths.Add(Vector3.Distance(before, jitter.Transform.Position));
        }

        // Hop length scales with frame time: at 0.01 seconds, factors of 10 to 29 give 0.1 to 0.29
        // units.
        Assert.All(lengths, l => Assert.InRange(l, 0.1f - 1e-4f, 0.29f + 1e-4f));
        Assert.True(lengths.Max() > 0.285f);
        Assert.True(lengths.Min() < 0.105f);
    }

    [Fact]
    public void The_surging_chaser_moves_one_to_twelve_times_its_speed_and_restarts_the_bubble_sound()
    {
        using var stage = new EnemyStage();
        var bubble = stage.Thing("bubble", Vector3.Zero).AddBehaviour<AudioSource>();
        bubble.Clip = new AudioClip("bubble", new float[44100]);
        // The player stands straight above the chaser, so any sideways movement shows up in the
        // final X check.
        stage.Player(0, 100);
        var surge = stage.Put<randomspeed>(0, 0, r => r.speed = 1);

        var lengths = new List<float>();
        for (int i = 0; i < 500; i++)
        {
            var before = surge.Transform.Position;
            stage.Steps(1);
            lengths.Add(Vector3.Distance(before, surge.Transform.Position));
            Assert.True(bubble.IsPlaying);
            // A sound merely left playing would have moved on from zero, so this shows that it
            // restarts in each step.
            Assert.Equal(0f, bubble.Time);
        }

        Assert.All(lengths, l => Assert.InRange(l, GameTime.FixedStep - 1e-4f, 12 * GameTime.FixedStep + 1e-4f));
        Assert.True(lengths.Max() > 10 * GameTime.FixedStep && lengths.Min() < 2 * GameTime.FixedStep);
        Assert.Equal(0f, surge.Transform.Position.X);
    }

    [Fact]
    public void The_surging_chaser_without_a_player_stays_put()
    {
        using var stage = new EnemyStage();
        var surge = stage.Put<randomspeed>(2, 2, r => r.speed = 3);

        stage.Game.RunSeconds(1);

        Assert.Equal(new Vector3(2, 2, 0), surge.Transform.Position);
    }

    [Fact]
    public void Scattering_makes_count_copies_of_any_template_inside_the_inset_view()
    {
        using var stage = new EnemyStage(seed: 5);
        var templates = new[] { "rock", "shard", "dust" }.Select(n => stage.Template(n, "{ 'name': '" + n + "' }")).ToList();
        // Only the first of the three scatterers may produce anything: the second has a count of
        // zero and the third has no templates, so the total stays at 30.
        stage.Put<randominstantiate>(0, 0, r => { r.debrisPrefabs = templates; r.count = 30; });
        stage.Put<randominstantiate>(0, 0, r => { r.debrisPrefabs = templates; r.count = 0; });
        stage.Put<randominstantiate>(0, 0, r => r.count = 5);

        stage.Game.RunFrames(1);

        var ex = stage.Game.Camera.ViewExtents;
        var copies = stage.Game.Objects.Where(o => o.Name is "rock" or "shard" or "dust").ToList();
        Assert.Equal(30, copies.Count);
        // All three templates must turn up, including the last one in the list.
        Assert.Equal(3, copies.Select(c => c.Name).Distinct().Count());
        Assert.All(copies, c =>
        {
            Assert.InRange(c.Position.X, -(ex.X - 2), ex.X - 2);
            Assert.InRange(c.Position.Y, -(ex.Y - 4), ex.Y - 4);
        });
    }

    [Fact]
    public void Roamers_and_surgers_stand_still_while_paused()
    {
        using var stage = new EnemyStage();
        // The surging chaser needs a player to move at all; without one it would stand still
        // whether paused or not.
        stage.Player(5, 5);
        Behaviour[] movers =
        [
            stage.Put<randommotion>(0, 0, r => r.speed = 5),
            stage.Put<randommotionwithinterval>(0, 0, r => { r.speed = 5; r.starttimebtwshots = 1; }),
            stage.Put<randommove>(0, 0),
            stage.Put<randomspeed>(0, 0, r => r.speed = 2),
        ];
        stage.Game.RunSeconds(0.5f);
        var at = movers.Select(m => m.Transform.Position).ToList();

        stage.Game.Time.TimeScale = 0;
        stage.Game.RunSeconds(2);

        Assert.Equal(at, movers.Select(m => m.Transform.Position).ToList());
    }
}
