/*
 * Tests how the time scale and long frames affect physics steps, waits, delayed calls and delayed
 * removals. The Clock behaviour counts steps and rings and notes which waits have ended. Tests set
 * the scale, run frames of 1/60 s and compare those records with the game's scaled and unscaled
 * clocks.
 */
using System.Collections;

namespace NebulaDodge.Engine.Tests;

public class TimeScaleTests
{
    [Fact]
    public void At_time_scale_zero_no_physics_step_runs_and_frame_time_is_zero()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var clock = game.Add(new GameObject("clock")).AddBehaviour<Clock>();
        game.RunFrames(3);
        clock.Steps = 0;

        game.Time.TimeScale = 0;
        float gameTime = game.Time.GameSeconds;
        game.RunFrames(30);

        Assert.Equal(0, clock.Steps);
        Assert.Equal(0f, clock.LastFrameTime);
        Assert.Equal(gameTime, game.Time.GameSeconds);
        // The unscaled clock ran on through the pause: 3 frames before it and 30 during it.
        Assert.Equal(33f / 60f, game.Time.UnscaledSeconds, 3);

        game.Time.TimeScale = 1;
        game.RunFrames(60);
        // One second holds 50 steps of 0.02 s; the margin of one covers step time left over from
        // before and rounding.
        Assert.InRange(clock.Steps, 49, 51);
        Assert.Equal(1f / 60f, clock.LastFrameTime, 5);
    }

    [Fact]
    public void At_time_scale_zero_game_time_waits_and_delayed_calls_stand_still_and_real_time_waits_go_on()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var clock = game.Add(new GameObject("clock")).AddBehaviour<Clock>();
        clock.StartRoutine(clock.WaitGame(0.5f));
        clock.StartRoutine(clock.WaitReal(0.5f));
        clock.Invoke(nameof(Clock.Ring), 0.5f);
        var doomed = game.Add(new GameObject("doomed"));
        game.Destroy(doomed, 0.5f);

        game.Time.TimeScale = 0;
        // One real second is twice the length of each wait, so whatever still stands afterwards
        // was held by the time scale.
        game.RunFrames(60);

        Assert.Equal(["real"], clock.Done);
        Assert.Equal(0, clock.Rings);
        Assert.True(clock.IsInvoking(nameof(Clock.Ring)));
        Assert.False(doomed.IsDestroyed);

        game.Time.TimeScale = 1;
        // 30 frames would end right at 0.5 s, where rounding decides; the 31st puts game time
        // clearly past it.
        game.RunFrames(31);

        Assert.Equal(["real", "game"], clock.Done);
        Assert.Equal(1, clock.Rings);
        Assert.True(doomed.IsDestroyed);
    }

    [Fact]
    public void A_game_time_wait_resumes_after_its_seconds_and_not_before()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var clock = game.Add(new GameObject("clock")).AddBehaviour<Clock>();
        clock.StartRoutine(clock.WaitGame(0.5f));

        // 29 frames are 0.483 s, too early, and 31 are 0.517 s, past the wait.
        game.RunFrames(29);
        Assert.Empty(clock.Done);
        game.RunFrames(2);
        Assert.Equal(["game"], clock.Done);
    }

    [Fact]
    public void A_long_stall_runs_a_capped_number_of_catch_up_steps()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var clock = game.Add(new GameObject("clock")).AddBehaviour<Clock>();
        game.Frame(1f / 60f);
        clock.Steps = 0;

        game.Frame(5f);

        // A stall of 5 s would need 250 steps of 0.02 s; the cap lets through about a third of a
        // second's worth.
        Assert.InRange(clock.Steps, 16, 17);
    }
}

/// <summary>Counts physics steps and records frame time, waits and delayed calls.</summary>
public sealed class Clock : Behaviour
{
    public int Steps { get; set; }
    public float LastFrameTime { get; private set; }
    public int Rings { get; private set; }
    /// <summary>
    /// Entries come in the order the waits end, so comparing the list also checks which ended
    /// first.
    /// </summary>
    public List<string> Done { get; } = [];

    public void Ring() => Rings++;

    public IEnumerator WaitGame(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Done.Add("game");
    }

    public IEnumerator WaitReal(float seconds)
    {
        yield return new WaitForRealSeconds(seconds);
        Done.Add("real");
    }

    protected internal override void FixedUpdate() => Steps++;
    /// <summary>
    /// Keeps the scaled time of the latest frame, which is why it reads zero while the game is
    /// paused.
    /// </summary>
    protected internal override void Update() => LastFrameTime = Time.DeltaTime;
}
