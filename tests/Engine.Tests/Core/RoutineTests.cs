/*
 * Tests routines, calls delayed by name, and focus messages, all through the Waiter behaviour. A
 * routine runs to its first yield as soon as it is started, and the game's frames then resume it.
 * Waiter's routines and callbacks append to its Frames and Marks lists, so a test steps the game a
 * known number of frames and compares the lists. Frames last 1/60 s, which is what the delay
 * checks count on.
 */
using System.Collections;

namespace NebulaDodge.Engine.Tests;

public class RoutineTests
{
    [Fact]
    public void Yielding_nothing_waits_exactly_one_frame()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var w = game.Add(new GameObject("w")).AddBehaviour<Waiter>();
        game.RunFrames(1);

        w.StartRoutine(w.FrameByFrame(3));
        // The first entry is there before any frame has run, because starting the routine executes
        // it up to its first yield.
        Assert.Equal([1], w.Frames);
        game.RunFrames(2);
        Assert.Equal([1, 2, 3], w.Frames);
        game.RunFrames(5);
        Assert.Equal([1, 2, 3], w.Frames);
    }

    [Fact]
    public void A_condition_wait_resumes_in_the_frame_it_holds_and_a_nested_routine_runs_to_its_end_first()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var w = game.Add(new GameObject("w")).AddBehaviour<Waiter>();
        bool open = false;

        w.StartRoutine(w.UntilThenNested(() => open));
        game.RunFrames(10);
        Assert.Empty(w.Marks);

        // The lambda captured the variable itself, so this assignment is what the waiting routine
        // sees at its next check.
        open = true;
        game.RunFrames(1);
        // The nested routine starts in the frame the condition holds, then yields once. The next
        // frame ends it and resumes the outer one without a further frame of waiting.
        Assert.Equal(["open", "inner"], w.Marks);
        game.RunFrames(1);
        Assert.Equal(["open", "inner", "outer"], w.Marks);
    }

    [Fact]
    public void Routines_pause_while_the_object_is_inactive_and_end_with_the_object()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var go = game.Add(new GameObject("w"));
        var w = go.AddBehaviour<Waiter>();
        w.StartRoutine(w.FrameByFrame(100));

        go.SetActive(false);
        game.RunFrames(5);
        Assert.Single(w.Frames);
        go.SetActive(true);
        game.RunFrames(2);
        // One entry from the start plus two active frames make three; the five inactive frames are
        // not made up for.
        Assert.Equal(3, w.Frames.Count);

        game.Destroy(go);
        game.RunFrames(3);
        // The routine still had most of its 100 rounds to go, so it is the object's removal that
        // ended it.
        Assert.Equal(0, game.Routines.Count);
    }

    [Fact]
    public void A_delayed_call_runs_once_by_name_and_can_be_cancelled()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var w = game.Add(new GameObject("w")).AddBehaviour<Waiter>();
        w.Invoke(nameof(Waiter.Ring), 0.25f);
        w.Invoke(nameof(Waiter.Ring), 0.5f);
        w.Invoke(nameof(Waiter.Other), 0.1f);
        // Cancelling goes by name and must leave the two pending Ring calls alone.
        w.CancelInvoke(nameof(Waiter.Other));

        // 14 frames are 0.233 s, before the first call at 0.25 s; 16 frames are 0.267 s, after it.
        // The second call, due at 0.5 s, is then still waiting.
        game.RunFrames(14);
        Assert.Empty(w.Marks);
        game.RunFrames(2);
        Assert.Equal(["ring"], w.Marks);
        Assert.True(w.IsInvoking(nameof(Waiter.Ring)));
        game.RunFrames(60);
        Assert.Equal(["ring", "ring"], w.Marks);
        Assert.False(w.IsInvoking(nameof(Waiter.Ring)));
    }

    [Fact]
    public void A_failing_routine_or_delayed_call_is_logged_and_the_game_goes_on()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        // With strict errors off the failures go to the log, where the assertions below look for
        // them, and the game runs on.
        game.StrictErrors = false;
        var w = game.Add(new GameObject("w")).AddBehaviour<Waiter>();
        w.StartRoutine(w.FailAfterAFrame());
        w.Invoke(nameof(Waiter.Fail), 0.1f);
        w.Invoke(nameof(Waiter.Ring), 0.2f);
        // A name that matches no method is a warning, so it does not count among the two errors
        // expected below.
        w.Invoke("Nothing", 0.1f);

        game.RunFrames(30);

        Assert.Equal(["ring"], w.Marks);
        Assert.Equal(0, game.Routines.Count);
        var errors = game.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("Waiter on 'w' failed", e, StringComparison.Ordinal));
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'Nothing'", StringComparison.Ordinal));
    }

    [Fact]
    public void Focus_changes_reach_active_enabled_behaviours_only()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var on = game.Add(new GameObject("on")).AddBehaviour<Waiter>();
        var off = game.Add(new GameObject("off")).AddBehaviour<Waiter>();
        var hidden = game.Add(new GameObject("hidden")).AddBehaviour<Waiter>();
        off.Enabled = false;
        hidden.GameObject.SetActive(false);
        game.RunFrames(1);

        game.SetFocus(false);
        game.SetFocus(true);

        // Both messages arrive inside SetFocus, since no frame runs between the calls and this
        // check.
        Assert.Equal(["focus False", "focus True"], on.Marks);
        Assert.Empty(off.Marks);
        Assert.Empty(hidden.Marks);
    }
}

/// <summary>Records the frames and marks of its routines, delayed calls and focus changes.</summary>
public sealed class Waiter : Behaviour
{
    public List<int> Frames { get; } = [];
    public List<string> Marks { get; } = [];

    /// <summary>
    /// Reached by its name through Invoke, so a rename must carry over to the name passed there;
    /// the tests use nameof for that.
    /// </summary>
    public void Ring() => Marks.Add("ring");
    public void Other() => Marks.Add("other");
    public void Fail() => throw new InvalidOperationException("delayed call broke");

    public IEnumerator FrameByFrame(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Recorded before the yield, so the list length equals the number of times the routine
            // has been run on.
            Frames.Add(i + 1);
            yield return null;
        }
    }

    public IEnumerator UntilThenNested(Func<bool> condition)
    {
        yield return new WaitUntil(condition);
        Marks.Add("open");
        yield return Inner();
        Marks.Add("outer");
    }

    public IEnumerator FailAfterAFrame()
    {
        yield return null;
        // Thrown after a yield, so it fails while a frame resumes the routine and not inside
        // StartRoutine.
        throw new InvalidOperationException("routine broke");
    }

    protected internal override void OnFocusChanged(bool hasFocus) => Marks.Add($"focus {hasFocus}");

    private IEnumerator Inner()
    {
        Marks.Add("inner");
        yield return null;
    }
}
